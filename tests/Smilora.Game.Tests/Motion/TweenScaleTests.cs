using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Tweening;
using Smilora.Game.Motion;

namespace Smilora.Game.Tests.Motion;

public sealed class TweenScaleTests
{
    private readonly MotionClock clock = new();
    private int completions;

    private TweenScale Scaler(Action<TweenScale> configure) =>
        MotionClock.Object().AddComponent<TweenScale>(scale =>
        {
            scale.scaleTo = new Vector3(2f, 2f, 1f);
            scale.initialDelay = 0.5f;
            scale.scaleTime = 0.5f;
            scale.easeType = Ease.Linear;
            scale.completeEvent!.AddListener(() => completions++);
            configure(scale);
        });

    private float[] ScaleXAt(TweenScale scale, params float[] times) => clock.Sample(() => scale.Transform.LocalScale.X, times);

    [Fact]
    public void EndlessBackAndForthPulseFromTheDelayAndResetOnDisable()
    {
        var scale = Scaler(s =>
        {
            s.loop = true;
            s.loopCount = -1;
            s.resetOnDisable = true;
        });

        // The call due at 0.5 s starts the tween in the frame ending at 0.5 s, which already moves it.
        Assert.Equal([1f, 1.5f, 2f, 1.5f, 1f, 1.5f, 2f, 1.5f, 1f], ScaleXAt(scale, 0.25f, 0.5f, 0.75f, 1f, 1.25f, 1.5f, 1.75f, 2f, 2.25f));

        clock.Quarters(1);
        scale.Enabled = false;
        Assert.Equal(Vector3.One, scale.Transform.LocalScale);
        clock.Quarters(4);
        Assert.Equal(Vector3.One, scale.Transform.LocalScale);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Equal(0, completions);
    }

    [Theory]
    [InlineData(false, 0, 1, 0)]
    [InlineData(true, 0, 1, 1)]
    [InlineData(true, 3, 3, 1)]
    public void FiniteScalesCallTheEventOnceAtTheEndOnlyWhenAllowed(bool allowed, int loopCount, int expectedLoops, int expectedCalls)
    {
        var scale = Scaler(s =>
        {
            s.completeCallbackAllowed = allowed;
            s.loop = loopCount > 0;
            s.loopCount = loopCount;
        });

        // Each loop takes two quarters, the first of them in the frame of the call.
        clock.Quarters(1 + (2 * expectedLoops) - 1);
        Assert.Equal(0, completions);
        clock.Quarters(1);
        Assert.Equal(expectedCalls, completions);
        Assert.Equal(2f, scale.Transform.LocalScale.X);
        clock.Quarters(8);
        Assert.Equal(expectedCalls, completions);
    }

    [Fact]
    public void RepeatDelayPulsesOutAndBackEveryRepeatDelayAndNeverCallsTheEvent()
    {
        var scale = Scaler(s =>
        {
            s.isRepeatDelay = true;
            s.repeatDelay = 2f;
            s.completeCallbackAllowed = true;
            s.loop = true;
            s.loopCount = -1;
        });

        // Out over 0.25..0.75 and straight back by 1.25 (the way back is made in the out move's last pass
        // and moves from the next frame), then still until the next pulse, 2 s after the first began.
        Assert.Equal(
            [1f, 1.5f, 2f, 1.5f, 1f, 1f, 1f, 1.5f, 2f, 1.5f, 1f, 1f],
            ScaleXAt(scale, 0.25f, 0.5f, 0.75f, 1f, 1.25f, 1.5f, 2.25f, 2.5f, 2.75f, 3f, 3.25f, 3.5f));
        Assert.Equal(0, completions);
    }

    [Fact]
    public void DisablingBeforeTheDelayCancelsTheScaleAndEnablingAgainRecordsTheScaleAnew()
    {
        var scale = Scaler(_ => { });
        clock.Quarters(1);
        scale.Enabled = false;
        clock.Quarters(4);
        Assert.Equal(Vector3.One, scale.Transform.LocalScale);

        scale.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        scale.Enabled = true;
        Assert.Equal(new Vector3(3f, 3f, 1f), scale.originalScale);
        Assert.Equal([3f, 2.5f, 2f], ScaleXAt(scale, 1.5f, 1.75f, 2f));
    }

    [Fact]
    public void DisablingMidScaleWithoutResetLeavesTheScaleWhereItStopped()
    {
        var scale = Scaler(_ => { });
        clock.Quarters(2);
        scale.Enabled = false;
        clock.Quarters(4);
        Assert.Equal(1.5f, scale.Transform.LocalScale.X);
    }

    [Fact]
    public void DestroyingKillsTheScaleAndItsPendingCalls()
    {
        var scale = Scaler(s =>
        {
            s.isRepeatDelay = true;
            s.repeatDelay = 1f;
        });
        clock.Quarters(2);
        EngineObject.Destroy(scale);
        var transform = scale.Transform;
        // The object goes at the end of the next frame, whose tweens still finish the way out; the
        // way back made then and the next pulse never run.
        clock.Quarters(8);
        Assert.Equal(2f, transform.LocalScale.X);
    }
}
