using BenchmarkDotNet.Attributes;
using Smilora.Game.Autoplay;
using Smilora.Game.Content;

namespace Smilora.Benchmarks;

/// <summary>
/// A whole headless playthrough of level 1 by the bot, sounds already rendered, so the figure is
/// the game's own speed. Level 1 takes about 56 simulated seconds; divide to get the speed-up.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(1)]
public class PlaythroughBenchmarks
{
    private const float Frame = 1f / 60f;
    private GameRoot root = null!;

    [IterationSetup]
    public void FreshGame()
    {
        root = new GameRoot(RepositoryAssets.Folder, null, 5);
        root.Runtime.Device.ScreenWidth = 540;
        root.Runtime.Device.ScreenHeight = 960;
        root.Assets.PreloadSounds();
    }

    [Benchmark]
    public double HeadlessPlaythroughOfLevel1()
    {
        var runtime = root.Runtime;
        var bot = new PlaythroughBot();
        root.StartLevel(1);
        while (runtime.Scenes.ActiveScene.Name != SceneNames.Home && runtime.Clock.Elapsed < 900)
        {
            bot.BeforeFrame(runtime);
            runtime.Step(Frame);
        }

        return runtime.Clock.Elapsed;
    }
}
