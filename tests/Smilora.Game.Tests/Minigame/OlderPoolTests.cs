/*
 * Checks ObjectPool, which switches a fixed set of children on and off, and PoolManager, which
 * places spawned instances and changes a pool's settings. The constructor builds a pool of three
 * with an off time of 1.5 s and a manager that holds it, then steps once before a test reads the
 * children. Children takes a new snapshot at each call, so an earlier array can be compared with a
 * rebuilt pool.
 */
using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Game.Minigame;

namespace Smilora.Game.Tests.Minigame;

public sealed class OlderPoolTests
{
    private readonly MinigameScene scene = new();
    private readonly ObjectPool pool;
    private readonly PoolManager manager;

    public OlderPoolTests()
    {
        var template = GameObject.CreateTemplate("Old bullet");
        pool = new GameObject("Old bullets").AddComponent<ObjectPool>(old =>
        {
            old.objectToPool = template;
            old.poolCount = 3;
            old.offTime = 1.5f;
        });
        manager = new GameObject("Old pools").AddComponent<PoolManager>(registry => registry.bulletPool = pool);
        scene.Engine.Step();
    }

    [Fact]
    public void SpawnsIdleChildrenInOrderUntilAllAreBusyThenNone()
    {
        Assert.Equal(3, pool.Transform.ChildCount);
        Assert.All(Children(), child => Assert.False(child.ActiveSelf));

        var spawned = new[] { pool.SpawnObject(), pool.SpawnObject(), pool.SpawnObject() };

        Assert.Equal(Children(), spawned);
        Assert.Null(pool.SpawnObject());
        // One line per successful spawn: the fourth call, which returned null, logged nothing.
        Assert.Equal(3, scene.Engine.Log.Information.Count(line => line == "Tunr OFff >> 1.5"));

        scene.Engine.StepSeconds(1.55f);
        Assert.All(Children(), child => Assert.False(child.ActiveSelf));
        // With all idle again, the search starts over at the first child.
        Assert.Same(spawned[0], pool.SpawnObject());
    }

    [Fact]
    public void SetPoolObjectActiveMovesTheSpawnedInstanceAndDoesNothingWhenAllAreBusy()
    {
        manager.SetPoolObjectActive(pool, new Vector3(1f, 2f, 0f));
        Assert.Equal(new Vector3(1f, 2f, 0f), Children()[0].Transform.Position);

        // These two calls use up the remaining children, so the fourth finds none and must neither
        // throw nor move a busy one.
        manager.SetPoolObjectActive(pool, Vector3.Zero);
        manager.SetPoolObjectActive(pool, Vector3.Zero);
        manager.SetPoolObjectActive(pool, new Vector3(5f, 5f, 0f));

        Assert.All(Children(), child => Assert.NotEqual(new Vector3(5f, 5f, 0f), child.Transform.Position));
    }

    [Fact]
    public void ChangePoolSettingsRebuildsOnlyForANewCount()
    {
        var before = Children();

        // A count of -1 leaves the children alone while the off time is still applied.
        manager.ChangePoolSettings(pool, 0.5f, -1);
        scene.Engine.Step();
        Assert.Equal(0.5f, pool.offTime);
        Assert.Equal(before, Children());

        // Asking for the current count, 3, must not rebuild either.
        manager.ChangePoolSettings(pool, 0.5f, 3);
        scene.Engine.Step();
        Assert.Equal(before, Children());

        // Going from 3 to 5 replaces the whole set instead of adding two: the old children are
        // destroyed.
        manager.ChangePoolSettings(pool, 2f, 5);
        scene.Engine.Step();
        var rebuilt = Children();
        Assert.Equal(5, rebuilt.Length);
        Assert.All(before, old => Assert.True(old.IsDestroyed));
        Assert.All(rebuilt, child => Assert.False(child.ActiveSelf));
        Assert.Equal(2f, pool.offTime);
    }

    [Fact]
    public void ASecondRegistryRemovesItsOwnObject()
    {
        var second = new GameObject("More old pools").AddComponent<PoolManager>();
        Assert.Same(manager, PoolManager.instance);
        // No step is needed here; the duplicate's object is already destroyed when AddComponent
        // returns.
        Assert.True(second.GameObject.IsDestroyed);
    }

    private GameObject[] Children() =>
        Enumerable.Range(0, pool.Transform.ChildCount).Select(i => pool.Transform.GetChild(i).GameObject).ToArray();
}
