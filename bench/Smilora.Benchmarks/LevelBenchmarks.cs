using System.Numerics;
using BenchmarkDotNet.Attributes;
using Smilora.Engine;
using Smilora.Engine.Input;
using Smilora.Game.Autoplay;
using Smilora.Game.Content;
using Smilora.Game.Levels;

namespace Smilora.Benchmarks;

/// <summary>
/// One frame of level 2 in the middle of a stage with a tool held and dragged.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LevelBenchmarks
{
    private const float Frame = 1f / 60f;
    private Runtime dragging = null!;
    private Pointer pointer = null!;
    private int frame;

    [GlobalSetup(Target = nameof(LevelFrameWithToolDragged))]
    public void SetupDragging()
    {
        var root = new GameRoot(RepositoryAssets.Folder, null, 3);
        dragging = root.Runtime;
        dragging.Device.ScreenWidth = 540;
        dragging.Device.ScreenHeight = 960;
        var bot = new PlaythroughBot();
        root.StartLevel(2);

        // Let the bot take the first tool out, then hold it over an empty part of the mouth.
        for (var i = 0; i < 600 && (Level.inst == null || Level.inst.currentTool == null); i++)
        {
            bot.BeforeFrame(dragging);
            dragging.Step(Frame);
        }

        pointer = dragging.GetOrAddSystem<Pointer>();
        pointer.Release();
        dragging.Step(Frame);
        pointer.Press(new Vector2(270, 300));
        for (var i = 0; i < 120; i++)
        {
            dragging.Step(Frame);
        }
    }

    [Benchmark]
    public void LevelFrameWithToolDragged()
    {
        frame++;
        pointer.MoveTo(new Vector2(250 + (frame % 40), 300));
        dragging.Step(Frame);
    }
}
