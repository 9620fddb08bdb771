using Smilora.Game.Autoplay;
using Smilora.Game.Content;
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

    // The first pass plays every level once in order, so by its end each level's pools and sounds have been seen.
    private const int SampleLevelAtLeast = 10;
    private const int FramesPerLevelAtMost = 60 * 60 * 5;

    // Caches warm up and stay; anything above this over the run is a leak.
    private const long HeapGrowthAllowed = 1024 * 1024;

    // Whether an ad is loaded or a retry is waiting when the menu opens changes a few running
    // behaviours and pending calls from one visit to the next; a leak grows past this.
    private const int LuckOfTheAds = 3;

    // A scene's pools grow on demand while its germ game runs (one more star burst or germ at once
    // makes one more), so a later round may need up to half again the first one's; a leak keeps growing.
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
        var sampleLevel = Math.Max(SampleLevelAtLeast, root.LevelCount);
        root.Start();

        var levelsFinished = 0;
        var inLevel = false;
        var framesInLevel = 0;
        var peaksUpToSample = new Dictionary<string, LevelPeaks>();
        var peaksAfterSample = new Dictionary<string, LevelPeaks>();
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
                if (framesInLevel % 30 == 0)
                {
                    var peaks = levelsFinished < sampleLevel ? peaksUpToSample : peaksAfterSample;
                    (peaks.TryGetValue(scene.Name, out var level) ? level : peaks[scene.Name] = new LevelPeaks()).Note(runtime);
                }
            }

            if (inLevel && scene.Name == SceneNames.Home)
            {
                levelsFinished++;
                framesInLevel = 0;
                if (levelsFinished == sampleLevel)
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

        Console.WriteLine($"soak: {LevelsPlayed} levels, {runtime.Clock.Elapsed / 60:0} simulated minutes, {log.Errors.Count} simulated ad failures");
        Console.WriteLine($"at level {sampleLevel}: {atSample}");
        Console.WriteLine($"at level {LevelsPlayed}: {atEnd}");
        foreach (var (name, later) in peaksAfterSample)
        {
            Console.WriteLine($"{name}: first time at most {peaksUpToSample[name]}; later at most {later}");
        }

        Assert.NotNull(atSample);
        Assert.NotNull(atEnd);
        Assert.Equal(atSample.LiveObjects, atEnd.LiveObjects);
        Assert.InRange(atEnd.RunningBehaviours, 0, atSample.RunningBehaviours + LuckOfTheAds);
        Assert.InRange(atEnd.PendingNamedCalls, 0, atSample.PendingNamedCalls + LuckOfTheAds);
        Assert.Equal(atSample.RunningRoutines, atEnd.RunningRoutines);
        Assert.Equal(atSample.SoundSources, atEnd.SoundSources);
        Assert.InRange(atEnd.PlayingSources, 0, atSample.PlayingSources + 1);
        Assert.InRange(atEnd.OpenFiles, 0, atSample.OpenFiles + 4);
        Assert.InRange(atEnd.ManagedHeap, 0, atSample.ManagedHeap + HeapGrowthAllowed);
        // Each level is held to what it needed the first time it was played.
        foreach (var (name, later) in peaksAfterSample)
        {
            var first = peaksUpToSample[name];
            Assert.True(later.PooledObjects <= (first.PooledObjects * 3 / 2) + PoolGrowthAllowed, $"{name}: {later} after {first}");
            Assert.True(later.SoundSources <= first.SoundSources, $"{name}: {later} after {first}");
            Assert.True(later.PlayingSources <= first.PlayingSources + 1, $"{name}: {later} after {first}");
        }

        // The run must have met the failures it claims to survive.
        Assert.NotEmpty(log.Errors);
        Assert.All(log.Errors, line => Assert.Contains(line, SimulatedFailures));
    }

    public void Dispose() => Directory.Delete(data, recursive: true);
}
