using Smilora.Engine.Logging;
using Smilora.Game.Autoplay;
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

    /// <summary>Plays level <paramref name="number"/> from its start (or on from where it is, without <paramref name="startLevel"/>); fails the test unless "Home" loads within ten simulated minutes.</summary>
    public static void PlayLevel(GameRoot root, int number, CapturingLogSink log, bool startLevel = true)
    {
        var runtime = root.Runtime;
        var bot = new PlaythroughBot();
        if (startLevel)
        {
            root.StartLevel(number);
        }

        for (var frame = 0; frame < 60 * 60 * 10 && runtime.Scenes.ActiveScene.Name != SceneNames.Home; frame++)
        {
            bot.BeforeFrame(runtime);
            runtime.Step(Frame);
        }

        Assert.True(
            runtime.Scenes.ActiveScene.Name == SceneNames.Home,
            $"level {number} stuck at {bot.Status}; errors: {string.Join(" | ", log.Errors)}");
    }
}
