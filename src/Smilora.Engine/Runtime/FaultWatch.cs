using System.Globalization;
using Smilora.Engine.Logging;

namespace Smilora.Engine;

/// <summary>
/// Counts the exceptions that component code, a frame or a scene build let through. Each distinct
/// fault (the same place, the same kind of exception, the same scene) is logged in full once, with
/// its scene; repeats are only counted. Once one repeats <see cref="RepeatLimit"/> times, a scene
/// cannot be built, or too many different faults pile up, the watch gives up: the host then stops
/// the game with <see cref="StopMessage"/> instead of looping through the same failure (a stored
/// value once broke the menu, the menu's Play loaded the splash, and the splash the menu again).
/// </summary>
public sealed class FaultWatch(Logger logger)
{
    public const int RepeatLimit = 3;
    public const int DistinctLimit = 20;

    private readonly Dictionary<string, int> counts = new(StringComparer.Ordinal);

    /// <summary>Why the game should stop; null while it can go on.</summary>
    public string? StopMessage { get; private set; }

    public bool GaveUp => StopMessage is not null;

    /// <summary>Every fault reported so far, repeats included.</summary>
    public int Total { get; private set; }

    /// <summary>An exception thrown in <paramref name="where"/> (a component's hook, a frame) while <paramref name="scene"/> was active.</summary>
    public void Report(string scene, string where, Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Total++;
        var signature = string.Join('\n', scene, where, exception.GetType().FullName, ThrowingFrame(exception));
        counts.TryGetValue(signature, out var seen);
        counts[signature] = ++seen;
        if (seen == 1)
        {
            if (counts.Count <= DistinctLimit)
            {
                logger.Error($"Exception in {where} in scene '{scene}': {exception}");
            }

            if (counts.Count == DistinctLimit)
            {
                GiveUp($"{DistinctLimit} different faults happened; the game cannot go on safely. The first ones are in the log.");
            }

            return;
        }

        if (seen == RepeatLimit)
        {
            GiveUp(string.Create(CultureInfo.InvariantCulture, $"{where} in scene '{scene}' failed {seen} times ({exception.GetType().Name}: {FirstLine(exception.Message)}). Its first report, with where it happened, is in the log."));
        }
    }

    /// <summary>A scene whose build threw has nothing to show: the game stops at once.</summary>
    public void ReportBuildFailure(string scene, Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Total++;
        logger.Error($"Exception while building the scene '{scene}': {exception}");
        GiveUp($"The scene '{scene}' could not be built ({exception.GetType().Name}: {FirstLine(exception.Message)}). The full report is in the log.");
    }

    private void GiveUp(string reason)
    {
        if (StopMessage is not null)
        {
            return;
        }

        StopMessage = "Smilora stopped: " + reason;
        logger.Error(StopMessage);
    }

    /// <summary>The stack frame the exception was thrown from, so one fault repeating is told apart from others of its type.</summary>
    private static string? ThrowingFrame(Exception exception) =>
        exception.StackTrace is { } trace ? trace.AsSpan().TrimStart().ToString().Split('\n')[0].TrimEnd() : null;

    private static string FirstLine(string text)
    {
        var line = text.Split('\n')[0].Trim();
        return line.Length > 200 ? line[..200] + "…" : line;
    }
}
