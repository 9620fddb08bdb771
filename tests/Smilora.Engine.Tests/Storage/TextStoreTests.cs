/*
 * Exercises TextStore, the string counterpart of the integer store, with the same approach: write
 * or plant a file, open a new store on the path, then check the values and the captured log. The
 * cases cover round trips, clearing, single bad values and whole-file corruption. The log sink is
 * attached before a store is built, since recovery errors are raised while the file is loaded.
 */
using Smilora.Engine.Logging;
using Smilora.Engine.Storage;

namespace Smilora.Engine.Tests.Storage;

public sealed class TextStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly CapturingLogSink sink = new();
    private readonly Logger logger = new();

    public TextStoreTests()
    {
        logger.AddSink(sink);
    }

    public void Dispose() => folder.Dispose();

    private string StorePath => folder.File("app-prefs.json");

    [Fact]
    public void Texts_survive_into_a_new_instance()
    {
        var first = new TextStore(StorePath, logger);
        first.SetString("IABTCF_PurposeConsents", "11010010110");
        first.SetString("quote \"key\"", "line\nbreak \"and\" ünïcødé");
        first.SetString("empty", "");
        first.SetString("gone", "x");
        first.DeleteKey("gone");

        var second = new TextStore(StorePath, logger);
        Assert.Equal("11010010110", second.GetString("IABTCF_PurposeConsents"));
        Assert.Equal("line\nbreak \"and\" ünïcødé", second.GetString("quote \"key\""));
        // An empty text is a stored value, not an absent key: HasKey is true and the fallback is
        // ignored. A deleted key does give the fallback, and with no fallback an absent key reads
        // as an empty text.
        Assert.True(second.HasKey("empty"));
        Assert.Equal("", second.GetString("empty", "fallback"));
        Assert.False(second.HasKey("gone"));
        Assert.Equal("fallback", second.GetString("gone", "fallback"));
        Assert.Equal("", second.GetString("never"));
        Assert.Empty(sink.Lines);
    }

    [Fact]
    public void DeleteAll_reaches_disk_at_once()
    {
        var store = new TextStore(StorePath, logger);
        store.SetString("a", "1");

        store.DeleteAll();

        // A new store sees only the file, so this fails if DeleteAll cleared memory alone.
        Assert.False(new TextStore(StorePath, logger).HasKey("a"));
    }

    [Theory]
    [InlineData("{ \"a\": 1 }")]
    [InlineData("{ \"a\": null }")]
    [InlineData("{ \"a\": [\"1\"] }")]
    public void A_value_that_is_not_a_text_is_dropped_alone(string content)
    {
        // Puts a good entry after the bad one by replacing the closing brace, so the first case
        // becomes an object with a as 1 and b as kept. This relies on each input having just one
        // closing brace.
        File.WriteAllText(StorePath, content.Replace("}", ", \"b\": \"kept\" }", StringComparison.Ordinal));

        var store = new TextStore(StorePath, logger);

        Assert.False(store.HasKey("a"));
        Assert.Equal("kept", store.GetString("b"));
        Assert.Contains("\"a\"", Assert.Single(sink.Errors), StringComparison.Ordinal);
    }

    /// <summary>
    /// One input does not parse, because its string is never closed; the other parses but has an
    /// array as its root.
    /// </summary>
    [Theory]
    [InlineData("{ \"a\": \"unterminated }")]
    [InlineData("[\"a\"]")]
    public void A_corrupt_file_is_moved_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(StorePath, content);
        var clock = new FixedClock(new DateTimeOffset(2026, 12, 31, 23, 59, 58, TimeSpan.Zero));

        var store = new TextStore(StorePath, logger, clock);

        // The suffix is the fixed clock's time from year to second, here with two-digit fields at
        // or near their upper ends.
        var backup = StorePath + ".corrupt-20261231235958";
        Assert.Equal(content, File.ReadAllText(backup));
        Assert.False(store.HasKey("a"));
        Assert.Contains(backup, Assert.Single(sink.Errors), StringComparison.Ordinal);
    }
}
