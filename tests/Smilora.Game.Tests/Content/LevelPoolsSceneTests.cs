/*
 * Opens shipped levels in a real game and inspects the objects built from them: the shared pools,
 * the germ game and the star bursts. Open starts the level and steps two frames, after which the
 * tests reach the scene through the static inst fields. One test also lets a bot play until a
 * target is finished; the others only look at the freshly built scene. An empty error log is part
 * of the expected result.
 */
using Smilora.Engine.Logging;
using Smilora.Engine.Particles;
using Smilora.Engine.Rendering;
using Smilora.Game.Autoplay;
using Smilora.Game.Content;
using Smilora.Game.Levels;
using Smilora.Game.Minigame;

namespace Smilora.Game.Tests.Content;

/// <summary>The shared pools and the germ game as the level scenes are built from the shipped files.</summary>
public sealed class LevelPoolsSceneTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly string data = Directory.CreateTempSubdirectory("smilora-pools-").FullName;
    private readonly CapturingLogSink log = new();

    [Fact]
    public void LevelThreeKeepsThePoolsOutsideTheInactiveGermGameAndWiresTheGameToTheFlow()
    {
        var root = Open(3);

        var pools = ObjectPoolManager.inst!;
        var germGame = GameManager.inst!.shootingGame!;
        // The germ game starts inactive, and children of an inactive object are inactive with it.
        // The pools therefore have to stand at the root to serve the rest of the level.
        Assert.Null(pools.Transform.Parent);
        Assert.False(germGame.ActiveSelf);
        Assert.Null(germGame.GetComponentInChildren<ObjectPoolManager>(includeInactive: true));
        Assert.True(pools.bulletPool.Transform.Parent == pools.Transform);

        var game = germGame.GetComponent<GermGameManager>()!;
        Assert.Equal(10, game.countCompletion);
        Assert.True(game.spawner.GameObject.Transform.Parent == germGame.Transform);
        // Three distinct speeds and, below, three distinct textures show that the germs really
        // differ and are not copies of one kind.
        Assert.Equal(3, game.spawner.germs.Select(germ => germ.speed).Distinct().Count());
        Assert.Equal(3, game.spawner.germs.Select(germ => germ.GetComponent<SpriteRenderer>()!.Sprite!.TextureKey).Distinct().Count());
        Assert.True(game.spaceshipController.useViewportLimits);
        Assert.NotNull(germGame.GetComponentInChildren<Engine.Input.Camera>(includeInactive: true));

        var banner = GameManager.inst.defeatGermsText!;
        Assert.False(banner.GameObject.ActiveSelf);
        Assert.Equal("Defeat the germs!", banner.Value);
        Assert.Empty(log.Errors);
        Assert.Equal(3, root.BuildIndexOfLevel(3));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void EveryLevelHasPoolsAndAFinishedTargetBurstsStarsFromThem(int number)
    {
        var root = Open(number);
        var runtime = root.Runtime;
        // Checks only level 1, which has no germ game; for level 3 the expression is null by
        // itself.
        Assert.Null(number == 1 ? GameManager.inst!.shootingGame : null);

        var bot = new PlaythroughBot();
        var level = Level.inst!;
        var frames = 0;
        // Plays until some target of the first stage is done, for at most 1800 frames or 30
        // seconds of game time. If the bot gets nowhere, the First call below throws.
        while (!level.stages[0].toolEffects.Any(effect => effect.isDone) && frames++ < 60 * 30)
        {
            bot.BeforeFrame(runtime);
            runtime.Step(Frame);
        }

        // One more frame lets the burst emit before its particles are counted.
        runtime.Step(Frame);
        var done = level.stages[0].toolEffects.First(effect => effect.isDone);
        // A burst in use is an active root object carrying PoolObjectType; the ActiveSelf test
        // leaves out idle ones.
        var stars = runtime.Scenes.ActiveScene.RootObjects
            .Where(o => o.ActiveSelf && o.GetComponent<PoolObjectType>() != null)
            .Select(o => o.GetComponent<ParticleSystem>()!)
            .ToList();
        Assert.NotEmpty(stars);
        Assert.All(stars, burst => Assert.True(burst.ParticleCount > 0));
        if (number == 3)
        {
            // The plaque remover bursts its stars where it scraped.
            Assert.InRange(Vector2Distance(Assert.Single(stars).Transform.Position, done.Transform.Position), 0f, 1f);
        }

        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_germ_game_with_its_own_germs_and_backdrop_builds_them_as_the_file_says()
    {
        Open(20);

        var germGame = GameManager.inst!.shootingGame!;
        var germs = germGame.GetComponent<GermGameManager>()!.spawner.germs;
        // Compares sprite, speed and hits to death in list order, so swapping two germs in the
        // level file fails here as well.
        Assert.Equal(
            [("sprites/germ_green", 1.6f, 2), ("sprites/germ_purple", 2.2f, 1), ("sprites/germ_orange", 1.2f, 3)],
            germs.Select(germ => (germ.GetComponent<SpriteRenderer>()!.Sprite!.Name, germ.speed, germ.hitsToDeath)));
        var backdrop = germGame.Transform.Find("Germ Backdrop")!.GetComponent<SpriteRenderer>()!.Sprite!;
        Assert.Equal("sprites/germ_backdrop_mint", backdrop.Name);
        Assert.Empty(log.Errors);
    }

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>
    /// Leaves out Z, so a burst drawn at another depth than its target still counts as near.
    /// </summary>
    private static float Vector2Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) =>
        System.Numerics.Vector2.Distance(new(a.X, a.Y), new(b.X, b.Y));

    private GameRoot Open(int number)
    {
        var root = new GameRoot(RepositoryPaths.Assets, data, 7, log);
        root.Runtime.Device.ScreenWidth = 540;
        root.Runtime.Device.ScreenHeight = 960;
        root.StartLevel(number);
        // The scene is inspected only after two frames, so that the objects and their inst fields
        // are in place when a test reads them.
        root.Runtime.Step(Frame);
        root.Runtime.Step(Frame);
        return root;
    }
}
