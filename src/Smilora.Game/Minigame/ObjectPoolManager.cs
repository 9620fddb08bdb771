using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Game.Levels;

namespace Smilora.Game.Minigame;

/// <summary>The scene's three pooled spawners; while it is registered, the level's stars come from its stars pool.</summary>
public sealed class ObjectPoolManager : Behaviour
{
    public static ObjectPoolManager? inst;

    public ObjectPoolController bulletPool = null!;
    public ObjectPoolController germDestroyPool = null!;
    public ObjectPoolController starsPool = null!;

    protected override void Awake()
    {
        if (inst != null && !ReferenceEquals(inst, this))
        {
            Destroy(GameObject);
            return;
        }

        inst = this;
        StarBurst.Spawner = SpawnStars;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(inst, this))
        {
            StarBurst.Spawner = null;
        }
    }

    // Goes through the registry, so a manager destroyed earlier in the frame spawns nothing.
    private static void SpawnStars(Vector3 point)
    {
        if (inst != null)
        {
            inst.starsPool.Spawn(point, null);
        }
    }
}
