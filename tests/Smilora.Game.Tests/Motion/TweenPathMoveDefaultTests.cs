/*
 * Checks the endless out-and-back cycle of TweenPathMoveDefault and how disabling, enabling,
 * pausing and mirroring affect it. The constructor places the object at X 1 before adding the
 * component, and targetPos is an offset, so the far end is 1 + 4 = 5. XAt takes clock times
 * counted from the start of the test.
 */
using System.Numerics;
using Smilora.Engine.Tweening;
using Smilora.Game.Motion;

namespace Smilora.Game.Tests.Motion;

public sealed class TweenPathMoveDefaultTests
{
    private readonly MotionClock clock = new();
    private readonly TweenPathMoveDefault mover;

    public TweenPathMoveDefaultTests()
    {
        var moved = MotionClock.Object();
        moved.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        mover = moved.AddComponent<TweenPathMoveDefault>(m =>
        {
            m.targetPos = new Vector3(4f, 0f, 0f);
            m.initialDelay = 0.5f;
            m.moveTime = 0.5f;
            m.stayTime = 0.5f;
            m.easeType = Ease.Linear;
        });
    }

    private float[] XAt(params float[] times) => clock.Sample(() => mover.Transform.LocalPosition.X, times);

    [Fact]
    public void GoesOutAndBackForeverStayingAtEachEndAndWaitingOnlyBeforeTheFirstMove()
    {
        // The frame that ends a stay already moves a quarter second, so move and stay together
        // take 0.75 s and the cycle repeats every 1.5 s: X is 3 at 0.5, 2 and 3.5 s.
        Assert.Equal(
            [1f, 3f, 5f, 5f, 3f, 1f, 1f, 3f, 5f, 5f, 3f, 1f, 1f, 3f],
            XAt(0.25f, 0.5f, 0.75f, 1f, 1.25f, 1.5f, 1.75f, 2f, 2.25f, 2.5f, 2.75f, 3f, 3.25f, 3.5f));
    }

    [Fact]
    public void DisablingDuringAStayEndsTheCycle()
    {
        clock.Quarters(4);
        mover.Enabled = false;
        Assert.Equal([5f, 5f], XAt(2f, 4f));
    }

    [Fact]
    public void DisablingDuringAMoveLetsThatMoveFinishAndGoesNoFurther()
    {
        // At 1.25 s the mover is at 3 on its way back; that move still ends at 1.
        clock.Quarters(5);
        mover.Enabled = false;
        Assert.Equal([1f, 1f], XAt(1.5f, 4f));
    }

    [Fact]
    public void EnablingAgainAimsAtTheNewStartPlusTheSameOffset()
    {
        clock.Quarters(4);
        mover.Enabled = false;
        // Placed before enabling, because enabling records startPos anew. The 0.5 s delay applies
        // again, so X is still -2 at 1.25 s and reaches -2 + 4 = 2 at 1.75 s.
        mover.Transform.LocalPosition = new Vector3(-2f, 0f, 0f);
        mover.Enabled = true;
        Assert.Equal(new Vector3(-2f, 0f, 0f), mover.startPos);
        Assert.Equal([-2f, 0f, 2f], XAt(1.25f, 1.5f, 1.75f));
    }

    [Fact]
    public void PauseHoldsTheMoveAndPlayResumesIt()
    {
        clock.Quarters(2);
        mover.PauseTween();
        // The hold from 0.5 to 1.5 s shifts the rest of the cycle by 1 s, so the far end comes at
        // 1.75 s instead of 0.75 s.
        Assert.Equal([3f, 3f], XAt(0.75f, 1.5f));
        mover.PlayTween();
        Assert.Equal([5f, 5f, 3f], XAt(1.75f, 2f, 2.25f));
    }

    [Fact]
    public void InvertScaleXMirrorsOnlyX()
    {
        mover.Transform.LocalScale = new Vector3(2f, 3f, 1f);
        mover.InvertScaleX();
        Assert.Equal(new Vector3(-2f, 3f, 1f), mover.Transform.LocalScale);
        mover.InvertScaleX();
        Assert.Equal(new Vector3(2f, 3f, 1f), mover.Transform.LocalScale);
    }
}
