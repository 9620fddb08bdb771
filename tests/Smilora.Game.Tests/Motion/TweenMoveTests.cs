/*
 * Checks the movers TweenMoveOnce, TweenMoveOnceVector and TweenMoveAndReturn by stepping a
 * MotionClock in quarter-second frames and reading the local position. Components are configured
 * inside the AddComponent callback, and XAt samples X at clock times counted from the start of the
 * test, not from the previous call. A delayed move advances in the very frame that ends its delay,
 * so with a 0.5 s delay and a 0.5 s move the sample at 0.5 s is already halfway.
 */
using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Tweening;
using Smilora.Game.Motion;

namespace Smilora.Game.Tests.Motion;

public sealed class TweenMoveTests
{
    private readonly MotionClock clock = new();
    /// <summary>
    /// xUnit builds a new instance for each test, so this count starts at zero; the CompleteEvent
    /// listeners raise it.
    /// </summary>
    private int completions;

    private float[] XAt(Component moved, params float[] times) => clock.Sample(() => moved.Transform.LocalPosition.X, times);

    [Fact]
    public void MoveOnceReadsTheTargetWhenTheMoveStartsAndCompletesOnce()
    {
        var target = MotionClock.Object("target").Transform;
        var move = MotionClock.Object().AddComponent<TweenMoveOnce>(m =>
        {
            m.target = target;
            m.duration = 0.5f;
            m.initialDelay = 0.5f;
            m.easeType = Ease.Linear;
            m.CompleteEvent!.AddListener(() => completions++);
        });

        clock.Quarters(1);
        // The target moves while the delay still runs. Had its position been read at creation, the
        // mover would stay at 0 instead of passing 2 and reaching 4.
        target.LocalPosition = new Vector3(4f, 0f, 0f);
        Assert.Equal([2f, 4f, 4f], XAt(move, 0.5f, 0.75f, 2f));
        Assert.Equal(1, completions);
    }

    [Fact]
    public void MoveOnceWithoutATargetDoesNothing()
    {
        var move = MotionClock.Object().AddComponent<TweenMoveOnce>(m => m.duration = 0.5f);
        clock.Quarters(4);
        Assert.Equal(Vector3.Zero, move.Transform.LocalPosition);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(false, 105f)]
    [InlineData(true, 100f)]
    public void MoveOnceVectorGoesByTheOffsetFromWhereItIsWhenTheMoveStartsOrToTheTarget(bool useTargetAsFinalPosition, float endY)
    {
        var move = MotionClock.Object().AddComponent<TweenMoveOnceVector>(m =>
        {
            m.target = new Vector3(0f, 100f, 0f);
            m.duration = 0.5f;
            m.initialDelay = 0.5f;
            m.useTargetAsFinalPosition = useTargetAsFinalPosition;
            m.easeType = Ease.Linear;
            m.CompleteEvent!.AddListener(() => completions++);
        });

        clock.Quarters(1);
        // Moved during the delay: as an offset the target gives 5 + 100 = 105, while an offset
        // from the position at creation would give 100.
        move.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        clock.Quarters(2);
        Assert.Equal(new Vector3(0f, endY, 0f), move.Transform.LocalPosition);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void MoveAndReturnGoesOutStaysAndComesBackThenCallsTheEventOnce()
    {
        var moved = MotionClock.Object();
        moved.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var move = moved.AddComponent<TweenMoveAndReturn>(m =>
        {
            m.targetPos = new Vector3(4f, 0f, 0f);
            m.initialDelay = 0.5f;
            m.moveTime = 0.5f;
            m.stayTime = 1f;
            m.easeType = Ease.Linear;
            m.CompleteEvent!.AddListener(() => completions++);
        });
        // The start is recorded during AddComponent, so the object has to be placed before that
        // call.
        Assert.Equal(new Vector3(1f, 0f, 0f), move.startPos);

        // Out over 0.25..0.75; the stay begins as the move ends and is over in the frame reaching 1.75,
        // whose tweens already take the way back a quarter along.
        Assert.Equal([1f, 2.5f, 4f, 4f, 2.5f, 1f, 1f], XAt(move, 0.25f, 0.5f, 0.75f, 1.5f, 1.75f, 2f, 2.5f));
        Assert.Equal(1, completions);
        // Another 3 s is longer than the whole 2.5 s of delay, move, stay and return, so a second
        // run would show.
        clock.Quarters(12);
        Assert.Equal(1, completions);
        Assert.Equal(1f, move.Transform.LocalPosition.X);
    }

    [Fact]
    public void MoveAndReturnStaysOutWhenItsObjectWentInactiveDuringTheMoveOut()
    {
        var move = MotionClock.Object().AddComponent<TweenMoveAndReturn>(m =>
        {
            m.targetPos = new Vector3(4f, 0f, 0f);
            m.moveTime = 0.5f;
            m.easeType = Ease.Linear;
            m.CompleteEvent!.AddListener(() => completions++);
        });

        // After 0.25 s the 0.5 s move cannot have ended; it still reaches 4 on the inactive
        // object, but neither the return nor the event follows.
        clock.Quarters(1);
        move.GameObject.SetActive(false);
        clock.Quarters(8);
        Assert.Equal(4f, move.Transform.LocalPosition.X);
        Assert.Equal(0, completions);
    }
}
