/*
 * Checks that DesktopGameAnalytics turns progression events into one JSON object per line plus a
 * readable log line, and that EventLogFile reports a path it cannot write to instead of throwing.
 * Each test works in its own temporary folder, which Dispose deletes with everything in it.
 */
using System.Text.Json;
using Smilora.Game.Platform;
using Smilora.Game.Platform.Desktop;

namespace Smilora.Game.Tests.Platform;

public sealed class DesktopGameAnalyticsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("smilora-events-").FullName;

    [Fact]
    public void ProgressionEventsBecomeJsonLinesAndLogLines()
    {
        var engine = new GameTestRuntime();
        var path = Path.Combine(folder, "events.jsonl");
        var analytics = new DesktopGameAnalytics(new EventLogFile(path, engine.Runtime.Logger), engine.Runtime.Logger);

        analytics.NewProgressionEvent(ProgressionStatus.Start, "Smilora", "Level3");
        analytics.NewProgressionEvent(ProgressionStatus.Complete, "Smilora", "Level3");

        // Each line is parsed by itself, and the file is read straight after the calls, so an
        // event must be on disk when NewProgressionEvent returns.
        var lines = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(["Start", "Complete"], lines.Select(l => l.GetProperty("status").GetString()));
        Assert.All(lines, l => Assert.Equal("Level3", l.GetProperty("progression02").GetString()));
        Assert.Contains("Game analytics: progression Complete Smilora Level3", engine.Log.Information);
    }

    [Fact]
    public void AnUnwritableEventLogIsReportedNotThrown()
    {
        var engine = new GameTestRuntime();
        var blocker = Path.Combine(folder, "file");
        File.WriteAllText(blocker, "x");
        // A plain file stands where the path needs a folder, so neither the folder nor the event
        // file can be created.
        var events = new EventLogFile(Path.Combine(blocker, "events.jsonl"), engine.Runtime.Logger);

        events.Append(new Dictionary<string, object?> { ["event"] = "x" });

        Assert.Single(engine.Log.Errors);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
