using Smilora.Game.Autoplay;
using Smilora.Game.Content;
using Smilora.Game.Minigame;
using Smilora.Game.Platform.Desktop;
using Smilora.Game.Tests.Content;

namespace Smilora.Game.Tests.Hardening;

/// <summary>
/// Many levels in a row, from the splash through the menu and back, with ads that fail at random:
/// what the game holds at the tenth level must be what it holds at the last.
/// </summary>
public sealed class SoakTests : IDisposable
{
    private const float Frame = 1f / 60f;

    // 200 levels (about 100 simulated minutes) take about 15 s here.
    private const int LevelsPlayed = 200;
    private const int SampleLevel = 10;
    private const int FramesPerLevelAtMost = 60 * 60 * 5;

    // Caches warm up and stay; anything above this over the run is a leak.
    private const long HeapGrowthAllowed = 1024 * 1024;

    // Whether an ad is loaded or a retry is waiting when the menu opens changes a few running
    // behaviours and pending calls from one visit to the next; a leak grows past this.
    private const int LuckOfTheAds = 3;

    // A scene's pools grow on demand while its germ game runs (one more star burst at once makes one more).
    private const int PoolGrowthAllowed = 2;

    // Lines the flaky stand-ins make on purpose when a load gets no fill.
    private static readonly string[] SimulatedFailures =
    [
        "Rewarded ad failed to load an ad with error : No fill (flaky)",
        "app open ad failed to load an ad with error : No fill (flaky)",
    ];

    private readonly string data = Directory.CreateTempSubdirectory("smilora-soak-").FullName;
    private readonly ErrorLines log = new();

    [Fact]
    [Trait("Category", "Long")]
    public void ManyLevelsInARowWithFlakyAdsLeaveNothingBehind()
    {
        var root = new GameRoot(RepositoryPaths.Assets, data, 21, log);
        root.AdStandIns.FillMode = AdFillMode.Flaky;
        root.AdStandIns.Seed = 5;
        var runtime = root.Runtime;
        runtime.Device.ScreenWidth = 540;
        runtime.Device.ScreenHeight = 960;
        var bot = new PlaythroughBot();
        root.Start();

        var levelsFinished = 0;
        var inLevel = false;
        var framesInLevel = 0;
        var poolsUpToSample = 0;
        var poolsAfterSample = 0;
        SoakSample? atSample = null;
        SoakSample? atEnd = null;
        while (levelsFinished < LevelsPlayed)
        {
            bot.BeforeFrame(runtime);
            runtime.Step(Frame);
            var scene = runtime.Scenes.ActiveScene;
            var isLevel = scene.BuildIndex >= 1 && scene.BuildIndex <= root.LevelCount;
            if (isLevel)
            {
                framesInLevel++;
                Assert.True(framesInLevel < FramesPerLevelAtMost, $"level {levelsFinished + 1} ({scene.Name}) stuck at {bot.Status}");
                var pools = framesInLevel % 30 == 0 ? PooledObjects(scene) : 0;
                if (levelsFinished < SampleLevel)
                {
                    poolsUpToSample = Math.Max(poolsUpToSample, pools);
                }
                else
                {
                    poolsAfterSample = Math.Max(poolsAfterSample, pools);
                }
            }

            if (inLevel && scene.Name == SceneNames.Home)
            {
                levelsFinished++;
                framesInLevel = 0;
                if (levelsFinished == SampleLevel)
                {
                    atSample = SoakSample.Take(runtime);
                }
                else if (levelsFinished == LevelsPlayed)
                {
                    atEnd = SoakSample.Take(runtime);
                }
            }

            inLevel = isLevel;
        }

        Console.WriteLine($"soak: {LevelsPlayed} levels, {runtime.Clock.Elapsed / 60:0} simulated minutes");
        Console.WriteLine($"at level {SampleLevel}: {atSample}, pooled objects at most {poolsUpToSample}");
        Console.WriteLine($"at level {LevelsPlayed}: {atEnd}, pooled objects at most {poolsAfterSample}");
        Assert.NotNull(atSample);
        Assert.NotNull(atEnd);
        Assert.Equal(atSample.LiveObjects, atEnd.LiveObjects);
        Assert.InRange(atEnd.RunningBehaviours, 0, atSample.RunningBehaviours + LuckOfTheAds);
        Assert.InRange(atEnd.PendingNamedCalls, 0, atSample.PendingNamedCalls + LuckOfTheAds);
        Assert.Equal(atSample.RunningRoutines, atEnd.RunningRoutines);
        Assert.InRange(atEnd.PlayingSources, 0, atSample.PlayingSources + 1);
        Assert.InRange(atEnd.OpenFiles, 0, atSample.OpenFiles + 4);
        Assert.InRange(atEnd.ManagedHeap, 0, atSample.ManagedHeap + HeapGrowthAllowed);
        Assert.InRange(poolsAfterSample, 0, poolsUpToSample + PoolGrowthAllowed);
        Assert.All(log.Errors, line => Assert.Contains(line, SimulatedFailures));
    }

    /// <summary>Every instance the scene's pools have made, out or put back (the pools keep theirs in the scene).</summary>
    private static int PooledObjects(Engine.Scenes.Scene scene) =>
        scene.RootObjects.Sum(root => root.GetComponentsInChildren<PoolObjectType>(includeInactive: true).Count());

    public void Dispose() => Directory.Delete(data, recursive: true);
}
