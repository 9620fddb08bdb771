/*
 * Checks ObjectPoolController, ObjectPoolManager and the StarBurst spawns that go through them.
 * The test framework makes a new instance of the class for each test, so each starts with its own
 * MinigameScene. Time passes only when scene.Engine is stepped, and a hand-back shows as
 * ActiveSelf turning false. Spawned instances are found through the parent they were given, or
 * among the scene's root objects when they have none.
 */
using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Game.Levels;
using Smilora.Game.Minigame;

namespace Smilora.Game.Tests.Minigame;

public sealed class ObjectPoolTests
{
    private readonly MinigameScene scene = new();

    [Fact]
    public void SpawnReusesTheInstanceHandedBackAfterItsTime()
    {
        var bursts = scene.Pools.germDestroyPool;
        var parent = new GameObject("Parent").Transform;
        bursts.Spawn(new Vector3(1f, 2f, 0f), parent);
        var first = parent.GetChild(0).GameObject;
        Assert.True(first.ActiveSelf);
        Assert.Equal(new Vector3(1f, 2f, 0f), first.Transform.Position);

        // The two steps bracket the hand-back: still showing at 0.95 s, gone by 1.05 s.
        scene.Engine.StepSeconds(0.95f);
        Assert.True(first.ActiveSelf);
        scene.Engine.StepSeconds(0.1f);
        Assert.False(first.ActiveSelf);

        // The same object lighting up again proves the reuse, and the null parent must take it out
        // of "Parent" to the scene root.
        bursts.Spawn(new Vector3(-3f, 0f, 0f), null);
        Assert.True(first.ActiveSelf);
        Assert.Null(first.Transform.Parent);
        Assert.Equal(new Vector3(-3f, 0f, 0f), first.Transform.Position);
    }

    [Fact]
    public void TwoQuickSpawnsMakeTwoInstancesEachHandedBackOnItsOwnTime()
    {
        var parent = new GameObject("Parent").Transform;
        scene.Pools.germDestroyPool.Spawn(Vector3.Zero, parent);
        scene.Engine.StepSeconds(0.5f);
        scene.Pools.germDestroyPool.Spawn(Vector3.One, parent);
        var first = parent.GetChild(0).GameObject;
        var second = parent.GetChild(1).GameObject;
        Assert.NotSame(first, second);

        // At 1.05 s the first instance is past its time while the second is only 0.55 s old; the
        // next half second takes the second to 1.05 s.
        scene.Engine.StepSeconds(0.55f);
        Assert.False(first.ActiveSelf);
        Assert.True(second.ActiveSelf);
        scene.Engine.StepSeconds(0.5f);
        Assert.False(second.ActiveSelf);
    }

    [Fact]
    public void WithMaxCountOneTheSecondHandBackDestroysItsInstance()
    {
        var template = GameObject.CreateTemplate("Spark").AddComponent<PoolObjectType>();
        var controller = new GameObject("Sparks").AddComponent<ObjectPoolController>(pool =>
        {
            pool.poolObjectTypeTemplate = template;
            pool.initialCount = 1;
            pool.maxCount = 1;
            pool.collectionChecks = true;
            pool.timeToDespawn = 0.5f;
        });
        var parent = new GameObject("Parent").Transform;
        // Both instances are out together, spawned one step apart, so the first comes back first
        // and fills the single place. The second then finds the pool full and is destroyed instead
        // of kept.
        controller.Spawn(Vector3.Zero, parent);
        scene.Engine.Step();
        controller.Spawn(Vector3.Zero, parent);
        var first = parent.GetChild(0).GameObject;
        var second = parent.GetChild(1).GameObject;

        scene.Engine.StepSeconds(0.6f);

        Assert.False(first.IsDestroyed);
        Assert.False(first.ActiveSelf);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void GetOrReleaseBeforeInitPoolRaises()
    {
        // An inactive object keeps the added controller from setting up its pool, so both calls
        // below meet the check for it.
        var asleep = new GameObject("Asleep");
        asleep.SetActive(false);
        var controller = asleep.AddComponent<ObjectPoolController>();
        var instance = GameObject.CreateTemplate("Spark").AddComponent<PoolObjectType>();

        var onGet = Assert.Throws<InvalidOperationException>(() => controller.Get());
        var onRelease = Assert.Throws<InvalidOperationException>(() => controller.Release(instance));

        Assert.Equal("You need to call InitPool before using it.", onGet.Message);
        Assert.Equal("You need to call InitPool before using it.", onRelease.Message);
    }

    [Fact]
    public void ASecondPoolManagerRemovesItsOwnObject()
    {
        var first = ObjectPoolManager.inst;
        var second = new GameObject("More pools").AddComponent<ObjectPoolManager>();
        // Once the step has run, the extra manager's object is gone, yet inst and the star spawner
        // remain: removing a duplicate must not undo what the first manager set up.
        scene.Engine.Step();

        Assert.Same(first, ObjectPoolManager.inst);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.NotNull(StarBurst.Spawner);
    }

    [Fact]
    public void LevelStarsComeFromTheStarsPoolAtTheRootWhileThePoolManagerLives()
    {
        StarBurst.SpawnAt(new Vector3(1.5f, -2f, 0f));

        // The pool made its idle stars at the scene build; the spawned one is the only one showing.
        var star = scene.Engine.Runtime.Scenes.ActiveScene.RootObjects.Single(root => root.Name == "Star" && root.ActiveSelf);
        Assert.Null(star.Transform.Parent);
        Assert.Equal(new Vector3(1.5f, -2f, 0f), star.Transform.Position);
        // Steps past the star's time, leaving it idle so that the checks below can tell whether it
        // is used again.
        scene.Engine.StepSeconds(1.05f);
        Assert.False(star.ActiveSelf);

        // From this request on, a star spawn must leave the pooled star idle, even before a step
        // has run. The step then completes the removal, after which Spawner is null.
        EngineObject.Destroy(scene.Pools.GameObject);
        StarBurst.SpawnAt(Vector3.Zero);
        Assert.False(star.ActiveSelf);
        scene.Engine.Step();
        Assert.Null(StarBurst.Spawner);
    }

    [Fact]
    public void APoolManagerOfTheNextSceneTakesOverTheStars()
    {
        EngineObject.Destroy(scene.Pools.GameObject);
        // The old manager must be gone before the next one is added, or the newcomer would remove
        // itself as a duplicate, as in the test of the second manager.
        scene.Engine.Step();
        var next = new GameObject("Next pools").AddComponent<ObjectPoolManager>();
        var template = GameObject.CreateTemplate("Next star").AddComponent<PoolObjectType>();
        // The pool is assigned after the manager was added, so the spawn below succeeds only if
        // starsPool is read later than that.
        next.starsPool = new GameObject("Next stars").AddComponent<ObjectPoolController>(pool =>
        {
            pool.poolObjectTypeTemplate = template;
            pool.maxCount = 4;
            pool.timeToDespawn = 1f;
        });

        StarBurst.SpawnAt(Vector3.One);

        Assert.Same(next, ObjectPoolManager.inst);
        // The name comes from the new template, which shows that the star was made by the new
        // pool.
        Assert.Contains(scene.Engine.Runtime.Scenes.ActiveScene.RootObjects, root => root.Name == "Next star" && root.ActiveSelf);
    }
}
