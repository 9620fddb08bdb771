/*
 * Exercises DerivedFileCache with Grid, a small value whose format counts allocations and
 * discards. Each call to Open builds a new cache over the same temporary folder and so plays a new
 * run of the program. A test takes a key from KeyOf, writes or damages the entry, and then looks
 * at TryRead, the folder's files or the captured log. DropUnused ends a run, and it is there that
 * old entries go. Damage edits raw bytes, so the offsets below must match the layout the cache
 * writes.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Smilora.Engine.Logging;
using Smilora.Engine.Storage;

namespace Smilora.Engine.Tests.Storage;

/// <summary>The disk cache of what is made from source files: keys, checked entries, leftovers and the bound.</summary>
public sealed class DerivedFileCacheTests : IDisposable
{
    /// <summary>
    /// Both the limit given to the caches and the size Damage exceeds by one byte.
    /// </summary>
    private const long MaxEntry = 1 << 20;

    // Where an entry keeps its fields: the header (magic, the description's length, the payload's length, the check), then the description.
    private const int DescriptionLengthAt = 4;
    private const int PayloadLengthAt = 8;
    /// <summary>
    /// Grid's description takes 8 bytes, width at 32 and height at 36, so its cells start at 40.
    /// </summary>
    private const int DescriptionAt = 32;

    private readonly TempFolder folder = new();
    private readonly CapturingLogSink log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void An_entry_written_in_one_run_is_read_back_whole_in_the_next()
    {
        var key = Open().KeyOf("<svg/>"u8, "0.5");
        // Writing and reading use separate caches, so the value can only have come from disk.
        Write(Open(), key, 3, 2);

        var again = Open().TryRead(key, Grid.Format);

        Assert.NotNull(again);
        Assert.Equal((3, 2), (again.Width, again.Height));
        Assert.Equal(Grid.Made(3, 2).Cells, again.Cells);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_key_changes_with_the_source_the_variant_and_the_maker()
    {
        var cache = Open();
        // The last three keys each differ from the first in one input only: the source, the
        // variant or the build.
        string[] keys = [cache.KeyOf("<svg/>"u8, "0.5"), cache.KeyOf("<svg />"u8, "0.5"), cache.KeyOf("<svg/>"u8, "1"), Open("another build").KeyOf("<svg/>"u8, "0.5")];

        Assert.Equal(keys.Length, keys.Distinct().Count());
        // A new cache must give the same key for the same inputs, or no entry would be found again
        // in a later run.
        Assert.Equal(keys[0], Open().KeyOf("<svg/>"u8, "0.5"));
    }

    /// <summary>
    /// The flag tells whether the damage gets past the header checks, and so whether one allocation
    /// is expected. The names must match the cases in Damage.
    /// </summary>
    public static TheoryData<string, bool> BadEntries => new()
    {
        // What the header says is checked before anything is allocated for the entry.
        { "empty", false },
        { "cut in the header", false },
        { "wrong magic", false },
        { "cut in the payload", false },
        { "one byte more", false },
        { "payload longer than the file", false },
        { "description longer than allowed", false },
        { "bigger than any entry", false },
        // Header and length agree: only the check of the content finds these.
        { "width and height swapped", true },
        { "a pixel changed", true },
        { "the check changed", true },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_bad_entry_is_not_trusted_and_is_deleted_so_it_is_made_again(string damage, bool headerAgrees)
    {
        var cache = Open();
        var key = cache.KeyOf("<svg/>"u8, "1");
        // The size 4 by 2 matters: swapped it is 2 by 4, still 8 cells, so the lengths agree and
        // only the content check can object.
        Write(cache, key, 4, 2);
        var entry = Assert.Single(Directory.GetFiles(folder.Path));
        Damage(entry, File.ReadAllBytes(entry), damage);

        // A format of its own starts both counters at zero; the shared Grid.Format also counts the
        // reads of other tests.
        var format = new Grid.CountingFormat();
        var read = Open().TryRead(key, format);

        Assert.Null(read);
        Assert.Equal(headerAgrees ? 1 : 0, format.Allocated);
        // A value allocated before the content check failed must be handed back through Discard.
        Assert.Equal(format.Allocated, format.Discarded);
        Assert.False(File.Exists(entry));
    }

    [Fact]
    public void A_named_pipe_in_place_of_an_entry_is_refused_at_once_and_taken_away()
    {
        var cache = Open();
        var key = cache.KeyOf("<svg/>"u8, "1");
        // The name has to be the key plus the extension given in Open, or TryRead would not meet
        // the pipe.
        var pipe = Path.Combine(folder.Path, key + ".grid");
        using (var mkfifo = Process.Start("mkfifo", pipe))
        {
            mkfifo.WaitForExit();
        }

        Assert.Null(cache.TryRead(key, Grid.Format));
        Assert.False(File.Exists(pipe));
    }

    [Fact]
    public void Opening_deletes_the_temporary_files_of_cut_off_writes_and_keeps_the_entries()
    {
        var key = Open().KeyOf("<svg/>"u8, "1");
        Write(Open(), key, 2, 2);
        File.WriteAllText(folder.File($"{key}.grid.77.3.tmp"), "half");

        // Opening alone must clear the leftover; no read or write comes before the check.
        var cache = Open();

        Assert.Equal([key + ".grid"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        Assert.NotNull(cache.TryRead(key, Grid.Format));
    }

    [Fact]
    public void Entries_neither_this_run_nor_the_one_before_asked_for_are_dropped()
    {
        // Three runs at three window sizes, then one back at the first size.
        var runs = new[] { "0.5", "1", "1.5", "0.5" }.Select(scale =>
        {
            var cache = Open(keptBytes: 1 << 20);
            var key = cache.KeyOf("<svg/>"u8, scale);
            if (cache.TryRead(key, Grid.Format) is null)
            {
                Write(cache, key, 8, 8);
            }

            cache.DropUnused();
            return key;
        }).ToArray();

        Assert.Equal(new[] { runs[2], runs[3] }.Order(), Entries().Order());
    }

    [Fact]
    public void Past_the_kept_bytes_only_this_run_s_entries_stay_and_with_none_kept_the_run_before_s_go_too()
    {
        // An entry here is 104 bytes: two do not fit in 150.
        var before = Open(keptBytes: 150);
        var old = before.KeyOf("<svg/>"u8, "0.5");
        Write(before, old, 8, 8);
        before.DropUnused();

        var now = Open(keptBytes: 150);
        var fresh = now.KeyOf("<svg/>"u8, "1");
        Write(now, fresh, 8, 8);
        // Writing does not enforce the bound: both entries, 208 bytes together, stay until
        // DropUnused.
        Assert.Equal(2, Entries().Length);
        now.DropUnused();
        Assert.Equal([fresh], Entries());

        // With nothing kept, the entry of the run before goes, yet this run's own stays although
        // it is larger than 0 bytes.
        var sounds = Open(keptBytes: 0);
        var sound = sounds.KeyOf("recipe"u8, "sound");
        Write(sounds, sound, 1, 1);
        sounds.DropUnused();
        Assert.Equal([sound], Entries());
    }

    [Fact]
    public void A_cache_that_takes_no_writes_is_said_once()
    {
        // A file where the folder should be makes all three writes fail, and one error must cover
        // them.
        var blocked = folder.File("blocked");
        File.WriteAllText(blocked, "not a folder");
        var cache = new DerivedFileCache(blocked, ".grid", "build 1", MaxEntry, 0, Logger(), problem => $"No room: {problem}");

        foreach (var variant in new[] { "1", "2", "3" })
        {
            Write(cache, cache.KeyOf("<svg/>"u8, variant), 2, 2);
        }

        Assert.StartsWith("No room: ", Assert.Single(log.Errors), StringComparison.Ordinal);
    }

    private static void Write(DerivedFileCache cache, string key, int width, int height)
    {
        var grid = Grid.Made(width, height);
        cache.Write(key, grid.Description(), grid, Grid.Format);
    }

    private static void Damage(string entry, byte[] good, string damage)
    {
        // Returns a copy of the good entry with one header field overwritten, 4 or 8 bytes wide in
        // little-endian order.
        byte[] With(int offset, long value, int size)
        {
            var bytes = good.ToArray();
            if (size == 4)
            {
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(offset), (int)value);
            }
            else
            {
                BinaryPrimitives.WriteInt64LittleEndian(bytes.AsSpan(offset), value);
            }

            return bytes;
        }

        if (damage == "bigger than any entry")
        {
            // Reads like a whole entry, only far too long: nothing is allocated for it.
            using var stream = new FileStream(entry, FileMode.Open);
            stream.SetLength(MaxEntry + 1);
            return;
        }

        // Exchanges the 4 bytes of width with the 4 of height. It is prepared for each case below,
        // but only one writes it.
        var swapped = good.ToArray();
        good.AsSpan(DescriptionAt, 4).CopyTo(swapped.AsSpan(DescriptionAt + 4));
        good.AsSpan(DescriptionAt + 4, 4).CopyTo(swapped.AsSpan(DescriptionAt));
        // For the 4 by 2 entry the file is 32 + 8 + 8 = 48 bytes, so a claimed payload of 48 would
        // need 88. Flipping the lowest bit of the last byte turns cell 224 into 225, and byte 16
        // is the first of the check. An unknown name throws, so a typing slip in the test data
        // cannot pass as damage.
        File.WriteAllBytes(entry, damage switch
        {
            "empty" => [],
            "cut in the header" => good[..20],
            "wrong magic" => [(byte)'X', .. good[1..]],
            "cut in the payload" => good[..^1],
            "one byte more" => [.. good, 0],
            "payload longer than the file" => With(PayloadLengthAt, good.Length, 8),
            "description longer than allowed" => With(DescriptionLengthAt, DerivedFileCache.MaxDescriptionBytes + 1, 4),
            "width and height swapped" => swapped,
            "a pixel changed" => [.. good[..^1], (byte)(good[^1] ^ 1)],
            "the check changed" => [.. good[..16], (byte)(good[16] ^ 1), .. good[17..]],
            _ => throw new ArgumentOutOfRangeException(nameof(damage), damage, "no such damage"),
        });
    }

    /// <summary>
    /// File names without their extension are the keys, so tests compare them directly with KeyOf
    /// results.
    /// </summary>
    private string[] Entries() => [.. Directory.GetFiles(folder.Path, "*.grid").Select(Path.GetFileNameWithoutExtension).OfType<string>()];

    /// <summary>
    /// The default of 0 kept bytes does no harm to tests that reopen the folder, since entries are
    /// dropped in DropUnused and not on opening.
    /// </summary>
    private DerivedFileCache Open(string build = "build 1", long keptBytes = 0) => new(folder.Path, ".grid", build, MaxEntry, keptBytes, Logger(), problem => problem);

    /// <summary>
    /// Each cache gets its own logger, but they share one sink, so log.Errors covers all the runs
    /// of a test.
    /// </summary>
    private Logger Logger()
    {
        var logger = new Logger();
        logger.AddSink(log);
        return logger;
    }

    /// <summary>A stand-in for a sprite: a width and a height, then a byte a cell.</summary>
    private sealed class Grid(int width, int height, byte[] cells)
    {
        public static readonly CountingFormat Format = new();

        public int Width => width;

        public int Height => height;

        public byte[] Cells => cells;

        /// <summary>
        /// The cells follow from their index alone, so a test can rebuild the expected value: 7,
        /// 38, 69 and so on, cut to a byte.
        /// </summary>
        public static Grid Made(int width, int height) => new(width, height, [.. Enumerable.Range(0, width * height).Select(i => (byte)(i * 31 + 7))]);

        /// <summary>
        /// Must stay in step with Allocate, which reads the same two little-endian numbers back.
        /// </summary>
        public byte[] Description()
        {
            var description = new byte[8];
            BinaryPrimitives.WriteInt32LittleEndian(description, width);
            BinaryPrimitives.WriteInt32LittleEndian(description.AsSpan(4), height);
            return description;
        }

        public sealed class CountingFormat : IDerivedFormat<Grid>
        {
            public int Allocated { get; private set; }

            public int Discarded { get; private set; }

            public Grid? Allocate(ReadOnlySpan<byte> description, long payloadLength)
            {
                var (w, h) = (BinaryPrimitives.ReadInt32LittleEndian(description), BinaryPrimitives.ReadInt32LittleEndian(description[4..]));
                // The product is taken as long because 65536 by 65536 would wrap to 0 as an int
                // and match an empty payload.
                if (description.Length != 8 || w <= 0 || h <= 0 || (long)w * h != payloadLength)
                {
                    return null;
                }

                // Counted only after the checks, so a refused description leaves the counter as it
                // was.
                Allocated++;
                return new Grid(w, h, new byte[payloadLength]);
            }

            /// <summary>
            /// The span covers the grid's own array, so bytes read into it fill the grid without a
            /// further copy.
            /// </summary>
            public Span<byte> Payload(Grid value) => value.Cells;

            public void Discard(Grid value) => Discarded++;
        }
    }
}
