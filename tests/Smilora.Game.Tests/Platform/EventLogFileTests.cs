/*
 * Checks how EventLogFile behaves at its limits: the size cap for one run, a full disk, a folder
 * that vanishes between writes, and no path at all. Append is called without any exception
 * handling, so a failure has to show up in the engine log rather than be thrown. Most tests write
 * into a temporary folder that is deleted afterwards.
 */
using System.Text.Json;
using Smilora.Game.Platform;
using Smilora.Game.Platform.Desktop;

namespace Smilora.Game.Tests.Platform;

public sealed class EventLogFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("smilora-event-log-").FullName;

    [Fact]
    public void A_run_stops_recording_at_its_cap_with_one_error_and_whole_lines()
    {
        var engine = new GameTestRuntime();
        var path = Path.Combine(folder, "events.jsonl");
        var events = new EventLogFile(path, engine.Runtime.Logger);
        var big = new Dictionary<string, object?> { ["event"] = "flood", ["payload"] = new string('x', 100_000) };

        // The cap divided by the payload size would already fill the file, and the 20 extra
        // appends run well past it.
        for (var i = 0; i < (EventLogFile.MaxBytesPerRun / 100_000) + 20; i++)
        {
            events.Append(big);
        }

        // A line is slightly over 100,000 bytes, so refusing the one that no longer fits leaves
        // the file less than 200,000 bytes below the cap.
        Assert.InRange(new FileInfo(path).Length, EventLogFile.MaxBytesPerRun - 200_000, EventLogFile.MaxBytesPerRun);
        // The payload is the last field, so a whole line ends in its closing quote and brace,
        // while a cut one would end in x.
        Assert.All(File.ReadLines(path), line => Assert.EndsWith("\"}", line, StringComparison.Ordinal));
        Assert.Contains("took 8 MB this run", Assert.Single(engine.Log.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void A_disk_that_takes_no_more_is_said_once()
    {
        var engine = new GameTestRuntime();
        // On Linux this device fails every write as if the disk were full, so the test depends on
        // that system. Fifty failing appends must still log a single error.
        var events = new EventLogFile("/dev/full", engine.Runtime.Logger);

        for (var i = 0; i < 50; i++)
        {
            events.Append(new Dictionary<string, object?> { ["event"] = "x" });
        }

        Assert.Contains("No space left on device", Assert.Single(engine.Log.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void A_progression_line_of_texts_is_what_the_serializer_writes_and_its_folder_comes_back_if_taken_away()
    {
        var engine = new GameTestRuntime();
        var path = Path.Combine(folder, "data", "events.jsonl");
        var analytics = new DesktopGameAnalytics(new EventLogFile(path, engine.Runtime.Logger), engine.Runtime.Logger);
        analytics.NewProgressionEvent(ProgressionStatus.Start, "Smilora", "Level1");
        // Takes the file away together with its folder, so the next event has to create both
        // again. Only that second event can be in the file afterwards.
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);

        analytics.NewProgressionEvent(ProgressionStatus.Complete, "Zähne \"<b>\"", "Level2");

        // The keys stand in the order the event is written, because the lines are compared as
        // text.
        var expected = JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            ["service"] = "game_analytics",
            ["event"] = "progression",
            ["status"] = "Complete",
            ["progression01"] = "Zähne \"<b>\"",
            ["progression02"] = "Level2",
        });
        Assert.Equal([expected], File.ReadAllLines(path));
        Assert.Empty(engine.Log.Errors);
    }

    [Fact]
    public void Without_a_path_nothing_is_written_anywhere()
    {
        var engine = new GameTestRuntime();

        new EventLogFile(null, engine.Runtime.Logger).Append(new Dictionary<string, object?> { ["event"] = "x" });

        // Checks all log lines, not only errors, so a missing path has to be passed over silently.
        Assert.Empty(engine.Log.Lines);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
