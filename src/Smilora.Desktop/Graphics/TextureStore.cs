using System.Diagnostics;
using Raylib_cs;
using Smilora.Engine.Logging;

namespace Smilora.Desktop.Graphics;

/// <summary>GPU textures of the sprites by key, rasterised through the disk cache at one scale.</summary>
internal sealed class TextureStore(TextureCache cache, Logger logger) : IDisposable
{
    private readonly Dictionary<string, Texture2D> textures = [];
    private readonly HashSet<string> reportedMissing = [];
    private readonly HashSet<uint> repeating = [];
    private Texture2D? placeholder;
    private (string[] Keys, float Scale, int RasterisedBefore, Stopwatch Clock, Task<RasterImage[]> Images)? early;

    /// <summary>Texture pixels per authored SVG pixel: source regions in sprites are in authored pixels.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>
    /// Starts reading (or rasterising) the files on workers before there is a window to upload to;
    /// a <see cref="Load"/> of the same files at the same scale then only uploads.
    /// </summary>
    public void StartReading(IReadOnlyList<TextureSource> sources, float scale)
    {
        var paths = sources.Select(source => source.SvgPath).ToArray();
        early = (sources.Select(source => source.Key).ToArray(), scale, cache.Rasterised, Stopwatch.StartNew(), Task.Run(() => cache.LoadAll(paths, scale)));
    }

    /// <summary>Rasterises (or reads from the cache) every file in parallel, then uploads them on this thread, replacing what was loaded.</summary>
    public void Load(IReadOnlyList<TextureSource> sources, float scale)
    {
        var clock = Stopwatch.StartNew();
        var rasterisedBefore = cache.Rasterised;
        var images = TakeEarly(sources, scale, ref clock, ref rasterisedBefore) ?? cache.LoadAll(sources.Select(source => source.SvgPath).ToArray(), scale);
        Unload();
        for (var i = 0; i < images.Length; i++)
        {
            textures[sources[i].Key] = Upload(images[i]);
        }

        Scale = scale;
        var rasterised = cache.Rasterised - rasterisedBefore;
        logger.Info($"Sprites: {images.Length} loaded at scale {scale:0.###} ({rasterised} rasterised, {images.Length - rasterised} from cache) in {clock.ElapsedMilliseconds} ms");
    }

    private RasterImage[]? TakeEarly(IReadOnlyList<TextureSource> sources, float scale, ref Stopwatch clock, ref int rasterisedBefore)
    {
        if (early is not { } started)
        {
            return null;
        }

        early = null;
        var images = started.Images.GetAwaiter().GetResult();
        var same = started.Scale == scale && started.Keys.Length == sources.Count;
        for (var i = 0; same && i < sources.Count; i++)
        {
            same = started.Keys[i] == sources[i].Key;
        }

        if (!same)
        {
            return null;
        }

        clock = started.Clock;
        rasterisedBefore = started.RasterisedBefore;
        return images;
    }

    /// <summary>Draws one changed SVG again at the current scale and swaps it in for its key.</summary>
    public void Reload(TextureSource source)
    {
        var image = cache.Load(source.SvgPath, Scale);
        if (textures.Remove(source.Key, out var old))
        {
            repeating.Remove(old.Id);
            Raylib.UnloadTexture(old);
        }

        textures[source.Key] = Upload(image);
        logger.Notice($"Sprite {source.Key} reloaded.");
    }

    /// <summary>The texture for a key; a key with no SVG gets the placeholder and one error line.</summary>
    public Texture2D Get(string key)
    {
        if (textures.TryGetValue(key, out var texture))
        {
            return texture;
        }

        if (reportedMissing.Add(key))
        {
            logger.Error($"No sprite file for '{key}': add assets/{key}.svg; a magenta square stands in for it.");
        }

        placeholder ??= Upload(PlaceholderImage.Create(Scale));
        return placeholder.Value;
    }

    /// <summary>
    /// The texture set to wrap, for a material offset that scrolls it across its quad. Only these
    /// repeat: a clamped edge does not bleed the opposite edge in under bilinear filtering.
    /// </summary>
    public Texture2D GetRepeating(string key)
    {
        var texture = Get(key);
        if (repeating.Add(texture.Id))
        {
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        }

        return texture;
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
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        foreach (var texture in textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        textures.Clear();
        repeating.Clear();
        if (placeholder is { } loaded)
        {
            Raylib.UnloadTexture(loaded);
            placeholder = null;
        }
    }
}
