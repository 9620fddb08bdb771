/*
 * Drives SoundCache through GameAssets over two temporary folders: one with a few copied recipes,
 * one for the cache's entries. Each call of Assets() builds new objects over the same folders and
 * so stands for another start of the game, where only files on disk carry over. The tests tell
 * from the entry files and the samples whether a sound was read back or rendered anew. Damage
 * writes broken entries at fixed byte offsets, which must follow the cache's file format.
 */
using System.Buffers.Binary;
using Smilora.Engine.Logging;
using Smilora.Game.Content;

namespace Smilora.Game.Tests.Content;

/// <summary>Rendered sounds and songs are kept on disk and read back instead of rendered again, until the recipe changes.</summary>
public sealed class SoundCacheTests : IDisposable
{
    private readonly string assets = Directory.CreateTempSubdirectory("smilora-sound-assets").FullName;
    private readonly string cache = Directory.CreateTempSubdirectory("smilora-sound-cache").FullName;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each begins with an empty cache and
    /// exactly three recipes, a number the entry counts below rely on. Working on copies lets a
    /// test overwrite a recipe without touching the repository.
    /// </summary>
    public SoundCacheTests()
    {
        Directory.CreateDirectory(Path.Combine(assets, "sounds"));
        Directory.CreateDirectory(Path.Combine(assets, "music"));
        File.Copy(Path.Combine(RepositoryPaths.Assets, "sounds", "click.sound"), Path.Combine(assets, "sounds", "click.sound"));
        File.Copy(Path.Combine(RepositoryPaths.Assets, "sounds", "shoot.sound"), Path.Combine(assets, "sounds", "shoot.sound"));
        File.Copy(Path.Combine(RepositoryPaths.Assets, "music", "game_bgm.song"), Path.Combine(assets, "music", "game_bgm.song"));
    }

    [Fact]
    public void ASecondStartReadsTheSamplesTheFirstRendered()
    {
        var rendered = Assets().Sound("click")!;
        var song = Assets().Music("game_bgm")!;
        var entries = Directory.GetFiles(cache, "*.pcm");
        foreach (var entry in entries)
        {
            // Written once, read back from then on.
            File.SetLastWriteTimeUtc(entry, new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        }

        var reread = Assets().Sound("click")!;
        var rereadSong = Assets().Music("game_bgm")!;

        Assert.Equal(2, entries.Length);
        // The shift is done before the comparison: the song must exceed 1,048,576 bytes, or
        // 262,144 samples of four bytes. Reading back is thus tried on a large entry as well as on
        // a short click.
        Assert.True(song.Samples.Length * sizeof(float) > 1 << 20);
        // An entry written again would carry the current date, so the year 2000 shows that the
        // second start only read them.
        Assert.All(entries, entry => Assert.Equal(2000, File.GetLastWriteTimeUtc(entry).Year));
        Assert.Equal((rendered.Name, rendered.SampleRate, rendered.Channels), (reread.Name, reread.SampleRate, reread.Channels));
        Assert.Equal(rendered.Samples, reread.Samples);
        Assert.Equal((song.Name, song.SampleRate, song.Channels), (rereadSong.Name, rereadSong.SampleRate, rereadSong.Channels));
        Assert.Equal(song.Samples, rereadSong.Samples);
    }

    [Fact]
    public void AChangedRecipeIsRenderedAgainUnderItsOwnEntry()
    {
        var click = Assets().Sound("click")!;
        // The name stays click while the content becomes that of shoot, so a cache that went by
        // the name alone would return the old samples.
        File.Copy(Path.Combine(assets, "sounds", "shoot.sound"), Path.Combine(assets, "sounds", "click.sound"), overwrite: true);

        var changed = Assets().Sound("click")!;

        Assert.NotEqual(click.Samples, changed.Samples);
        Assert.Equal(Assets().Sound("shoot")!.Samples, changed.Samples);
        // The three are the first click, the changed click and shoot. The last two have equal
        // samples and still an entry each.
        Assert.Equal(3, Directory.GetFiles(cache, "*.pcm").Length);
    }

    /// <summary>
    /// Each word selects a case in Damage, so a new one needs its case there or the test throws.
    /// </summary>
    public static TheoryData<string> HostileEntries =>
    [
        "empty", "cut in the header", "cut in the samples", "cut at a sample's edge", "more samples than said", "garbage", "wrong magic", "no channels", "five channels",
        "name longer than the file", "negative name length", "huge name length", "huge sample count", "bigger than any clip",
    ];

    [Theory]
    [MemberData(nameof(HostileEntries))]
    public void AHostileEntryIsRenderedAgainAndReplaced(string damage)
    {
        var click = Assets().Sound("click")!;
        var entry = Assert.Single(Directory.GetFiles(cache, "*.pcm"));
        var good = File.ReadAllBytes(entry);
        Damage(entry, good, damage);

        var again = Assets().Sound("click")!;

        Assert.Equal(click.Samples, again.Samples);
        // The entry must equal its earlier bytes in full, which shows it was replaced, and also
        // that nothing in it varies from one write to the next.
        Assert.Equal(good, File.ReadAllBytes(entry));
    }

    [Fact]
    public void LoadingEverySoundDropsTheEntriesNoRecipeAskedFor()
    {
        Directory.CreateDirectory(cache);
        // One file has the entries' extension but belongs to no recipe here, the other has a
        // different extension. The clean-up may remove only the first.
        var older = Path.Combine(cache, "00112233445566778899aabbccddeeff.pcm");
        var other = Path.Combine(cache, "notes.txt");
        File.WriteAllBytes(older, new byte[64]);
        File.WriteAllText(other, "not an entry");

        var game = Assets();
        game.PreloadSounds();

        Assert.False(File.Exists(older));
        Assert.True(File.Exists(other));
        // Two sounds and one song, all made by the preload, since no clip has been asked for by
        // name yet.
        Assert.Equal(3, Directory.GetFiles(cache, "*.pcm").Length);
        Assert.Equal(game.Music("game_bgm")!.Samples, Assets().Music("game_bgm")!.Samples);
    }

    /// <summary>
    /// xUnit calls this after each test case, whether it passed or not, so the folders do not pile
    /// up.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(assets, true);
        Directory.Delete(cache, true);
    }

