/*
 * Moves one germ down the screen and ends it in one of two ways. Calls to Damage use up its hits
 * until DestroyGerm hides it, spawns the burst and lowers the manager's count; otherwise the timer
 * set in Start hides it and leaves that count alone. Start also stores the renderer and resting
 * scale that the hit effects rely on.
 */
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
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color White = new(1f, 1f, 1f, 1f);
    private static readonly WaitForSeconds FlashPhase = new(0.2f);
    private const float HitSwell = 1.25f;
    private const float HitSettleTime = 0.18f;

    public float speed;
    public float deathTime = 10f;
    public int hitsToDeath = 6;
    private SpriteRenderer? spriteRenderer;
    private Vector3 restScale = Vector3.One;
    /// <summary>
    /// GermSpawner sets this right after instantiating the copy; DestroyGerm needs it.
    /// </summary>
    public GermGameManager manager = null!;

    /// <summary>
    /// With hitsToDeath at 6, five calls jolt the germ and the sixth destroys it, skipping the
    /// jolt.
    /// </summary>
    public void Damage()
    {
        hitsToDeath -= 1;
        StartCoroutine(ColorDamage());
        if (hitsToDeath <= 0)
        {
            DestroyGerm();
            return;
        }

        // Every hit is felt: the germ jolts and squelches as well as flashing.
        Tweens.Kill(Transform);
        // Swelling from the stored scale, not the current one, keeps quick hits from compounding:
        // two give 1.25 times, not 1.56.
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

    /// <summary>Hides the germ without counting it: it fell past the player.</summary>
    public void InactiveGerm() => GameObject.SetActive(false);

    public IEnumerator ColorDamage()
    {
        // Each wait matches the 0.2-second fade before it, so the flash takes about 0.8 seconds
        // and ends on white.
        var renderer = spriteRenderer!;
        renderer.ColorTo(Red, 0.2f);
        yield return FlashPhase;
        renderer.ColorTo(White, 0.2f);
        yield return FlashPhase;
        renderer.ColorTo(Red, 0.2f);
        yield return FlashPhase;
        renderer.ColorTo(White, 0.2f);
        yield return FlashPhase;
        yield return null;
    }

    protected override void Start()
    {
        // The method is found by its name in a string, so renaming it means changing this too.
        // deathTime is read only here.
        Invoke("InactiveGerm", deathTime);
        spriteRenderer = GetComponent<SpriteRenderer>();
        restScale = Transform.LocalScale;
    }

    protected override void Update() => Transform.Position += new Vector3(0f, -speed * Time.DeltaTime, 0f);
}
