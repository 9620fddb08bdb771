using System.Numerics;
using Smilora.Engine;
using Smilora.Engine.Core;

namespace Smilora.Game.Minigame;

/// <summary>
/// Drops a germ from a random template every <see cref="spawnTime"/> seconds while spawning. A germ
/// that burst or fell past is hidden and later dropped again as a fresh germ of its template, so
/// the game clones only while more germs are out than ever before.
/// </summary>
public sealed class GermSpawner : Behaviour
{
    public GermGameManager manager = null!;
    internal Germ[] germs = [];
    internal float spawnTime;
    internal float minRange;
    internal float maxRange;
    internal float yPoint;
    public bool isSpawning;

    private readonly List<(int Template, Germ Germ)> dropped = [];
    private float timeTaken;

    /// <summary>Draws template, x and angle in that order.</summary>
    public void SpawnGerm()
    {
        var random = Runtime.Current.Random;
        var index = random.Range(0, germs.Length);
        var x = random.Range(minRange, maxRange);
        var angle = random.Range(0, 359);
        var rotation = EulerAngles.ToQuaternion(new Vector3(0f, 0f, angle));
        var position = new Vector3(x, yPoint, 0f);
        if (Hidden(index) is { } again)
        {
            again.DropAgain(germs[index], position, rotation);
            return;
        }

        var copy = Instantiate(germs[index].GameObject, position, rotation).GetComponent<Germ>()!;
        copy.manager = manager;
        dropped.Add((index, copy));
    }

    private Germ? Hidden(int template)
    {
        foreach (var (index, germ) in dropped)
        {
            if (index == template && !germ.IsDestroyed && !germ.GameObject.ActiveSelf)
            {
                return germ;
            }
        }

        return null;
    }

    /// <summary>Makes, hidden, as many germs of each kind as can be out at once (the scene build calls it), so play clones nothing.</summary>
    public void MakeGermsAhead()
    {
        for (var index = 0; index < germs.Length; index++)
        {
            var template = germs[index];
            var atOnce = spawnTime > 0f ? (int)Math.Ceiling(template.deathTime / spawnTime) + 1 : 1;
            for (var i = 0; i < atOnce; i++)
            {
                var copy = Instantiate(template.GameObject, new Vector3(0f, yPoint, 0f), Quaternion.Identity).GetComponent<Germ>()!;
                copy.manager = manager;
                copy.GameObject.SetActive(false);
                dropped.Add((index, copy));
            }
        }

        // A flash for every germ that can be out at once, so hits on a crowd make none.
        GermFlash.Prewarm(dropped.Count);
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
