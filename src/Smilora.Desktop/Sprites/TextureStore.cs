using Raylib_cs;
using Smilora.Engine.Logging;

namespace Smilora.Desktop.Sprites;

/// <summary>
/// The raylib side of the sprite textures: uploads pixels, unloads textures, sets the few that
/// repeat, and holds the magenta placeholder drawn for a key with no SVG.
/// </summary>
internal sealed class TextureStore(Logger logger) : ITextureDevice, IDisposable
{
    private readonly HashSet<uint> repeating = [];
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private Texture2D? placeholder;

    public static unsafe Texture2D Upload(RasterImage image)
    {
        fixed (byte* pixels = image.Pixels)
        {
            // LoadTextureFromImage copies the pixels; the image is freed by its owner right after.
            var raylibImage = new Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(raylibImage);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    public void Upload(TextureEntry entry, RasterImage image) => entry.Texture = Upload(image);

    public void Unload(TextureEntry entry)
    {
        repeating.Remove(entry.Texture.Id);
        Raylib.UnloadTexture(entry.Texture);
    }

    /// <summary>
    /// Sets the texture to wrap, for a material offset that scrolls it across its quad. Only these
    /// repeat: a clamped edge does not bleed the opposite edge in under bilinear filtering.
    /// </summary>
    public Texture2D Repeating(Texture2D texture)
    {
        if (repeating.Add(texture.Id))
        {
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        }

        return texture;
    }

    /// <summary>The magenta square for a key with no SVG, with one error line per key.</summary>
    public Texture2D Placeholder(string key, float scale)
    {
        if (reportedMissing.Add(key))
        {
            logger.Error($"No sprite file for '{key}': add assets/{key}.svg; a magenta square stands in for it.");
        }

        if (placeholder is null)
        {
            using var image = PlaceholderImage.Create(scale);
            placeholder = Upload(image);
        }

        return placeholder.Value;
    }

    /// <summary>A key that has an SVG now: should it go missing again, it is said again.</summary>
    public void Found(string key) => reportedMissing.Remove(key);

    /// <summary>The placeholder is made again at the next scale.</summary>
    public void DropPlaceholder()
    {
        if (placeholder is { } loaded)
        {
            Raylib.UnloadTexture(loaded);
            placeholder = null;
        }
    }

    public void Dispose() => DropPlaceholder();
}
