using Smilora.Engine.Logging;

namespace Smilora.Game.Platform.Desktop;

/// <summary>The game analytics stand-in: progression events become lines of events.jsonl and of the log.</summary>
public sealed class DesktopGameAnalytics(EventLogFile events, Logger logger) : IGameAnalytics
{
    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        IsInitialized = true;
        events.Append(new Dictionary<string, object?> { ["service"] = "game_analytics", ["event"] = "initialize" });
    }

    public void NewProgressionEvent(ProgressionStatus status, string progression01, string progression02)
    {
        // Fields on the stack: a level's end writes its line without building a map.
        events.Append(
        [
            new("service", "game_analytics"),
            new("event", "progression"),
            new("status", NameOf(status)),
            new("progression01", progression01),
            new("progression02", progression02),
        ]);
        logger.Info($"Game analytics: progression {NameOf(status)} {progression01} {progression02}");
    }

    // The names as written, without boxing the value to ask it.
    private static string NameOf(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "Start",
        ProgressionStatus.Complete => "Complete",
        ProgressionStatus.Fail => "Fail",
        _ => status.ToString(),
    };
}
