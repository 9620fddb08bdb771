using Smilora.Engine;
using Smilora.Engine.Logging;
using Smilora.Game.Content;

namespace Smilora.Game.Tests;

/// <summary>A fresh engine runtime for a game test, stepping at a fixed 60 Hz, over the game's shared state as a fresh process has it.</summary>
internal sealed class GameTestRuntime
{
    public const float Frame = 1f / 60f;

    public GameTestRuntime(string? dataFolder = null, int seed = 1)
    {
        SharedState.Reset();
        Runtime = new Runtime(dataFolder, seed, Log) { CatchComponentExceptions = false };
    }

    public Runtime Runtime { get; }

    public CapturingLogSink Log { get; } = new();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(Frame);
        }
    }

    public void StepSeconds(float seconds)
    {
        var end = Runtime.Clock.Elapsed + seconds - 1e-6;
        while (Runtime.Clock.Elapsed < end)
        {
            Runtime.Step(Frame);
        }
    }
}
