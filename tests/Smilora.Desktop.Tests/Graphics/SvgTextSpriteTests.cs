using Raylib_cs;
using Smilora.Desktop.Sprites;
using Smilora.Desktop.Tests.Support;
using Smilora.Engine.Logging;
using Smilora.Game.Content;
using Smilora.Game.Editor.Faces;

namespace Smilora.Desktop.Tests.Graphics;

/// <summary>SVG text the game makes while it runs (the face maker's previews), taken to the GPU as the window host takes it.</summary>
public sealed class SvgTextSpriteTests : IDisposable
{
    private readonly TestFolder folder = new();
    private readonly Logger logger = new();

    public SvgTextSpriteTests()
    {
        HiddenWindow.Open(320, 480, "Smilora preview test");
    }

    [Fact]
    public void A_preview_is_drawn_at_the_windows_scale_and_swapped_when_the_face_changes()
    {
        var assets = new GameAssets(Path.Combine(Repository.Root!, "assets"), logger, previewsFolder: folder.File("previews"));
        using var store = new SpriteTextures(new TextureCache(folder.File("cache"), logger), [], logger);
        store.Load(0.5f);

        var sprite = Preview(assets, store, SkinTone.Fair);
        var fair = Colour(store.Get(sprite.TextureKey), out var size);
        Preview(assets, store, SkinTone.Deep);
        var deep = Colour(store.Get(sprite.TextureKey), out _);

        Assert.Equal(("previews/face_maker_cured", 450f, 550f), (sprite.TextureKey, sprite.Width, sprite.Height));
        Assert.Equal((225, 275), size);
        Assert.True(fair.R > deep.R + 80 && fair.G > deep.G + 80, $"the skin was {fair}, then {deep}");
        Assert.True(deep.R > deep.G && deep.G > deep.B, $"{deep} is not a skin colour");
    }

    public void Dispose()
    {
        HiddenWindow.Close();
        folder.Dispose();
    }

    /// <summary>Makes the preview and hands its file to the store, as the host does between frames.</summary>
    private static Smilora.Engine.Rendering.Sprite Preview(GameAssets assets, SpriteTextures store, SkinTone skin)
    {
        var sprite = assets.SvgTextSprite(FaceMakerPanel.CuredPreview, FaceSvgWriter.Write(new FaceParts { Skin = skin }, FaceExpression.Cured, FaceMakerPanel.CuredPreview, 0.5f));
        while (assets.TryTakeRedrawnTexture(out var key, out var path))
        {
            store.Reload(new TextureSource(key, path));
        }

        return sprite;
    }

    /// <summary>The skin between the nose and the smile, at (450, 470) of the face.</summary>
    private static Color Colour(Texture2D texture, out (int Width, int Height) size)
    {
        size = (texture.Width, texture.Height);
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            return Raylib.GetImageColor(image, texture.Width / 2, texture.Height * 470 / 1100);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
