using Smilora.Engine;

namespace Smilora.Game.Platform.Desktop;

/// <summary>
/// The stand-ins' own clock: answers and timers that run on real (unscaled) time, delivered on the
/// main thread at the start of a frame. A host that stops stepping the game under a full-screen ad
/// keeps calling <see cref="Advance"/> so the ad's own timers go on.
/// </summary>
public sealed class AdStandInScheduler : IFrameSystem
{
    private readonly List<(double Due, Action Call)> pending = [];
    private double now;

    public FramePhase Phase => FramePhase.Input;

    public static AdStandInScheduler Current => Runtime.Current.GetOrAddSystem<AdStandInScheduler>();

    public int PendingCount => pending.Count;

    /// <summary>Seconds of real time this clock has run.</summary>
    public double Now => now;

    public void After(float seconds, Action call) => pending.Add((now + Math.Max(0f, seconds), call));

    public void Step(Runtime runtime) => Advance(runtime.Clock.UnscaledDeltaTime);

    /// <summary>Moves the clock on and runs what has come due, in the order it was scheduled; what those calls schedule waits for a later advance.</summary>
    public void Advance(float seconds)
    {
        now += seconds;
        var due = pending.FindAll(entry => entry.Due <= now + 1e-6);
        if (due.Count == 0)
        {
            return;
        }

        pending.RemoveAll(entry => entry.Due <= now + 1e-6);
        foreach (var (_, call) in due)
        {
            call();
        }
    }
}
