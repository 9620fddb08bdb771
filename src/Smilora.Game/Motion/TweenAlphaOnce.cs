/*
 * Fades the sprite, or the image when there is no sprite, from its current alpha to finalAlpha on
 * each enable, then raises CompleteEvent. Awake caches both components for FadedTarget to choose
 * from. The starting alpha is not restored here.
 */
using Smilora.Engine.Core;
using Smilora.Engine.Rendering;
using Smilora.Engine.Tweening;
using Smilora.Engine.UI;

namespace Smilora.Game.Motion;

/// <summary>Fades its object's sprite (or else its UI image) to an alpha each time it is enabled.</summary>
public sealed class TweenAlphaOnce : Behaviour
{
    public SpriteRenderer? spriteRenderer;
    public Image? image;
    public float duration;
    public float initialDelay;
    public Ease easeType;
    public EventList? CompleteEvent = new();
    public float finalAlpha;

    protected override void Awake()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        image = GetComponent<Image>();
    }

    protected override void OnEnable()
    {
        var faded = FadedTarget();
        if (faded == null)
        {
            return;
        }

        // CompleteEvent is read when the fade ends, so an event assigned meanwhile is the one
        // raised, and null raises nothing.
        faded.FadeTo(finalAlpha, duration).SetDelay(initialDelay).SetEase(easeType).OnComplete(() => CompleteEvent?.Invoke());
    }

    protected override void OnDestroy()
    {
        var faded = FadedTarget();
        if (faded != null)
        {
            Tweens.Kill(faded);
        }
    }

    private IHasColor? FadedTarget()
    {
        if (spriteRenderer != null)
        {
            return spriteRenderer;
        }

        return image != null ? image : null;
    }
}
