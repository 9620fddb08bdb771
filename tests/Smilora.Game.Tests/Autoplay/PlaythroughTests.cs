/*
 * Plays the whole game with the bot, without a window: each shipped level alone, the first level
 * under each ad fault, and a fresh install through all levels. Each test builds a GameRoot over a
 * temporary data folder, sets a 540 by 960 screen, and then alternates bot.BeforeFrame with
 * runtime.Step until the wanted scene is reached or a frame cap runs out. The bot must act before
 * the step, so that its input is there for that frame. Afterwards the tests read the stored level
 * counter, the captured errors and the event file.
 */
using System.Text.Json;
using Smilora.Engine.Logging;
using Smilora.Game.Autoplay;
using Smilora.Game.Common;
using Smilora.Game.Content;
using Smilora.Game.LevelFile;
using Smilora.Game.Levels;
using Smilora.Game.Platform.Desktop;
using Smilora.Game.Tests.Content;

namespace Smilora.Game.Tests.Autoplay;

public sealed class PlaythroughTests : IDisposable
{
    /// <summary>
    /// One step is a sixtieth of a second, so a cap of 60 * 60 * 5 frames means five simulated
    /// minutes.
    /// </summary>
    private const float Frame = 1f / 60f;
    private readonly string data = Directory.CreateTempSubdirectory("smilora-play-").FullName;
    private readonly CapturingLogSink log = new();

    /// <summary>The number of every shipped level file, so a new level is played as soon as it is added.</summary>
    public static TheoryData<int> LevelNumbers =>
    [
        .. Directory.GetFiles(RepositoryPaths.Levels, "level*.txt")
            .Select(file => LevelLoader.Load(file).Definition?.Number ?? 0)
            .Order(),
    ];

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void TheBotPlaysTheLevelThroughThePointerAndTheMenuLoadsAfterIt(int number)
    {
        var root = new GameRoot(RepositoryPaths.Assets, data, 7, log);
        var runtime = root.Runtime;
        runtime.Device.ScreenWidth = 540;
        runtime.Device.ScreenHeight = 960;
        var bot = new PlaythroughBot();
        root.StartLevel(number);
        var stagesSeen = new List<int>();

        var frames = 0;
        while (runtime.Scenes.ActiveScene.Name != SceneNames.Home && frames < 60 * 60 * 5)
        {
            bot.BeforeFrame(runtime);
            runtime.Step(Frame);
            frames++;
            // A stage is noted only when it differs from the last one noted, so hundreds of frames
            // in one stage give one entry, while a step back would show up as 0, 1, 0.
            if (Level.inst != null && (stagesSeen.Count == 0 || stagesSeen[^1] != Level.inst.StageIndex))
            {
                stagesSeen.Add(Level.inst.StageIndex);
            }
        }

        Assert.True(runtime.Scenes.ActiveScene.Name == SceneNames.Home, $"stuck at {bot.Status} after {frames} frames; errors: {string.Join(" | ", log.Errors)}");
        Console.WriteLine($"level {number}: {frames} frames, {runtime.Clock.Elapsed:0.0} simulated seconds");
        // The highest index sets the expected run: stages seen as 0, 2 would be compared with 0,
        // 1, 2 and fail, as would any repeat.
        var stageCount = stagesSeen.Max() + 1;
        Assert.Equal(Enumerable.Range(0, stageCount), stagesSeen);
        Assert.Equal(1, Preferences.Level);
        Assert.Empty(log.Errors);

        // TryGetProperty lets lines without an "event" pass through and be dropped, where
        // GetProperty would throw.
        var events = File.ReadAllLines(Path.Combine(data, "events.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.TryGetProperty("event", out var name) && name.GetString() == "progression")
            .Select(e => (e.GetProperty("status").GetString(), e.GetProperty("progression01").GetString(), e.GetProperty("progression02").GetString()))
            .ToList();
        // A level opened out of turn still moves the counter on by one, but its events both name it.
        var label = $"Level{root.BuildIndexOfLevel(number) + 1}";
        // The whole list is compared, so a second start or a missing completion fails; a build
        // index of 1 is expected as "Level2".
        Assert.Equal([("Start", "Smilora", label), ("Complete", "Smilora", label)], events);
    }

    [Theory]
    [InlineData(AdFillMode.Flaky)]
    [InlineData(AdFillMode.Fail)]
    [InlineData(AdFillMode.Offline)]
    public void EveryAdFaultLeavesTheLevelPlayable(AdFillMode mode)
    {
        var root = new GameRoot(RepositoryPaths.Assets, data, 13, log);
        // Set before Start, so that the very first ad request already meets the fault.
        root.AdStandIns.FillMode = mode;
        root.AdStandIns.Seed = 3;
        var runtime = root.Runtime;
        runtime.Device.ScreenWidth = 540;
        runtime.Device.ScreenHeight = 960;
        // Only this mode also takes the device's network away; the other two fail while the device
        // still counts as connected.
        if (mode == AdFillMode.Offline)
        {
            runtime.Device.InternetReachability = Smilora.Engine.Device.NetworkReachability.NotReachable;
        }

        var bot = new PlaythroughBot();
        root.Start();
        var played = false;
        // Home also comes up before the level, so it ends the loop only once a level has been
        // played.
        for (var frame = 0; frame < 60 * 60 * 10 && !(played && runtime.Scenes.ActiveScene.Name == SceneNames.Home); frame++)
        {
            bot.BeforeFrame(runtime);
            runtime.Step(Frame);
            // Latches: once the scene with build index 1 has been active, this stays true after
            // the game leaves it.
            played |= runtime.Scenes.ActiveScene.BuildIndex == 1;
        }

        Assert.True(played && runtime.Scenes.ActiveScene.Name == SceneNames.Home, $"stuck: {bot.Status}");
        Assert.Equal(1, Preferences.Level);
    }

    [Fact]
    public void FromAFreshInstallTheBotGoesFromTheSplashThroughTheMenuThroughEveryLevelAndThenARandomOne()
    {
        var root = new GameRoot(RepositoryPaths.Assets, data, 11, log);
        var runtime = root.Runtime;
        runtime.Device.ScreenWidth = 540;
        runtime.Device.ScreenHeight = 960;
        var bot = new PlaythroughBot();
        root.Start();
        var levelsEntered = new List<int>();
        // No scene has this index, so the first scene seen counts as a change.
        var lastScene = -1;

        // Runs on until one entry more than there are levels: with 5 levels it stops at the sixth,
        // the random one.
        for (var frame = 0; frame < 60 * 60 * 30 && levelsEntered.Count <= root.LevelCount; frame++)
        {
            bot.BeforeFrame(runtime);
            runtime.Step(Frame);
            var scene = runtime.Scenes.ActiveScene;
            if (scene.BuildIndex != lastScene)
            {
                lastScene = scene.BuildIndex;
                // Keeps scenes outside the range of level indexes, such as the menu, out of the
                // list.
                if (scene.BuildIndex >= 1 && scene.BuildIndex <= root.LevelCount)
                {
                    levelsEntered.Add(scene.BuildIndex);
                }
            }
        }

        Assert.Equal(root.LevelBuildIndexes, levelsEntered.Take(root.LevelCount));
        Assert.Equal(root.LevelCount + 1, levelsEntered.Count);
        // The loop ends in the frame that enters the extra level, so that level is not finished
        // and has not moved the counter.
        Assert.Equal(root.LevelCount, Preferences.Level);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The folder holds the files the game wrote, so the delete has to be recursive.
    /// </summary>
    public void Dispose() => Directory.Delete(data, recursive: true);
}
