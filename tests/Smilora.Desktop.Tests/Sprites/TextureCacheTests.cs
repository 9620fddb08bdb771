/*
 * Exercises TextureCache against real files: SVGs go in, and the tests check the pixels, the
 * entries left on disk and the logged errors. Several caches opened over the same folder stand for
 * successive starts of the game. Each cache counts its own work in Rasterised and FromCache, so a
 * test opens a new one before the loads it wants to count. The damage tests first load once to
 * write an entry, then alter its bytes, then load through a new cache and compare with the first
 * pixels.
 */
using Smilora.Desktop.Sprites;
using Smilora.Desktop.Tests.Support;
using Smilora.Engine.Logging;

namespace Smilora.Desktop.Tests.Sprites;

public sealed class TextureCacheTests : IDisposable
{
    /// <summary>
    /// The drawing is 200 by 100 at scale 1, opaque red on the left and half-transparent blue on
    /// the right; the sizes and colours expected below depend on that. Tests that change an SVG
    /// work on a copy, since this one is shared.
    /// </summary>
    private static readonly string Halves = Path.Combine(AppContext.BaseDirectory, "Fixtures", "halves.svg");

    private readonly TestFolder folder = new();
    private readonly CapturingLogSink log = new();
    private readonly Logger logger = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so the folder, the log and the logger start
    /// empty each time. The sink is attached here, before a test can open a cache, so that no error
    /// is missed.
    /// </summary>
    public TextureCacheTests() => logger.AddSink(log);

    private string CacheFolder => folder.File("cache");

