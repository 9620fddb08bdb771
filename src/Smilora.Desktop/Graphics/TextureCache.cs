using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using Smilora.Engine.Logging;
using Smilora.Engine.Storage;

namespace Smilora.Desktop.Graphics;

/// <summary>
/// Rasterised sprites kept on disk, keyed by the SVG's content and the scale, so a second start
/// reads pixels instead of drawing every SVG again. A file that cannot be loaded becomes a placeholder.
/// </summary>
internal sealed class TextureCache(string cacheFolder, Logger logger)
{
    private const int HeaderSize = 12;
    private static readonly byte[] Magic = "SRA1"u8.ToArray();

    private readonly Lock logLock = new();
    private int rasterised;
    private int fromCache;
    private int writeFailed;

    public string Folder => cacheFolder;

    /// <summary>How many images were drawn from SVG (not read from the cache) so far.</summary>
    public int Rasterised => rasterised;

    public int FromCache => fromCache;

    /// <summary>Loads every file in parallel; the result keeps the order of <paramref name="svgPaths"/>.</summary>
    public RasterImage[] LoadAll(IReadOnlyList<string> svgPaths, float scale)
    {
        var images = new RasterImage[svgPaths.Count];
        Parallel.For(0, svgPaths.Count, i => images[i] = Load(svgPaths[i], scale));
        return images;
    }

    public RasterImage Load(string svgPath, float scale)
    {
        byte[] content;
        try
        {
            content = File.ReadAllBytes(svgPath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return Placeholder(svgPath, scale, "the file does not exist or cannot be read");
        }

        var entryPath = EntryPath(content, scale);
        if (TryRead(entryPath) is { } cached)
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
            return Placeholder(svgPath, scale, error.Message);
        }

        Interlocked.Increment(ref rasterised);
        Write(entryPath, image);
        return image;
    }

    private RasterImage Placeholder(string svgPath, float scale, string reason)
    {
        lock (logLock)
        {
            logger.Error($"Sprite {Path.GetFullPath(svgPath)} could not be loaded: {reason}. "
                + "Fix or replace the SVG file; a magenta square stands in for it until then.");
        }

        return PlaceholderImage.Create(scale);
    }

    private string EntryPath(byte[] content, float scale)
    {
        var hash = Convert.ToHexStringLower(SHA256.HashData(content).AsSpan(0, 16));
        var scaleText = scale.ToString("0.####", CultureInfo.InvariantCulture);
        return Path.Combine(cacheFolder, $"{hash}@{scaleText}.rgba");
    }

    private static RasterImage? TryRead(string entryPath)
    {
        if (!File.Exists(entryPath))
        {
            return null;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(entryPath);
        }
        catch (IOException)
        {
            return null;
        }

        if (bytes.Length < HeaderSize || !bytes.AsSpan(0, 4).SequenceEqual(Magic))
        {
            return null;
        }

        var width = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4));
        var height = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
        if (width <= 0 || height <= 0 || bytes.Length != HeaderSize + ((long)width * height * 4))
        {
            return null;
        }

        return new RasterImage(width, height, bytes[HeaderSize..]);
    }

    private void Write(string entryPath, RasterImage image)
    {
        try
        {
            ReplacedFile.Write(entryPath, stream =>
            {
                Span<byte> header = stackalloc byte[HeaderSize];
                Magic.CopyTo(header);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], image.Width);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], image.Height);
                stream.Write(header);
                stream.Write(image.Pixels);
            });
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Said once: on a full disk every sprite fails the same way, and the game goes on with them in memory.
            if (Interlocked.Exchange(ref writeFailed, 1) == 0)
            {
                lock (logLock)
                {
                    logger.Error($"Sprite cache {cacheFolder} is not writable ({error.Message}); sprites are drawn again next start.");
                }
            }
        }
    }

    /// <summary>Deletes the temporary files of writes a crash or a full disk cut short; call before anything is loaded.</summary>
    public static void CleanLeftovers(string cacheFolder)
    {
        try
        {
            if (Directory.Exists(cacheFolder))
            {
                foreach (var leftover in Directory.EnumerateFiles(cacheFolder, "*.tmp"))
                {
                    ReplacedFile.TryDelete(leftover);
                }
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed cannot be written either; the first write says so.
        }
    }
}
