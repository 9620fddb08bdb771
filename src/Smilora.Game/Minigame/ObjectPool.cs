/*
 * Keeps poolCount clones of objectToPool under its own transform and lends them out for offTime
 * seconds each. Start builds the clones switched off; SpawnObject switches on the first idle one
 * and starts a coroutine that switches it off again, which is all it takes to make it available.
 * The pool does not grow, so callers must expect null.
 */
using System.Collections;
using System.Globalization;
using Smilora.Engine;
using Smilora.Engine.Core;

namespace Smilora.Game.Minigame;

/// <summary>The older fixed-size pool: a set number of children, each switched off again after <see cref="offTime"/>.</summary>
public sealed class ObjectPool : Behaviour
{
    public GameObject objectToPool = null!;
    public int poolCount;
    public float offTime;

    private GameObject[]? pool;
    private GameObject? activeObject;

    public void CreatePool()
    {
        pool = new GameObject[poolCount];
        for (var i = 0; i < poolCount; i++)
        {
            var instance = Instantiate(objectToPool, Transform);
            instance.SetActive(false);
            pool[i] = instance;
        }
    }

    /// <summary>The first idle instance, switched on; null when every instance is busy.</summary>
    public GameObject? SpawnObject()
    {
        if (pool is null)
        {
            return null;
        }

        foreach (var instance in pool)
        {
            // The active state is the only record of use, so a clone that other code switches off
            // early counts as idle at once.
            if (!instance.ActiveInHierarchy)
            {
                instance.SetActive(true);
                activeObject = instance;
                StartCoroutine(DisableObject(instance));
                return instance;
            }
        }

        return null;
    }

    public IEnumerator DisableObject(GameObject obj)
    {
        Log.Info("Tunr OFff >> " + offTime.ToString(CultureInfo.InvariantCulture));
        yield return new WaitForSeconds(offTime);
        obj.SetActive(false);
    }

    public void DestroyPool()
    {
        if (pool is not null)
        {
            foreach (var instance in pool)
            {
                Destroy(instance);
            }
        }

        // Until CreatePool runs again, null makes SpawnObject return null instead of walking
        // destroyed clones.
        pool = null;
        activeObject = null;
    }

    protected override void Start() => CreatePool();
}
