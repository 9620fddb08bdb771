/*
 * Checks that the germ game of a new GameRoot replaces the static ObjectPoolManager.inst left by
 * an earlier runtime. A MinigameScene claims the static first, then the bot plays level 3 until a
 * game is active, and the manager found must belong to the new runtime's scene.
 */
using Smilora.Game.Autoplay;
using Smilora.Game.Content;
using Smilora.Game.Minigame;
using Smilora.Game.Tests.Content;
using Smilora.Game.Tests.Minigame;

namespace Smilora.Game.Tests.Hardening;

public sealed class GameRootSessionTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("smilora-session-").FullName;

    [Fact]
    public void TheGermGameOfANewRootGetsItsOwnPoolsWhenAnEarlierRuntimeLeftItsPoolsAlive()
    {
        var earlier = new MinigameScene();
        Assert.Same(earlier.Pools, ObjectPoolManager.inst);

        var root = new GameRoot(RepositoryPaths.Assets, data, 3, new ErrorLines());
        var runtime = root.Runtime;
        runtime.Device.ScreenWidth = 540;
        runtime.Device.ScreenHeight = 960;
        root.StartLevel(3);
        var bot = new PlaythroughBot();
        // Stops after 60 * 60 * 5 = 18,000 frames, five simulated minutes, so a stuck bot fails
        // the assertion below with its status.
        for (var frame = 0; frame < 60 * 60 * 5 && MinigamePilot.ActiveGame(runtime) == null; frame++)
        {
            bot.BeforeFrame(runtime);
            runtime.Step(1f / 60f);
        }

        Assert.True(MinigamePilot.ActiveGame(runtime) != null, bot.Status);
        Assert.True(ObjectPoolManager.inst != null);
        Assert.NotSame(earlier.Pools, ObjectPoolManager.inst);
        Assert.Contains(ObjectPoolManager.inst.Transform.Root.GameObject, runtime.Scenes.ActiveScene.RootObjects);
    }

    public void Dispose() => Directory.Delete(data, recursive: true);
}
