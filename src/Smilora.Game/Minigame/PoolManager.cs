using System.Numerics;
using Smilora.Engine.Core;

namespace Smilora.Game.Minigame;

/// <summary>Registry of the older fixed-size pools, with a way to resize one.</summary>
public sealed class PoolManager : Behaviour
{
    public static PoolManager? instance;

    public ObjectPool? bulletPool;
    public ObjectPool? germDestroyEffectPool;

    /// <summary>Sets the pool's on-time; a new count (anything but -1) rebuilds the pool with that many instances.</summary>
    public void ChangePoolSettings(ObjectPool pool, float offTime, int poolCount)
    {
        pool.offTime = offTime;
        if (poolCount != -1 && poolCount != pool.poolCount)
        {
            pool.poolCount = poolCount;
            pool.DestroyPool();
            pool.CreatePool();
        }
    }

    public void SetPoolObjectActive(ObjectPool pool, Vector3 position)
    {
        var spawned = pool.SpawnObject();
        if (spawned != null)
        {
            spawned.Transform.Position = position;
        }
    }

    protected override void Awake()
    {
        if (instance != null && !ReferenceEquals(instance, this))
        {
            Destroy(GameObject);
            return;
        }

        instance = this;
    }
}