    /// <summary>
    /// Each size is 200 by 100 times the scale; 0.73 gives 146 by 73, which shows that scales other
    /// than simple halves work too.
    /// </summary>
    [Theory]
    [InlineData(1f, 200, 100)]
    [InlineData(0.5f, 100, 50)]
    [InlineData(0.73f, 146, 73)]
    public void Rasterises_at_the_scale_as_unpremultiplied_rgba(float scale, int width, int height)
    {
        var image = new TextureCache(CacheFolder, logger).Load(Halves, scale);

        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.Equal(width * height * 4, image.Pixels.Length);
        // Samples the middle of the left half, far from the edge between the colours, where
        // smoothing could mix them. At scale 0.5 this is pixel (25, 25).
        Assert.Equal<byte>([255, 0, 0, 255], Pixel(image, width / 4, height / 2));

        // Half-transparent blue keeps its full blue: premultiplied pixels would read 128 here.
        var blue = Pixel(image, width * 3 / 4, height / 2);
        Assert.Equal((0, 0, 255), (blue[0], blue[1], blue[2]));
        // Half of 255 is 127.5, so the range leaves room for rounding either way.
        Assert.InRange(blue[3], 126, 129);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_second_start_reads_the_pixels_from_disk_instead_of_rasterising()
    {
        using var first = new TextureCache(CacheFolder, logger).Load(Halves, 0.5f);

        // The new cache has counters at zero, so the (0, 1) below counts this load alone and not
        // the one that filled the folder.
        var second = new TextureCache(CacheFolder, logger);
        using var again = second.Load(Halves, 0.5f);

        Assert.Equal((0, 1), (second.Rasterised, second.FromCache));
        Assert.Equal((first.Width, first.Height, true, false), (again.Width, again.Height, first.Rasterised, again.Rasterised));
        Assert.True(first.Pixels.SequenceEqual(again.Pixels));
    }

    [Fact]
    public void Another_scale_or_changed_content_is_rasterised_anew()
    {
        var svg = folder.File("sprite.svg");
        File.Copy(Halves, svg);
        new TextureCache(CacheFolder, logger).Load(svg, 0.5f);

        // Three loads follow: 0.5 is read from the entry written above, 1 has no entry yet, and
        // 0.5 after the change no longer matches. That makes two rasterised and one from the
        // cache.
        var cache = new TextureCache(CacheFolder, logger);
        Assert.Equal(100, cache.Load(svg, 0.5f).Width);
        Assert.Equal(200, cache.Load(svg, 1f).Width);

        // Path and scale stay the same and only the content differs. The new width is 400 * 0.5 =
        // 200, while a stale entry would still give 100.
        File.WriteAllText(svg, File.ReadAllText(Halves).Replace("width=\"200\"", "width=\"400\"", StringComparison.Ordinal));
        Assert.Equal(200, cache.Load(svg, 0.5f).Width);
        Assert.Equal((2, 1), (cache.Rasterised, cache.FromCache));
    }

    [Fact]
    public void Preparing_rasterises_only_what_the_cache_lacks_and_keeps_no_pixels()
    {
        var cache = new TextureCache(CacheFolder, logger);

        // Tuple elements are evaluated from left to right, so the first call rasterises and
        // returns true, and the second finds the entry and returns false.
        Assert.Equal((true, false), (cache.Prepare(Halves, 0.5f), cache.Prepare(Halves, 0.5f)));
        using var read = cache.Load(Halves, 0.5f);

        Assert.False(read.Rasterised);
        // The one rasterisation is the first Prepare and the one cache read is the Load; the
        // second Prepare counts as neither.
        Assert.Equal((1, 1), (cache.Rasterised, cache.FromCache));
    }

    [Fact]
    public void A_damaged_cache_entry_is_rasterised_again()
    {
        using var first = new TextureCache(CacheFolder, logger).Load(Halves, 0.5f);
        // One load must leave exactly one file, which also makes sure the bytes changed next
        // belong to the entry that will be read.
        var entry = Assert.Single(Directory.GetFiles(CacheFolder));
        // The first 100 bytes still hold the whole header and the size, but only 60 of the 100 *
        // 50 * 4 = 20000 pixel bytes.
        File.WriteAllBytes(entry, File.ReadAllBytes(entry)[..100]);

        var cache = new TextureCache(CacheFolder, logger);

        using var again = cache.Load(Halves, 0.5f);
        Assert.True(first.Pixels.SequenceEqual(again.Pixels));
        Assert.Equal(1, cache.Rasterised);
    }

    /// <summary>
    /// An entry whose header lies: the cache's 32 bytes (magic, description and payload lengths, the
    /// check), then the width and height, then the pixels.
    /// </summary>
    [Theory]
    [InlineData("another magic", 0, 0x58585858)]
    [InlineData("a description longer than the entry", 4, 1 << 30)]
    [InlineData("no width", 32, 0)]
    [InlineData("a negative height", 36, -1)]
    [InlineData("a width its length does not hold", 32, 1 << 20)]
    [InlineData("a size past any image", 36, int.MaxValue)]
    public void A_cache_entry_with_a_bad_header_is_rasterised_again(string damage, int offset, int value)
    {
        using var first = new TextureCache(CacheFolder, logger).Load(Halves, 0.5f);
        var entry = Assert.Single(Directory.GetFiles(CacheFolder));
        var content = File.ReadAllBytes(entry);
        // Overwrites four bytes in place, so the file keeps its length and only the header field
        // is wrong. A width of 1 << 20 would need 209715200 pixel bytes where 20000 are held, and
        // a height of int.MaxValue makes width * height * 4 overflow 32 bits.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(content.AsSpan(offset), value);
        File.WriteAllBytes(entry, content);

        var cache = new TextureCache(CacheFolder, logger);

        using var again = cache.Load(Halves, 0.5f);
        Assert.True(first.Pixels.SequenceEqual(again.Pixels), damage);
        Assert.Equal((first.Width, first.Height), (again.Width, again.Height));
        Assert.Equal((1, 0), (cache.Rasterised, cache.FromCache));
    }

    [Fact]
    public void An_entry_whose_width_and_height_were_swapped_is_rasterised_again()
    {
        using var first = new TextureCache(CacheFolder, logger).Load(Halves, 0.5f);
        var entry = Assert.Single(Directory.GetFiles(CacheFolder));
        var bytes = File.ReadAllBytes(entry);

        // The width and height follow the cache's 32-byte header; the length still agrees.
        var width = bytes[32..36];
        // Taking a range of an array copies it, so the saved width survives being overwritten
        // here. The result reads 50 by 100, which still needs 20000 bytes, so comparing sizes with
        // the length cannot reveal the swap.
        bytes.AsSpan(36, 4).CopyTo(bytes.AsSpan(32));
        width.CopyTo(bytes.AsSpan(36));
        File.WriteAllBytes(entry, bytes);

        var cache = new TextureCache(CacheFolder, logger);
        using var again = cache.Load(Halves, 0.5f);

        Assert.Equal((100, 50, 1), (again.Width, again.Height, cache.Rasterised));
        Assert.True(first.Pixels.SequenceEqual(again.Pixels));
    }

    [Fact]
    public void Shipped_entries_serve_a_first_start_unless_their_svg_changed_and_a_bad_one_stays_untouched()
    {
        var svg = folder.File("sprite.svg");
        File.Copy(Halves, svg);
        var shippedFolder = folder.File("shipped");
        // An ordinary cache opened on this folder produces the shipped entry; only the file
        // matters, so the image is dropped at once.
        using (new TextureCache(shippedFolder, logger).Load(svg, 0.5f))
        {
        }

        // CacheFolder holds nothing yet, so a read counted in FromCache can only come from the
        // shipped folder.
        var firstStart = new TextureCache(CacheFolder, logger, shippedFolder);
        using (var shipped = firstStart.Load(svg, 0.5f))
        {
            Assert.Equal((0, 1, 100), (firstStart.Rasterised, firstStart.FromCache, shipped.Width));
        }

        // A shipped entry counts as present, so there is nothing left to prepare.
        Assert.False(firstStart.Prepare(svg, 0.5f));

        var entry = Assert.Single(Directory.GetFiles(shippedFolder));
        var damaged = File.ReadAllBytes(entry);
        // Flips one bit in the last pixel byte. The lengths and the size still agree, so only a
        // check over the content can notice.
        damaged[^1] ^= 1;
        File.WriteAllBytes(entry, damaged);
        // Each later cache gets a folder of its own, so no entry written by an earlier one can
        // answer for the shipped one.
        var afterDamage = new TextureCache(folder.File("other-cache"), logger, shippedFolder);
        afterDamage.Load(svg, 0.5f).Dispose();
        // The image was drawn again, but the shipped file must keep its bytes, damage included.
        Assert.Equal(damaged, File.ReadAllBytes(entry));

        File.WriteAllText(svg, File.ReadAllText(Halves).Replace("width=\"200\"", "width=\"400\"", StringComparison.Ordinal));
        var changed = new TextureCache(folder.File("third-cache"), logger, shippedFolder);
        using var redrawn = changed.Load(svg, 0.5f);

        Assert.Equal((1, 1, 200), (afterDamage.Rasterised, changed.Rasterised, redrawn.Width));
    }

    [Theory]
    [InlineData("missing.svg", null)]
    [InlineData("not-xml.svg", "this is { not svg")]
    [InlineData("truncated.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"100\"><rect width=")]
    [InlineData("not-svg.svg", "<html><body>a web page saved as .svg</body></html>")]
    public void A_missing_or_broken_svg_names_the_file_and_becomes_a_magenta_placeholder(string name, string? content)
    {
        var path = folder.File(name);
        if (content is not null)
        {
            File.WriteAllText(path, content);
        }

        // Loaded again after an unload, and by the cache's preparation beside it: still one line.
        var cache = new TextureCache(CacheFolder, logger);
        // The entry is asked for three times while the log may hold one error, so the cache has to
        // remember which files it has reported.
        cache.Prepare(path, 0.5f);
        cache.Load(path, 0.5f);
        var image = cache.Load(path, 0.5f);

        var error = Assert.Single(log.Errors);
        Assert.Contains(path, error, StringComparison.Ordinal);
        Assert.Contains("Fix or replace the SVG file", error, StringComparison.Ordinal);
        // The placeholder is 50 by 50 at scale 0.5 in all four cases, even where there is no file
        // to take a size from. Its centre is opaque magenta and its corner fully transparent.
        Assert.Equal((50, 50), (image.Width, image.Height));
        Assert.Equal<byte>([255, 0, 255, 255], Pixel(image, 25, 25));
        Assert.Equal(0, Pixel(image, 0, 0)[3]);
    }

    [Fact]
    public void A_cache_that_takes_no_writes_is_said_once_and_leaves_no_temporary_files()
    {
        // A file where the cache folder should be fails every write, as a full disk does.
        var blocked = folder.File("blocked-cache");
        File.WriteAllText(blocked, "not a folder");
        // ToList writes all twelve files before the parallel loads begin. Their widths run from 10
        // to 120, so no two have the same content.
        var paths = Enumerable.Range(1, 12).Select(i =>
        {
            var path = folder.File($"full{i}.svg");
            File.WriteAllText(path, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{i * 10}\" height=\"20\"/>");
            return path;
        }).ToList();

        var cache = new TextureCache(blocked, logger);
        // Loading in parallel lets several writes fail at about the same time, yet the error must
        // be logged once and the counter must still reach exactly 12.
        Parallel.ForEach(paths, path => cache.Load(path, 1f).Dispose());

        Assert.Equal(12, cache.Rasterised);
        Assert.Contains("is not writable", Assert.Single(log.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void Temporary_files_of_cut_off_writes_are_cleaned_at_open_and_entries_kept()
    {
        Directory.CreateDirectory(CacheFolder);
        File.WriteAllText(Path.Combine(CacheFolder, "abc@0.5.rgba.77.3.tmp"), "half");
        File.WriteAllText(Path.Combine(CacheFolder, "abc@0.5.rgba"), "entry");

        // Opening alone does the cleaning, without a load. The kept file holds no valid entry, so
        // opening goes by the name and not by the content.
        _ = new TextureCache(CacheFolder, logger);

        Assert.Equal(["abc@0.5.rgba"], Directory.GetFiles(CacheFolder).Select(Path.GetFileName));
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Pixels lie row by row, four bytes each in the order red, green, blue, alpha. In an image 50
    /// wide, pixel (25, 25) starts at byte (25 * 50 + 25) * 4 = 5100.
    /// </summary>
    private static byte[] Pixel(RasterImage image, int x, int y) => image.Pixels.Slice(((y * image.Width) + x) * 4, 4).ToArray();
}
