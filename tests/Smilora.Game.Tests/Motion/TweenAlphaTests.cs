/*
 * Checks TweenAlphaOnce, which fades an object's alpha once and reports completion, and
 * TweenAlphaLoop, which fades it out and back over and over. Faded builds an object with a chosen
 * mix of sprite, image and text, and FadeOnce or FadeLoop adds the component. The ease is linear
 * and a fade lasts 0.5 s, so from full alpha each quarter second changes it by 0.5. AlphaAt steps
 * the clock and samples the target, while completions counts the calls of CompleteEvent.
 */
using Smilora.Engine.Core;
using Smilora.Engine.Rendering;
using Smilora.Engine.Tweening;
using Smilora.Engine.UI;
using Smilora.Game.Motion;

namespace Smilora.Game.Tests.Motion;

public sealed class TweenAlphaTests
{
    private readonly MotionClock clock = new();
    private int completions;

    private static GameObject Faded(bool sprite, bool image, bool text, float alpha = 1f)
    {
        var faded = UiObjects.Create("faded");
        if (sprite)
        {
            faded.AddComponent<SpriteRenderer>().Color = Color.White.WithAlpha(alpha);
        }

        if (image)
        {
            faded.AddComponent<Image>().Color = Color.White.WithAlpha(alpha);
        }

        if (text)
        {
            faded.AddComponent<Text>().Color = Color.White.WithAlpha(alpha);
        }

        return faded;
    }

    private TweenAlphaOnce FadeOnce(GameObject faded) =>
        faded.AddComponent<TweenAlphaOnce>(f =>
        {
            f.duration = 0.5f;
            f.initialDelay = 0.5f;
            f.easeType = Ease.Linear;
            f.finalAlpha = 0f;
            f.CompleteEvent!.AddListener(() => completions++);
        });

    private static TweenAlphaLoop FadeLoop(GameObject faded, bool resetOnDisable = false) =>
        faded.AddComponent<TweenAlphaLoop>(f =>
        {
            f.duration = 0.5f;
            f.initialDelay = 0.25f;
            f.returnDelay = 0.5f;
            f.easeType = Ease.Linear;
            f.finalAlpha = 0f;
            f.resetOnDisable = resetOnDisable;
        });

    /// <summary>
    /// The times are read on the test's clock, not from the previous call, so quarters already
    /// stepped count toward them.
    /// </summary>
    private float[] AlphaAt(IHasColor target, params float[] times) => clock.Sample(() => target.Color.A, times);

    [Fact]
    public void FadeOnceWaitsItsDelayFadesTheSpriteBeforeTheImageAndCompletesOnce()
    {
        var faded = Faded(sprite: true, image: true, text: false);
        FadeOnce(faded);

        var sprite = faded.GetComponent<SpriteRenderer>()!;
        // Delay until 0.5 s, half faded at 0.75 s, done at 1 s. The sample at 2 s shows that it
        // stays faded, with one completion.
        Assert.Equal([1f, 1f, 0.5f, 0f, 0f], AlphaAt(sprite, 0.25f, 0.5f, 0.75f, 1f, 2f));
        Assert.Equal(1f, faded.GetComponent<Image>()!.Color.A);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void FadeOnceFadesTheImageWhenThereIsNoSprite()
    {
        var faded = Faded(sprite: false, image: true, text: false);
        var fade = FadeOnce(faded);
        // The missing sprite leaves this field null, and the fade then goes to the image.
        Assert.Null(fade.spriteRenderer);

        Assert.Equal([0.5f, 0f], AlphaAt(faded.GetComponent<Image>()!, 0.75f, 1f));
    }

    [Fact]
    public void FadeOnceWithNothingToFadeDoesNothing()
    {
        // Text is not a target, so no tween may be left active and no completion reported.
        var faded = Faded(sprite: false, image: false, text: true);
        FadeOnce(faded);
        clock.Quarters(8);
        Assert.Equal(1f, faded.GetComponent<Text>()!.Color.A);
        Assert.Equal(0, completions);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void FadeOnceEnabledAgainChangesNothingVisibleAndCompletesAgainAfterDelayAndDuration()
    {
        var faded = Faded(sprite: true, image: false, text: false);
        var fade = FadeOnce(faded);
        // One second covers delay and fade, so the sprite is at 0 with one completion when the
        // component is switched off and on.
        clock.Quarters(4);
        fade.Enabled = false;
        fade.Enabled = true;

        var sprite = faded.GetComponent<SpriteRenderer>()!;
        // The second run goes from 0 to 0 and is invisible; only the count shows that it ends at 1
        // + 0.5 + 0.5 = 2 s and not before.
        Assert.Equal([0f], AlphaAt(sprite, 1.75f));
        Assert.Equal(1, completions);
        Assert.Equal([0f], AlphaAt(sprite, 2f));
        Assert.Equal(2, completions);
    }

    [Fact]
    public void DestroyingFadeOnceStopsTheFadeWithoutCompleting()
    {
        var faded = Faded(sprite: true, image: false, text: false);
        var fade = FadeOnce(faded);
        // The delay has just ended, so alpha is still 1 when the component is destroyed.
        clock.Quarters(2);
        EngineObject.Destroy(fade);

        // The component goes at the end of the next frame, whose tweens still move the fade once.
        var sprite = faded.GetComponent<SpriteRenderer>()!;
        Assert.Equal([0.5f, 0.5f], AlphaAt(sprite, 0.75f, 2f));
        Assert.Equal(0, completions);
    }

    [Fact]
    public void FadeLoopCyclesDelayFadeReturnDelayAndBackFadingOnlyTheImage()
    {
        // The text is there to show that it keeps its alpha while the image beside it fades.
        var faded = Faded(sprite: false, image: true, text: true);
        FadeLoop(faded);

        // 0.25 s wait, 0.5 s down, 0.5 s wait, 0.5 s up: the next cycle starts at 1.75.
        var image = faded.GetComponent<Image>()!;
        Assert.Equal(
            [1f, 0.5f, 0f, 0f, 0f, 0.5f, 1f, 1f, 0.5f, 0f, 0f],
            AlphaAt(image, 0.25f, 0.5f, 0.75f, 1f, 1.25f, 1.5f, 1.75f, 2f, 2.25f, 2.5f, 2.75f));
        Assert.Equal(1f, faded.GetComponent<Text>()!.Color.A);
    }

    [Theory]
    [InlineData(false, 0.8f)]
    [InlineData(true, 1f)]
    public void DisablingFadeLoopJumpsBackToTheCycleStartOrToOpaque(bool resetOnDisable, float expected)
    {
        // Starting at 0.8 tells the two outcomes apart: going back to the cycle's start gives 0.8,
        // a reset gives 1.
        var faded = Faded(sprite: true, image: false, text: false, alpha: 0.8f);
        var loop = FadeLoop(faded, resetOnDisable);
        // After 0.25 s of delay and 0.25 s of fading, the loop is switched off halfway down.
        clock.Quarters(2);
        loop.Enabled = false;

        var sprite = faded.GetComponent<SpriteRenderer>()!;
        // The sample at 3 s shows that no tween of the loop is still running after the jump.
        Assert.Equal([expected, expected], AlphaAt(sprite, 0.75f, 3f));
    }
}
