/*
 * Tests how GameAssets turns SVG text into a sprite, writes it as a preview file and queues the
 * texture for redrawing. The constructor gives a test its own temporary folder, log sink and
 * assets, and Dispose removes the folder again. Taken empties the redraw queue through
 * TryTakeRedrawnTexture, so a second call shows just what was queued since the first.
 */
using Smilora.Engine.Logging;
using Smilora.Game.Content;

namespace Smilora.Game.Tests.Content;

public sealed class SvgTextSpriteTests : IDisposable
{
    private const string Square = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"120\" height=\"80\"><rect width=\"120\" height=\"80\" fill=\"#FF0000\"/></svg>";

    private readonly string data = Directory.CreateTempSubdirectory("smilora-svg-text-").FullName;
    private readonly CapturingLogSink log = new();
    private readonly GameAssets assets;

    /// <summary>
    /// The previews path is handed over without the folder being made. The test of a failed write
    /// depends on that, as it puts a plain file at the same path afterwards.
    /// </summary>
    public SvgTextSpriteTests()
    {
        var logger = new Logger();
        logger.AddSink(log);
        assets = new GameAssets(RepositoryPaths.Assets, logger, previewsFolder: Path.Combine(data, "previews"));
    }

    [Fact]
    public void Svg_text_becomes_a_sprite_of_its_size_and_a_file_the_window_is_told_to_draw()
    {
        var sprite = assets.SvgTextSprite("face_maker_worried", Square);

        Assert.Equal(("previews/face_maker_worried", 120f, 80f), (sprite.TextureKey, sprite.Width, sprite.Height));
        var path = Path.Combine(data, "previews", "face_maker_worried.svg");
        Assert.Equal(Square, File.ReadAllText(path));
        // The pair is the texture key and the file to draw it from. The second drain is empty
        // because an entry is handed out once.
        Assert.Equal([("previews/face_maker_worried", path)], Taken());
        Assert.Empty(Taken());
    }

    [Fact]
    public void The_same_name_again_replaces_the_picture_under_the_same_key()
    {
        assets.SvgTextSprite("preview", Square);
        var second = assets.SvgTextSprite("preview", Square.Replace("#FF0000", "#0000FF", StringComparison.Ordinal));

        Assert.Equal("previews/preview", second.TextureKey);
        Assert.Contains("#0000FF", File.ReadAllText(Path.Combine(data, "previews", "preview.svg")), StringComparison.Ordinal);
        // Both calls queue a redraw although the key is the same, while the folder still holds one
        // file, overwritten by the second.
        Assert.Equal(2, Taken().Count);
        Assert.Single(Directory.GetFiles(Path.Combine(data, "previews")));
    }

    /// <summary>
    /// The cases are an empty name, a path with separators, a space and a dot. Assert.Throws wants
    /// exactly ArgumentException, so a derived type would fail too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("../sprites/logo")]
    [InlineData("a b")]
    [InlineData("face.svg")]
    public void A_name_that_would_leave_the_previews_folder_is_refused(string name)
    {
        Assert.Throws<ArgumentException>(() => assets.SvgTextSprite(name, Square));
        Assert.Empty(Taken());
    }

    [Fact]
    public void A_preview_that_cannot_be_written_is_said_once_and_the_game_goes_on()
    {
        // A file that bears the folder's name makes writing below it fail.
        File.WriteAllText(Path.Combine(data, "previews"), "a file where the folder should be");

        var sprite = assets.SvgTextSprite("preview", Square);
        // This second failure must add nothing to the log, which is what Assert.Single below
        // relies on.
        assets.SvgTextSprite("preview", Square);

        Assert.Equal("previews/preview", sprite.TextureKey);
        Assert.Empty(Taken());
        Assert.Contains("The preview " + Path.Combine(data, "previews", "preview.svg") + " could not be written", Assert.Single(log.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void A_sprite_file_written_while_the_game_runs_is_read_and_drawn_again()
    {
        var before = assets.Sprite("face_female");

        assets.SpriteFileChanged("face_female");

        // The sprites file is queued under its own key and path, and the sprite is a new object
        // afterwards, so the earlier one was dropped from the cache.
        Assert.Equal([("sprites/face_female", Path.Combine(RepositoryPaths.Assets, "sprites", "face_female.svg"))], Taken());
        Assert.NotSame(before, assets.Sprite("face_female"));
    }

    [Fact]
    public void Without_a_data_folder_there_is_a_sprite_but_no_file()
    {
        // No previewsFolder is passed, so the size can be read from the text but nothing is
        // written or queued.
        var headless = new GameAssets(RepositoryPaths.Assets, new Logger());

        Assert.Equal(120f, headless.SvgTextSprite("preview", Square).Width);
        Assert.False(headless.TryTakeRedrawnTexture(out _, out _));
    }

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>
    /// Takes entries in the order the queue gives them and leaves it empty.
    /// </summary>
    private List<(string, string)> Taken()
    {
        var taken = new List<(string, string)>();
        while (assets.TryTakeRedrawnTexture(out var key, out var path))
        {
            taken.Add((key, path));
        }

        return taken;
    }
}
