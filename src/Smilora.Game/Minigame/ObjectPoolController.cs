using System.Numerics;
using Smilora.Engine;
using Smilora.Engine.Core;

namespace Smilora.Game.Minigame;

/// <summary>
/// A pooled spawner: every spawn takes an instance and hands it back <see cref="timeToDespawn"/>
/// seconds later, whatever the instance did in between.
/// </summary>
public sealed class ObjectPoolController : ObjectPoolerBase<PoolObjectType>
{
    internal PoolObjectType poolObjectTypeTemplate = null!;
    internal int initialCount;
    internal int maxCount;
    internal bool collectionChecks;
    internal float timeToDespawn;

    public void Spawn(Vector3 position, Transform? parent)
    {
        var obj = Get();
        obj.SetPoolController(this);
        obj.Transform.Position = position;
        obj.Transform.SetParent(parent);
        RunCoroutine(DelayedCalls.After<(ObjectPoolController Controller, PoolObjectType Instance)>(WaitForSeconds.Of(timeToDespawn), HandBack, (this, obj)));
    }

    /// <summary>A spawn somewhere near the origin with no timed hand-back.</summary>
    public void Spawn()
    {
        var obj = Get();
        obj.SetPoolController(this);
        obj.Transform.Position = Runtime.Current.Random.InsideUnitSphere * 2f;
    }

    public void Despawn(PoolObjectType poolObject) => Release(poolObject);

    protected override void OnEnable()
    {
        InitPool(poolObjectTypeTemplate, initialCount, maxCount, collectionChecks);
        Prewarm(initialCount);
    }

    protected override PoolObjectType CreateSetup() => Instantiate(poolObjectTypeTemplate);

    private static void HandBack((ObjectPoolController Controller, PoolObjectType Instance) spawn) => spawn.Controller.Despawn(spawn.Instance);

}
