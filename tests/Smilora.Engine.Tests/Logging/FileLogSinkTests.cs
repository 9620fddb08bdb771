/*
 * Checks FileLogSink at its limits: the size cap of a run, a disk that refuses writes and a path
 * that cannot be opened. The sink passes its own failures to the callback given to its
 * constructor; the tests collect them in reported, and Assert.Single proves that repeated failures
 * give one message.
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
            // Writes at least 500,000 bytes more than the cap, whatever the sink adds to each
            // line.
            for (var i = 0; i < (FileLogSink.MaxBytesPerRun / 1000) + 500; i++)
            {
                sink.Write(LogLevel.Error, line);
            }
        }

        // Measured after the using block, once the sink is disposed.
        var size = new FileInfo(path).Length;
        Assert.InRange(size, FileLogSink.MaxBytesPerRun - 2000, FileLogSink.MaxBytesPerRun + 200);
        Assert.StartsWith("[error] The log reached 16 MB this run", File.ReadLines(path).Last(), StringComparison.Ordinal);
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

        Assert.Contains("cannot be written", Assert.Single(reported), StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_that_cannot_be_opened_is_reported_and_every_write_is_a_no_op()
    {
        // A plain file stands where the path needs a folder, so nothing can be opened beneath it.
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        using var sink = new FileLogSink(Path.Combine(blocker, "smilora.log"), reported.Add);

        sink.Write(LogLevel.Error, "lost");

        Assert.Contains("cannot be opened", Assert.Single(reported), StringComparison.Ordinal);
    }

    public void Dispose() => folder.Dispose();
}
