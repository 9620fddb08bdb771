using Smilora.Engine.Core;

namespace Smilora.Game.Tests.Motion;

/// <summary>
/// A fresh runtime stepped in quarter seconds, so every duration and delay below lands on a frame
/// end. A delayed call due at t runs in the frame that reaches t, and a tween it starts already
/// takes that frame's time; a tween's own delay instead ends exactly at t, and a tween made in
/// another's completion moves from the next frame.
/// </summary>
internal sealed class MotionClock
{
    public const float Quarter = 0.25f;

    public MotionClock(int seed = 1)
    {
        Engine = new GameTestRuntime(seed: seed);
    }

    public GameTestRuntime Engine { get; }

    public static GameObject Object(string name = "moved") => new(name);

    public void Quarters(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.Runtime.Step(Quarter);
        }
    }

    /// <summary>Steps quarter by quarter up to each time and records what <paramref name="read"/> sees there.</summary>
    public float[] Sample(Func<float> read, params float[] times)
    {
        var seen = new float[times.Length];
        for (var i = 0; i < times.Length; i++)
        {
            var end = times[i] - 1e-4;
            while (Engine.Runtime.Clock.Elapsed < end)
            {
                Engine.Runtime.Step(Quarter);
            }

            seen[i] = read();
        }

        return seen;
    }
}
