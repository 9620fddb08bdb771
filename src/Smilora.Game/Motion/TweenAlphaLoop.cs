/*
 * Fades one component between its starting alpha and finalAlpha, each fade's completion callback
 * starting the opposite one. Awake caches the candidates, and FadedTarget prefers the sprite, then
 * the image, then the text; with none of them nothing is faded. Enabling starts the cycle, and
 * disabling ends it.
 */
using Smilora.Engine.Core;
using Smilora.Engine.Rendering;
using Smilora.Engine.Tweening;
using Smilora.Engine.UI;

namespace Smilora.Game.Motion;

/// <summary>Fades its object's sprite, UI image or UI text to an alpha and back, forever.</summary>
public sealed class TweenAlphaLoop : Behaviour
{
    public bool resetOnDisable;
    public float duration;
    public float initialDelay;
    public float returnDelay;
    public Ease easeType;
    public float finalAlpha;
    public float initialAlpha;
    public SpriteRenderer? spriteRenderer;
    public Image? image;
    public Text? text;

    public void TweenToFinalAlpha()
    {
        var faded = FadedTarget();
        if (faded == null)
        {
            return;
        }

        // Read afresh before every outward fade, because the return fade aims at it: from alpha 1
        // with finalAlpha 0.2, the cycle runs 1 to 0.2 and back to 1.
        initialAlpha = faded.Color.A;
        faded.FadeTo(finalAlpha, duration).SetDelay(initialDelay).SetEase(easeType).OnComplete(TweenToInitalAlpha);
    }

    public void TweenToInitalAlpha()
    {
        var faded = FadedTarget();
        if (faded == null)
        {
            return;
        }

        faded.FadeTo(initialAlpha, duration).SetDelay(returnDelay).SetEase(easeType).OnComplete(TweenToFinalAlpha);
    }

    protected override void Awake()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        image = GetComponent<Image>();
        text = GetComponent<Text>();
    }

    protected override void OnEnable() => TweenToFinalAlpha();

    protected override void OnDisable()
    {
        if (resetOnDisable)
        {
            // Replaces the captured alpha, so the object ends fully opaque whatever it started
            // from.
            initialAlpha = 1f;
        }

        var faded = FadedTarget();
        if (faded == null)
        {
            return;
        }

        Tweens.Kill(faded);
        // Comes after the kill so the old fade cannot overwrite it, and has no completion
        // callback, so it does not restart the cycle.
        faded.FadeTo(initialAlpha, 0f);
    }

    private IHasColor? FadedTarget()
    {
        if (spriteRenderer != null)
        {
            return spriteRenderer;
        }

        if (image != null)
        {
            return image;
        }

        return text != null ? text : null;
    }
}
