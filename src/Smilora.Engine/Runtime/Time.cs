/*
 * Forwards to the clock of the calling thread's current runtime, so every member throws when that
 * thread has none.
 */
namespace Smilora.Engine;

/// <summary>The current runtime's clock, for component code.</summary>
public static class Time
{
    public static float DeltaTime => Runtime.Current.Clock.DeltaTime;

    public static float UnscaledDeltaTime => Runtime.Current.Clock.UnscaledDeltaTime;

    /// <summary>
    /// The clock adds up in double; only this returned copy is narrowed to float.
    /// </summary>
    public static float SinceStart => (float)Runtime.Current.Clock.Elapsed;

    public static float UnscaledSinceStart => (float)Runtime.Current.Clock.UnscaledElapsed;

    public static int FrameCount => Runtime.Current.Clock.FrameCount;

    public static float TimeScale
    {
        get => Runtime.Current.Clock.TimeScale;
        set => Runtime.Current.Clock.TimeScale = value;
    }
}
