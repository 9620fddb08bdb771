/*
 * Plants symbolic links in a temp folder at the paths ReplacedFile, PersistentStore and
 * FileHandles are about to write, then checks that the data does not pass through them. LinkTo
 * makes each link in `folder` and points it into `elsewhere`, so a write that followed a link
 * would show up in the second folder. AssertReplaced holds the checks for a link that must have
 * become a regular file while its target kept its text.
 */
using Smilora.Engine.Logging;
using Smilora.Engine.Storage;

namespace Smilora.Engine.Tests.Storage;

/// <summary>A link where the game writes a file is replaced by the game's own file; what it leads to is never written.</summary>
public sealed class LinkedFileTests : IDisposable
{
    private const string Outside = "not the game's";
    private readonly TempFolder folder = new();
    private readonly TempFolder elsewhere = new();
    private readonly CapturingLogSink sink = new();
    private readonly Logger logger = new();

    public LinkedFileTests() => logger.AddSink(sink);

    private string Target => elsewhere.File("outside.json");

    public void Dispose()
    {
        folder.Dispose();
        elsewhere.Dispose();
    }

    [Fact]
    public void A_replaced_file_puts_its_own_file_in_place_of_a_link()
    {
        var path = LinkTo("window.json", Target, Outside);

        ReplacedFile.Write(path, stream => stream.Write("{}"u8));

        AssertReplaced(path, "{}", Outside);
    }

    [Fact]
    public void A_link_where_the_temporary_file_goes_is_not_written_through()
    {
        var path = folder.File("cache.rgba");
        // The name must match the one the writer picks, built from process and thread id, so it is
        // computed on the same thread that calls Write, with no await between.
        var temporary = LinkTo($"cache.rgba.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp", Target, Outside);

        ReplacedFile.Write(path, stream => stream.Write("pixels"u8));

        Assert.Equal("pixels", File.ReadAllText(path));
        // The target still exists, so a link left alone would make File.Exists true. False
        // therefore also shows that the writer really used this name.
        Assert.False(File.Exists(temporary));
        Assert.Equal(Outside, File.ReadAllText(Target));
    }

    [Fact]
    public void A_store_reads_through_its_link_once_and_then_keeps_its_own_file()
    {
        var path = LinkTo("prefs.json", Target, "{\"Level\": 4}");

        var store = new PersistentStore(path, logger);
        Assert.Equal(4, store.GetInt("Level"));
        // The first save is what swaps the link for a regular file; opening the store only read
        // through it.
        store.SetInt("Level", 5);

        AssertReplaced(path, "{\n  \"Level\": 5\n}", "{\"Level\": 4}");
        Assert.Equal(5, new PersistentStore(path, logger).GetInt("Level"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_link_left_as_the_stores_temporary_file_is_not_written_through(bool dangling)
    {
        var path = folder.File("prefs.json");
        var store = new PersistentStore(path, logger);
        // The dangling target lies in a folder that does not exist, so the write must create
        // neither the file nor the folder.
        var target = dangling ? elsewhere.File("gone/new.json") : Target;
        LinkTo("prefs.json.tmp", target, dangling ? null : Outside);

        store.SetInt("Level", 2);

        Assert.Equal(2, new PersistentStore(path, logger).GetInt("Level"));
        // Both sides are null for the dangling case, and both are the untouched text otherwise.
        Assert.Equal(dangling ? null : Outside, File.Exists(target) ? File.ReadAllText(target) : null);
        Assert.False(Directory.Exists(elsewhere.File("gone")));
    }

    [Theory]
    [InlineData(FileMode.Append)]
    [InlineData(FileMode.Create)]
    [InlineData(FileMode.OpenOrCreate)]
    public void Opening_for_writing_replaces_a_link_and_a_dangling_link_makes_nothing_where_it_points(FileMode mode)
    {
        var path = LinkTo("events.jsonl", Target, Outside);
        var dangling = LinkTo("smilora.log", elsewhere.File("gone/new.log"), null);

        foreach (var file in new[] { path, dangling })
        {
            using var handle = FileHandles.OpenForWriting(file, mode, FileShare.ReadWrite);
            RandomAccess.Write(handle, "line\n"u8, 0);
        }

        // The old text has 14 characters and the new one 5, so content carried over from the
        // target by Append or OpenOrCreate would show here.
        AssertReplaced(path, "line\n", Outside);
        Assert.Null(new FileInfo(dangling).LinkTarget);
        Assert.False(Directory.Exists(elsewhere.File("gone")));
    }

    [Fact]
    public void A_probe_write_never_truncates_what_a_link_leads_to()
    {
        var probe = LinkTo(".write-check-1", Target, Outside);

        FileHandles.ProbeWrite(probe);

        // File.Exists follows links and is false for a dangling one, so LinkTarget is checked too,
        // to catch a link left behind.
        Assert.False(File.Exists(probe) || new FileInfo(probe).LinkTarget is not null);
        Assert.Equal(Outside, File.ReadAllText(Target));
    }

    private string LinkTo(string name, string target, string? content)
    {
        // Null content leaves the target uncreated, which makes the link dangle.
        if (content is not null)
        {
            File.WriteAllText(target, content);
        }

        var link = folder.File(name);
        File.CreateSymbolicLink(link, target);
        return link;
    }

    private void AssertReplaced(string path, string content, string targetContent)
    {
        // Reading the path would follow a link, so the text alone cannot prove that the path holds
        // its own file.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal(content, File.ReadAllText(path));
        Assert.Equal(targetContent, File.ReadAllText(Target));
    }
}
