/*
 * Checks how RunFiles.Rotate renames a log out of the way before a new run writes its own, using
 * real files in a temporary folder for each test.
 */
using Smilora.Desktop.Startup;
using Smilora.Desktop.Tests.Support;

namespace Smilora.Desktop.Tests.Startup;

public sealed class RunFilesTests : IDisposable
{
    private readonly TestFolder folder = new();

    [Fact]
    public void Each_start_moves_the_last_runs_along_and_drops_the_oldest()
    {
        var log = folder.File("smilora.log");
        // On the first pass there is no log yet, so Rotate must accept a missing file. By the
        // fifth pass runs 4, 3 and 2 hold numbers 1, 2 and 3, and run 1 has been dropped, which
        // leaves four files with the current log.
        for (var run = 1; run <= 5; run++)
        {
            RunFiles.Rotate(log);
            File.WriteAllText(log, $"run {run}");
        }

        Assert.Equal("run 5", File.ReadAllText(log));
        Assert.Equal("run 4", File.ReadAllText(folder.File("smilora.1.log")));
        Assert.Equal("run 3", File.ReadAllText(folder.File("smilora.2.log")));
        Assert.Equal("run 2", File.ReadAllText(folder.File("smilora.3.log")));
        Assert.Equal(4, Directory.GetFiles(folder.Path).Length);
    }

    [Fact]
    public void The_event_log_keeps_its_extension()
    {
        File.WriteAllText(folder.File("events.jsonl"), "{}");

        RunFiles.Rotate(folder.File("events.jsonl"));

        // The exact list also shows that the file was moved, not copied: events.jsonl itself is
        // gone.
        Assert.Equal(["events.1.jsonl"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    public void Dispose() => folder.Dispose();
}
