using Smilora.Engine;
using Smilora.Engine.Logging;
using Smilora.Game.Autoplay;
using Smilora.Game.Common;
using Smilora.Game.Content;
using Smilora.Game.Tests.Content;

namespace Smilora.Game.Tests.Hardening;

/// <summary>The game root on the shipped assets with the built-in player, stepped at 60 Hz until "Home" loads.</summary>
internal static class BotRun
{
    private const float Frame = 1f / 60f;

    public static GameRoot NewRoot(string? dataFolder, CapturingLogSink log, int seed = 5)
    {
        var root = new GameRoot(RepositoryPaths.Assets, dataFolder, seed, log);
        root.Runtime.Device.ScreenWidth = 540;
        root.Runtime.Device.ScreenHeight = 960;
        return root;
    }

    /// <summary>
    /// Plays level <paramref name="number"/> from its start (or on from where it is, without <paramref name="startLevel"/>); fails the test unless it ends as a headless autoplay run of that level would: done, not stuck.
    /// <paramref name="afterEachFrame"/> looks at every frame the player would see.
    /// </summary>
    public static void PlayLevel(GameRoot root, int number, CapturingLogSink log, bool startLevel = true, Action<Runtime>? afterEachFrame = null)
    {
        if (startLevel)
        {
            root.StartLevel(number);
        }

        PlayToHome(root, number, log, afterEachFrame);
    }

    /// <summary>
    /// Starts at the splash, so that the ad and analytics services start as they do in the game, and
    /// plays level <paramref name="number"/> from the menu (the stored counter points at it) until "Home" loads again.
    /// </summary>
    public static void PlayFromSplash(GameRoot root, int number, CapturingLogSink log)
    {
        Preferences.Level = root.BuildIndexOfLevel(number) - 1;
        root.Start();
        PlayToHome(root, number, log);
    }

    private static void PlayToHome(GameRoot root, int number, CapturingLogSink log, Action<Runtime>? afterEachFrame = null)
    {
        var runtime = root.Runtime;
        var bot = new PlaythroughBot();
        var run = new AutoplayRunPolicy(bot, root.LevelCount, singleLevel: true);
        var played = false;
        while (run.Outcome == AutoplayOutcome.Running)
        {
            bot.BeforeFrame(runtime);
            runtime.Step(Frame);
            afterEachFrame?.Invoke(runtime);
            played |= runtime.Scenes.ActiveScene.Name == SceneNames.Level(number);
            run.AfterFrame(runtime.Scenes.ActiveScene, runtime.Clock.UnscaledElapsed);
        }

        Assert.True(run.Outcome == AutoplayOutcome.Done, $"level {number}: {run.StuckMessage}; errors: {string.Join(" | ", log.Errors)}");
        Assert.True(played, $"level {number} was never open");
    }
}
