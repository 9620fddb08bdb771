using Smilora.Engine.Logging;

namespace Smilora.Engine.Tests;

/// <summary>A fresh runtime per test, stepping at a fixed 60 Hz, with exceptions surfacing to the test.</summary>
internal sealed class TestRuntime
{
    public const float Frame = 1f / 60f;

    public TestRuntime()
    {
        Runtime = new Runtime(logSinks: Log) { CatchComponentExceptions = false };
    }

    public Runtime Runtime { get; }

    public CapturingLogSink Log { get; } = new();

    public void Step(int frames = 1, float delta = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(delta);
        }
    }

    /// <summary>Steps until the scaled clock has advanced by at least the given seconds.</summary>
    public void StepSeconds(float seconds, float delta = Frame)
    {
        var end = Runtime.Clock.Elapsed + seconds - 1e-6;
        while (Runtime.Clock.Elapsed < end)
        {
            Runtime.Step(delta);
        }
    }
}
