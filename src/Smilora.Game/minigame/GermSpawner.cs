using System.Numerics;
using Smilora.Engine;
using Smilora.Engine.Core;

namespace Smilora.Game.Minigame;

/// <summary>Drops a new germ from a random template every <see cref="spawnTime"/> seconds while spawning.</summary>
public sealed class GermSpawner : Behaviour
{
    public GermGameManager manager = null!;
    internal Germ[] germs = [];
    internal float spawnTime;
    internal float minRange;
    internal float maxRange;
    internal float yPoint;
    public bool isSpawning;

    private float timeTaken;

    /// <summary>Draws template, x and angle in that order; germs are never pooled, only hidden later.</summary>
    public void SpawnGerm()
    {
        var random = Runtime.Current.Random;
        var index = random.Range(0, germs.Length);
        var x = random.Range(minRange, maxRange);
        var angle = random.Range(0, 359);
        var rotation = EulerAngles.ToQuaternion(new Vector3(0f, 0f, angle));
        var copy = Instantiate(germs[index].GameObject, new Vector3(x, yPoint, 0f), rotation);
        copy.GetComponent<Germ>()!.manager = manager;
    }

    protected override void Update()
    {
        if (!isSpawning)
        {
            return;
        }

        timeTaken += Time.DeltaTime;
        if (timeTaken >= spawnTime)
        {
            timeTaken = 0f;
            SpawnGerm();
        }
    }
}
