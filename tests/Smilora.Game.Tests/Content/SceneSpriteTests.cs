/*
 * Plays the splash, the menu and each level through without a window and inspects the draw list
 * after every frame. PlaythroughBot acts before a frame, Step advances the runtime and hands the
 * render snapshot to DrawnSpriteWatch, which fails on a texture key that neither the scene's build
 * nor the root had taken. The watch has to be created before the game starts, while the root's own
 * scene is still the active one. Each test ends by checking that the expected scenes were drawn.
 */
using Smilora.Engine;
using Smilora.Engine.Logging;
using Smilora.Engine.Rendering;
using Smilora.Engine.Scenes;
using Smilora.Game.Autoplay;
using Smilora.Game.Content;
using Smilora.Game.Tests.Autoplay;

namespace Smilora.Game.Tests.Content;

/// <summary>
/// A window loads the textures of the sprites a scene's build took before the scene first draws:
/// every shipped scene, played through, draws only those (and the root's own, kept across scenes),
/// so no sprite is read and uploaded in the middle of a frame.
/// </summary>
public sealed class SceneSpriteTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly string data = Directory.CreateTempSubdirectory("smilora-sprites-").FullName;
    private readonly CapturingLogSink log = new();

    public static TheoryData<int> LevelNumbers => PlaythroughTests.LevelNumbers;

    [Fact]
    public void The_splash_and_the_menu_draw_only_what_their_builds_took()
    {
        var root = NewRoot(out var watch);
        var bot = new PlaythroughBot();
        root.Start();
        // At most 3600 frames, one minute of game time; the scene assertion below fails if the
        // menu was not reached.
        for (var frame = 0; frame < 60 * 60 && root.Runtime.Scenes.ActiveScene.Name != SceneNames.Home; frame++)
        {
            bot.BeforeFrame(root.Runtime);
            Step(root.Runtime, watch);
        }

        // Two more seconds in the menu, as a player looking at it.
        for (var frame = 0; frame < 120; frame++)
        {
            Step(root.Runtime, watch);
        }

        Assert.Equal(SceneNames.Home, root.Runtime.Scenes.ActiveScene.Name);
        watch.AssertScenesSeen(SceneNames.Splash, SceneNames.Home);
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void A_level_played_through_draws_only_what_its_build_took(int number)
    {
        var root = NewRoot(out var watch);
        var bot = new PlaythroughBot();
        var run = new AutoplayRunPolicy(bot, root.LevelCount, singleLevel: true);
        root.StartLevel(number);
        // Has no frame limit of its own: the run policy ends it by leaving Running, and a stuck
        // run is then reported through StuckMessage.
        while (run.Outcome == AutoplayOutcome.Running)
        {
            bot.BeforeFrame(root.Runtime);
            Step(root.Runtime, watch);
            run.AfterFrame(root.Runtime.Scenes.ActiveScene, root.Runtime.Clock.UnscaledElapsed);
        }

        Assert.True(run.Outcome == AutoplayOutcome.Done, run.StuckMessage);
        watch.AssertScenesSeen(SceneNames.Level(number), SceneNames.Home);
    }

    public void Dispose() => Directory.Delete(data, recursive: true);

    private GameRoot NewRoot(out DrawnSpriteWatch watch)
    {
        var root = new GameRoot(RepositoryPaths.Assets, data, 5, log);
        root.Runtime.Device.ScreenWidth = 540;
        root.Runtime.Device.ScreenHeight = 960;
        // No scene has been started yet, so the active scene here is the one whose keys stay
        // allowed throughout.
        watch = new DrawnSpriteWatch(root.Runtime.Scenes.ActiveScene);
        return root;
    }

    private static void Step(Runtime runtime, DrawnSpriteWatch watch)
    {
        runtime.Step(Frame);
        // Read after the step, so the snapshot belongs to the frame just run and to the scene
        // active at its end.
        watch.FrameDrawn(runtime.Scenes.ActiveScene, runtime.GetOrAddSystem<RenderSystem>().Snapshot);
    }

    /// <summary>Holds each frame's draw list to the keys the active scene's build took and the root's.</summary>
    private sealed class DrawnSpriteWatch(Scene start)
    {
        private readonly HashSet<string> scenesSeen = [];
        private readonly HashSet<string> taken = new(StringComparer.Ordinal);
        /// <summary>
        /// The scene that the allowed keys were gathered for; null until the first frame.
        /// </summary>
        private Scene? takenBy;

        public void FrameDrawn(Scene scene, RenderSnapshot snapshot)
        {
            scenesSeen.Add(scene.Name);
            // Compares the scene object, not its name, so a level loaded again gets its keys
            // gathered afresh.
            if (takenBy != scene)
            {
                takenBy = scene;
                taken.Clear();
                // The first SpriteKeysTakenByBuild entries are the build's; with 3 of 5 keys taken
                // by then, the last two are not allowed. The root's keys are read again at each
                // scene change.
                taken.UnionWith(scene.SpriteKeys.Take(scene.SpriteKeysTakenByBuild).Concat(start.SpriteKeys));
            }

            foreach (var command in snapshot.Commands)
            {
                // Commands without a texture load nothing and are passed over.
                if (command.TextureKey is { } key)
                {
                    Assert.True(taken.Contains(key), $"the scene {scene.Name} draws {key}, which its build did not take");
                }
            }
        }

        /// <summary>
        /// Without this, a run that never reached a scene would pass for lack of anything to check.
        /// </summary>
        public void AssertScenesSeen(params string[] names)
        {
            foreach (var name in names)
            {
                Assert.Contains(name, scenesSeen);
            }
        }
    }
}