    // Where an entry keeps its fields: the cache's header (the description's length at 4), then the
    // sound's description (rate, channels, sample count, name) from 32 on, then the samples.
    private const int DescriptionLengthAt = 4;
    /// <summary>
    /// The description starts at 32 with the four-byte rate, which puts the channels at 36 and the
    /// sample count at 40.
    /// </summary>
    private const int ChannelsAt = 36;
    private const int SampleCountAt = 40;

    /// <summary>
    /// Replaces the entry with a broken form of the good bytes. The good array itself stays as it
    /// was, because slices and WithInt work on copies, and the test compares against it afterwards.
    /// </summary>
    private static void Damage(string entry, byte[] good, string damage)
    {
        // Changes a single field and leaves all other bytes valid, so the entry is wrong in just
        // that one place.
        byte[] WithInt(int offset, int value)
        {
            var bytes = good.ToArray();
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(offset), value);
            return bytes;
        }

        switch (damage)
        {
            case "bigger than any clip":
                // Reads like a whole entry, only far too long: nothing is allocated for it.
                File.WriteAllBytes(entry, good);
                using (var stream = new FileStream(entry, FileMode.Open))
                {
                    // Lengthens the file past the limit by one four-byte sample, without the test
                    // having to hold that many bytes in memory.
                    stream.SetLength(SoundCache.MaxEntryBytes + 4);
                }

                return;
            case "empty":
                File.WriteAllBytes(entry, []);
                return;
        }

        // Samples take four bytes: cutting three splits the last one, while cutting four removes
        // it whole, so the file still ends on a sample's edge but no longer fits its stated count.
        // Four added zeros are the opposite case, one sample too many.
        File.WriteAllBytes(entry, damage switch
        {
            "cut in the header" => good[..10],
            "cut in the samples" => good[..^3],
            "cut at a sample's edge" => good[..^4],
            "more samples than said" => [.. good, 0, 0, 0, 0],
            "huge sample count" => WithInt(SampleCountAt, int.MaxValue),
            "garbage" => [.. Enumerable.Range(0, good.Length).Select(i => (byte)(i * 37))],
            "wrong magic" => [(byte)'X', .. good[1..]],
            "no channels" => WithInt(ChannelsAt, 0),
            "five channels" => WithInt(ChannelsAt, 5),
            "name longer than the file" => WithInt(DescriptionLengthAt, good.Length),
            "negative name length" => WithInt(DescriptionLengthAt, -1),
            "huge name length" => WithInt(DescriptionLengthAt, int.MaxValue),
            _ => throw new ArgumentOutOfRangeException(nameof(damage), damage, "no such damage"),
        });
    }

    private GameAssets Assets() => new(assets, new Logger(), new SoundCache(cache, new Logger()));
}
