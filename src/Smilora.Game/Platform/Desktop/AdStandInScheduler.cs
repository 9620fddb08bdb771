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
        var limit = now + 1e-6;
        if (!AnyDue(limit))
        {
            return;
        }

        // Only a frame with something due makes this list; the others allocate nothing.
        var due = new List<Action>();
        for (var i = 0; i < pending.Count;)
        {
            if (pending[i].Due <= limit)
            {
                due.Add(pending[i].Call);
                pending.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }

        foreach (var call in due)
        {
            call();
        }
    }

    private bool AnyDue(double limit)
    {
        foreach (var (due, _) in pending)
        {
            if (due <= limit)
            {
                return true;
            }
        }

        return false;
    }
}
