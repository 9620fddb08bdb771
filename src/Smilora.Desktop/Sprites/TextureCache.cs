using System.Buffers.Binary;
using System.Globalization;
using SkiaSharp;
using Smilora.Engine.Logging;
using Smilora.Engine.Storage;
using Smilora.Game.Content;
using Svg.Skia;

namespace Smilora.Desktop.Sprites;

/// <summary>
/// Rasterised sprites kept on disk, keyed by the SVG's content, the rasteriser's build and the
/// scale, so a second start reads pixels instead of drawing every SVG again. An entry is its width
/// and height and its pixels. A file that cannot be loaded becomes a placeholder.
/// </summary>
internal sealed class TextureCache
{
    /// <summary>The largest sprite entry: a full-screen background at scale 4 is 133 MB.</summary>
    public const long MaxEntryBytes = 256L << 20;

    /// <summary>
    /// What this run's entries and those the run before used may take together (the default window's
    /// sprites are about 64 MB, a full-screen window's 100–150 MB); past it only this run's stay.
    /// </summary>
    public const long KeptBytes = 256L << 20;

    private const string Extension = ".rgba";

    // A new SVG or Skia library may draw other pixels.
    private static readonly string RasteriserBuild = $"{typeof(SKSvg).Assembly.GetName().Version}/{typeof(SKBitmap).Assembly.GetName().Version}";

    private readonly DerivedFileCache entries;
    private readonly DerivedFileCache? shipped;
    private readonly Logger logger;
    private readonly Lock logLock = new();
    private readonly HashSet<string> reportedFaults = [];
    private int rasterised;
    private int fromCache;

    /// <summary>
    /// Opens the cache; the temporary files of writes cut short are deleted, so call before anything
    /// is loaded. <paramref name="shippedFolder"/> holds entries made when the game was packaged (the
    /// first frame's sprites at the default window's scale), read when this cache has none.
    /// </summary>
    public TextureCache(string cacheFolder, Logger logger, string? shippedFolder = null)
    {
        this.logger = logger;
        entries = new DerivedFileCache(cacheFolder, Extension, RasteriserBuild, MaxEntryBytes, KeptBytes, logger, problem => $"Sprite cache {cacheFolder} is not writable ({problem}); sprites are drawn again next start.");
        shipped = shippedFolder is not null && Directory.Exists(shippedFolder) ? DerivedFileCache.Shipped(shippedFolder, Extension, RasteriserBuild, MaxEntryBytes, logger) : null;
    }

    public string Folder => entries.Folder;

    /// <summary>How many images were drawn from SVG (not read from the cache) so far.</summary>
    public int Rasterised => rasterised;

    public int FromCache => fromCache;

    /// <summary>The pixels of an SVG at a scale: read from the cache, else rasterised and written to it.</summary>
    public RasterImage Load(string svgPath, float scale)
    {
        if (KeyOf(svgPath, scale, out var problem) is not { } key)
        {
            return Placeholder(svgPath, "unreadable", scale, problem);
        }

        // A shipped entry's key holds the SVG's bytes as well: an SVG changed since packaging finds none.
        if ((entries.TryRead(key, RasterFormat.Instance) ?? shipped?.TryRead(key, RasterFormat.Instance)) is { } cached)
        {
            Interlocked.Increment(ref fromCache);
            return cached;
        }

        RasterImage image;
        try
        {
            image = SvgRasterizer.Rasterize(svgPath, scale);
        }
        catch (SvgLoadException error)
        {
            return Placeholder(svgPath, key, scale, error.Message);
        }

        Interlocked.Increment(ref rasterised);
        Span<byte> size = stackalloc byte[8];
        BinaryPrimitives.WriteInt32LittleEndian(size, image.Width);
        BinaryPrimitives.WriteInt32LittleEndian(size[4..], image.Height);
        entries.Write(key, size, image, RasterFormat.Instance);
        return image;
    }

    /// <summary>
    /// Makes sure the cache holds the SVG at the scale, rasterising it when it does not, without
    /// keeping the pixels; true when it had to be rasterised.
    /// </summary>
    public bool Prepare(string svgPath, float scale)
    {
        if (KeyOf(svgPath, scale, out _) is not { } key || entries.Contains(key) || shipped?.Contains(key) == true)
        {
            return false;
        }

        using var image = Load(svgPath, scale);
        return image.Rasterised;
    }

    /// <summary>Deletes the entries of scales and SVGs neither this run nor the one before used, within <see cref="KeptBytes"/>; call once every sprite was asked for.</summary>
    public void DropUnused() => entries.DropUnused();

    private string? KeyOf(string svgPath, float scale, out string problem)
    {
        try
        {
            problem = string.Empty;
            return entries.KeyOf(CappedFile.ReadAllBytes(svgPath, GameAssets.MaxSpriteFileBytes), scale.ToString("0.####", CultureInfo.InvariantCulture));
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            problem = "the file does not exist";
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            problem = $"the file cannot be read ({error.Message})";
        }

        return null;
    }

    /// <summary>Said once per file and content: a sprite is loaded again after an unload, and the cache is prepared beside it.</summary>
    private RasterImage Placeholder(string svgPath, string fault, float scale, string reason)
    {
        lock (logLock)
        {
            if (reportedFaults.Add(svgPath + "|" + fault))
            {
                logger.Error($"Sprite {Path.GetFullPath(svgPath)} could not be loaded: {reason}. "
                    + "Fix or replace the SVG file; a magenta square stands in for it until then.");
            }
        }

        return PlaceholderImage.Create(scale);
    }

    /// <summary>An entry's description is the width and height; its payload the RGBA pixels, read straight into native memory.</summary>
    private sealed class RasterFormat : IDerivedFormat<RasterImage>
    {
        public static readonly RasterFormat Instance = new();

        public RasterImage? Allocate(ReadOnlySpan<byte> description, long payloadLength)
        {
            if (description.Length != 8)
            {
                return null;
            }

            var width = BinaryPrimitives.ReadInt32LittleEndian(description);
            var height = BinaryPrimitives.ReadInt32LittleEndian(description[4..]);
            return width > 0 && height > 0 && (long)width * height * 4 == payloadLength && payloadLength <= int.MaxValue
                ? RasterImage.Allocate(width, height, rasterised: false)
                : null;
        }

        public Span<byte> Payload(RasterImage value) => value.Pixels;

        public void Discard(RasterImage value) => value.Dispose();
    }
}
