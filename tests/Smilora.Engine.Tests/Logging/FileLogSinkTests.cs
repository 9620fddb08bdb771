/*
 * Runs FileLogSink against real files and devices and reads back what reached the disk. Problems
 * with the log itself go to the callback given to the constructor, here the reported list, and not
 * to the caller of Write. Tests that read the file dispose the sink first, so that all its output
 * is written and the file closed.
 */
using Smilora.Engine.Logging;
using Smilora.Engine.Tests.Storage;

namespace Smilora.Engine.Tests.Logging;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<string> reported = [];

    [Fact]
    public void A_run_writes_at_most_its_cap_and_says_so_in_the_last_line()
    {
        var path = folder.File("smilora.log");
        var line = new string('x', 1000);
        using (var sink = new FileLogSink(path, reported.Add))
        {
            // Each text is 1000 characters, before level and line break, so 500 extra lines
            // overshoot the cap by roughly half a million bytes.
            for (var i = 0; i < (FileLogSink.MaxBytesPerRun / 1000) + 500; i++)
            {
                sink.Write(LogLevel.Error, line);
            }
        }

        var size = new FileInfo(path).Length;
        // The lower margin allows for a last line that did not fit, the upper one for the closing
        // notice, which may pass the cap.
        Assert.InRange(size, FileLogSink.MaxBytesPerRun - 2000, FileLogSink.MaxBytesPerRun + 200);
        Assert.StartsWith("[error] The log reached 16 MB this run", File.ReadLines(path).Last(), StringComparison.Ordinal);
        Assert.Empty(reported);
    }

    [Fact]
    public void Lines_quoting_a_file_keep_their_terminal_escapes_out_of_the_log()
    {
        var path = folder.File("smilora.log");
        using (var sink = new FileLogSink(path, reported.Add))
        {
            sink.Write(LogLevel.Error, "run.txt:3: '\u001b]0;owned\u0007' is not a number.\n\tsecond line");
        }

        // The line break and the tab survive, while ESC and BEL become visible text.
        Assert.Equal(["[error] run.txt:3: '\\x1B]0;owned\\x07' is not a number.", "\tsecond line"], File.ReadAllLines(path));
    }

    [Fact]
    public void A_link_in_the_logs_place_is_replaced_and_what_it_leads_to_is_left_alone()
    {
        var outside = folder.File("outside.txt");
        File.WriteAllText(outside, "not the game's");
        var path = folder.File("smilora.log");
        File.CreateSymbolicLink(path, outside);
        var dangling = folder.File("events.log");
        // The second link points into a folder that does not exist, so following it would fail or
        // create something outside the log's place.
        File.CreateSymbolicLink(dangling, folder.File("nowhere/new.txt"));

        foreach (var log in new[] { path, dangling })
        {
            using var sink = new FileLogSink(log, reported.Add);
            sink.Write(LogLevel.Information, "a line");
        }

        Assert.Equal("not the game's", File.ReadAllText(outside));
        Assert.False(Directory.Exists(folder.File("nowhere")));
        // A null LinkTarget shows that a real file now stands where the link was.
        Assert.All(new[] { path, dangling }, log => Assert.Null(new FileInfo(log).LinkTarget));
        Assert.Equal("[info] a line", File.ReadAllText(path).TrimEnd());
        Assert.Empty(reported);
    }

    [Fact]
    public void A_disk_that_takes_no_more_is_reported_once_and_the_run_goes_on()
    {
        // Every write to /dev/full fails with "no space left on device" (Linux, where CI runs).
        using var sink = new FileLogSink("/dev/full", reported.Add);

        for (var i = 0; i < 100; i++)
        {
            sink.Write(LogLevel.Information, "a line the disk will not take");
        }

        // The sink is still open here, so the failure must surface during the writes and not at
        // disposal.
        Assert.Contains("cannot be written", Assert.Single(reported), StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_that_cannot_be_opened_is_reported_and_every_write_is_a_no_op()
    {
        // A plain file used as the parent folder makes opening fail whatever the user's rights.
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        using var sink = new FileLogSink(Path.Combine(blocker, "smilora.log"), reported.Add);

        sink.Write(LogLevel.Error, "lost");

        Assert.Contains("cannot be opened", Assert.Single(reported), StringComparison.Ordinal);
    }

    public void Dispose() => folder.Dispose();
}
