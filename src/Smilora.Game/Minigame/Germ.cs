using System.Collections;
using System.Numerics;
using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Engine.Rendering;
using Smilora.Engine.Tweening;
using Smilora.Game.Common;

namespace Smilora.Game.Minigame;

/// <summary>A falling germ: flashes red at every hit, bursts when its hits run out, hides itself when its time is up.</summary>
public sealed class Germ : Behaviour
{
    private const float HitSwell = 1.25f;
    private const float HitSettleTime = 0.18f;

    public float speed;
    public float deathTime = 10f;
    public int hitsToDeath = 6;
    private SpriteRenderer? spriteRenderer;
    private Vector3 restScale = Vector3.One;
    public GermGameManager manager = null!;
    private bool started;

    public void Damage()
    {
        hitsToDeath -= 1;
        RunCoroutine(ColorDamage());
        if (hitsToDeath <= 0)
        {
            DestroyGerm();
            return;
        }

        // Every hit is felt: the germ jolts and squelches as well as flashing.
        Tweens.Kill(Transform);
        Transform.LocalScale = restScale * HitSwell;
        Transform.ScaleTo(restScale, HitSettleTime).SetEase(Ease.OutBack);
        if (Audio.inst != null)
        {
            Audio.inst.PlayGermHit();
        }
    }

    public void DestroyGerm()
    {
        GameObject.SetActive(false);
        if (ObjectPoolManager.inst != null)
        {
            ObjectPoolManager.inst.germDestroyPool.Spawn(Transform.Position, ObjectPoolManager.inst.Transform);
        }

        manager.countCompletion -= 1;
        if (Audio.inst != null)
        {
            Audio.inst.PlayDestroy();
        }
    }

    /// <summary>Shows a hidden germ again as a fresh copy of <paramref name="template"/> would start.</summary>
    public void DropAgain(Germ template, Vector3 position, Quaternion rotation)
    {
        CancelInvoke();
        speed = template.speed;
        deathTime = template.deathTime;
        hitsToDeath = template.hitsToDeath;
        Transform.Position = position;
        Transform.Rotation = rotation;
        Tweens.Kill(Transform);
        Transform.LocalScale = template.Transform.LocalScale;
        if (spriteRenderer is { } renderer && template.GetComponent<SpriteRenderer>() is { } original)
        {
            Tweens.Kill(renderer);
            renderer.Color = original.Color;
        }

        GameObject.SetActive(true);

        // A germ made ahead and never shown starts its clock in its first Start, as a new copy does.
        if (started)
        {
            Invoke("InactiveGerm", deathTime);
        }
    }

    /// <summary>Hides the germ without counting it: it fell past the player.</summary>
    public void InactiveGerm() => GameObject.SetActive(false);

    /// <summary>Red, white, red, white, 0.2 s each; a hit during a flash starts a second one alongside.</summary>
    public IEnumerator ColorDamage() => GermFlash.For(spriteRenderer!);

    protected override void Start()
    {
        started = true;
        Invoke("InactiveGerm", deathTime);
        spriteRenderer = GetComponent<SpriteRenderer>();
        restScale = Transform.LocalScale;
    }

    protected override void Update() => Transform.Position += new Vector3(0f, -speed * Time.DeltaTime, 0f);
}
