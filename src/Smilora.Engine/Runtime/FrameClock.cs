namespace Smilora.Engine;

/// <summary>
/// Frame timing. The host's real frame time is first capped at <see cref="MaximumDeltaTime"/>,
/// then scaled by <see cref="TimeScale"/>. Elapsed time is kept in double so long sessions and
/// delay comparisons at frame boundaries do not drift.
/// </summary>
public sealed class FrameClock
{
    private float timeScale = 1f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the runtime started.</summary>
    public double Elapsed { get; private set; }

    public double UnscaledElapsed { get; private set; }

    /// <summary>Frames stepped so far; 1 during the first frame.</summary>
    public int FrameCount { get; private set; }

    public float MaximumDeltaTime { get; set; } = 0.33333334f;

    /// <summary>Scales every time value but the unscaled ones; negative values are ignored. A change applies from the next frame.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value >= 0f && !float.IsNaN(value))
            {
                timeScale = value;
            }
        }
    }

    /// <summary>Paused frames pass real time only: scaled time stands still.</summary>
    internal void Advance(float realDelta, bool paused = false)
    {
        var capped = Math.Clamp(realDelta, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = capped;
        DeltaTime = paused ? 0f : capped * timeScale;
        Elapsed += DeltaTime;
        UnscaledElapsed += capped;
        FrameCount++;
    }
}
