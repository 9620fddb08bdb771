using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using Smilora.Engine.Logging;
using Smilora.Engine.Storage;
using Smilora.Game.Content;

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
    private readonly HashSet<string> reportedFaults = [];
    private int rasterised;
    private int fromCache;
    private int writeFailed;

    public string Folder => cacheFolder;

    /// <summary>How many images were drawn from SVG (not read from the cache) so far.</summary>
    public int Rasterised => rasterised;

    public int FromCache => fromCache;

    /// <summary>The pixels of an SVG at a scale: read from the cache, else rasterised and written to it.</summary>
    public RasterImage Load(string svgPath, float scale)
    {
        if (ContentHashOf(svgPath, out var unreadable) is not { } hash)
        {
            return Placeholder(svgPath, "unreadable", scale, unreadable);
        }

        var entryPath = EntryPath(hash, scale);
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
            return Placeholder(svgPath, hash, scale, error.Message);
        }

        Interlocked.Increment(ref rasterised);
        Write(entryPath, image);
        return image;
    }

    /// <summary>
    /// Makes sure the cache holds the SVG at the scale, rasterising it when it does not, without
    /// keeping the pixels; true when it had to be rasterised.
    /// </summary>
    public bool Prepare(string svgPath, float scale)
    {
        if (ContentHashOf(svgPath, out _) is not { } hash || File.Exists(EntryPath(hash, scale)))
        {
            return false;
        }

        using var image = Load(svgPath, scale);
        return image.Rasterised;
    }

    private static string? ContentHashOf(string svgPath, out string unreadable)
    {
        try
        {
            unreadable = string.Empty;
            return Convert.ToHexStringLower(SHA256.HashData(CappedFile.ReadAllBytes(svgPath, GameAssets.MaxSpriteFileBytes)).AsSpan(0, 16));
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            unreadable = "the file does not exist";
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            unreadable = $"the file cannot be read ({error.Message})";
        }

        return null;
    }

    /// <summary>Said once per file and content: a sprite is loaded again after an unload, and the cache is prepared beside it.</summary>
    private RasterImage Placeholder(string svgPath, string fault, float scale, string reason)
    {
        lock (logLock)
        {
            if (!reportedFaults.Add(svgPath + "|" + fault))
            {
                return PlaceholderImage.Create(scale);
            }

            logger.Error($"Sprite {Path.GetFullPath(svgPath)} could not be loaded: {reason}. "
                + "Fix or replace the SVG file; a magenta square stands in for it until then.");
        }

        return PlaceholderImage.Create(scale);
    }

    private string EntryPath(string hash, float scale)
    {
        var scaleText = scale.ToString("0.####", CultureInfo.InvariantCulture);
        return Path.Combine(cacheFolder, $"{hash}@{scaleText}.rgba");
    }

    /// <summary>Reads an entry straight into native memory; null when it is missing, damaged or unreadable.</summary>
    private static RasterImage? TryRead(string entryPath)
    {
        if (!File.Exists(entryPath))
        {
            return null;
        }

        RasterImage? image = null;
        try
        {
            using var file = CappedFile.OpenHandle(entryPath);
            Span<byte> header = stackalloc byte[HeaderSize];
            if (RandomAccess.Read(file, header, 0) != HeaderSize || !header[..4].SequenceEqual(Magic))
            {
                return null;
            }

            var width = BinaryPrimitives.ReadInt32LittleEndian(header[4..]);
            var height = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            if (width <= 0 || height <= 0 || (long)width * height * 4 > int.MaxValue || RandomAccess.GetLength(file) != HeaderSize + ((long)width * height * 4))
            {
                return null;
            }

            image = RasterImage.Allocate(width, height, rasterised: false);
            var pixels = image.Pixels;
            for (var done = 0; done < pixels.Length;)
            {
                var read = RandomAccess.Read(file, pixels[done..], HeaderSize + done);
                if (read <= 0)
                {
                    image.Dispose();
                    return null;
                }

                done += read;
            }

            return image;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            image?.Dispose();
            return null;
        }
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
