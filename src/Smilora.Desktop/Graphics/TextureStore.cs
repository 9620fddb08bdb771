using System.Diagnostics;
using Raylib_cs;
using Smilora.Engine.Logging;

namespace Smilora.Desktop.Graphics;

/// <summary>GPU textures of the sprites, loaded through the disk cache, by file path.</summary>
internal sealed class TextureStore(TextureCache cache, Logger logger) : IDisposable
{
    private readonly Dictionary<string, Texture2D> textures = [];

    public Texture2D this[string svgPath] => textures[Path.GetFullPath(svgPath)];

    /// <summary>Rasterises (or reads from the cache) every file in parallel, then uploads them on this thread.</summary>
    public void Load(IReadOnlyList<string> svgPaths, float scale)
    {
        var clock = Stopwatch.StartNew();
        var rasterisedBefore = cache.Rasterised;
        var images = cache.LoadAll(svgPaths, scale);
        for (var i = 0; i < images.Length; i++)
        {
            var key = Path.GetFullPath(svgPaths[i]);
            if (textures.Remove(key, out var old))
            {
                Raylib.UnloadTexture(old);
            }

            textures[key] = Upload(images[i]);
        }

        var rasterised = cache.Rasterised - rasterisedBefore;
        logger.Info($"Sprites: {images.Length} loaded at scale {scale:0.###} ({rasterised} rasterised, {images.Length - rasterised} from cache) in {clock.ElapsedMilliseconds} ms");
    }

    public static unsafe Texture2D Upload(RasterImage image)
    {
        fixed (byte* pixels = image.Pixels)
        {
            // LoadTextureFromImage copies the pixels, so the managed array stays ours.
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
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        textures.Clear();
    }
}
