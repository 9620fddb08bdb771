using System.Collections;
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

    // One shared wait per lifetime value, so a spawn does not make a new one.
    private WaitForSeconds? despawnWait;

    public void Spawn(Vector3 position, Transform? parent)
    {
        var obj = Get();
        obj.SetPoolController(this);
        obj.Transform.Position = position;
        obj.Transform.SetParent(parent);
        StartCoroutine(Despawning(obj));
    }

    /// <summary>A spawn somewhere near the origin with no timed hand-back.</summary>
    public void Spawn()
    {
        var obj = Get();
        obj.SetPoolController(this);
        obj.Transform.Position = Runtime.Current.Random.InsideUnitSphere * 2f;
    }

    public void Despawn(PoolObjectType poolObject) => Release(poolObject);

    protected override void OnEnable() => InitPool(poolObjectTypeTemplate, initialCount, maxCount, collectionChecks);

    protected override PoolObjectType CreateSetup() => Instantiate(poolObjectTypeTemplate);

    private IEnumerator Despawning(PoolObjectType obj)
    {
        if (despawnWait is null || despawnWait.Seconds != timeToDespawn)
        {
            despawnWait = new WaitForSeconds(timeToDespawn);
        }

        yield return despawnWait;
        Despawn(obj);
        yield return null;
    }
}
