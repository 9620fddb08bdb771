/*
 * Checks PathMoveAlongTime on an object that goes from (0, 2, 0) to (4, 2, 0) in 2 s. MotionClock
 * steps in quarter seconds, so each frame covers 4 / 8 = 0.5 units and the positions can be
 * compared exactly.
 */
using System.Numerics;
using Smilora.Game.Motion;

namespace Smilora.Game.Tests.Motion;

public sealed class PathMoveAlongTimeTests
{
    private readonly MotionClock clock = new();
    private readonly PathMoveAlongTime mover;

    public PathMoveAlongTimeTests()
    {
        var moved = MotionClock.Object();
        // The tests give no start position at first, so the place set here becomes the start.
        moved.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        mover = moved.AddComponent<PathMoveAlongTime>(m =>
        {
            m.endPosition = new Vector3(4f, 2f, 0f);
            m.timeToComplete = 2f;
        });
    }

    [Fact]
    public void MovesInAStraightLineInTheSetTimeAndCompletesInTheFrameReachingIt()
    {
        var x = clock.Sample(() => mover.Transform.LocalPosition.X, 0.25f, 1f, 1.75f);
        Assert.Equal([0.5f, 2f, 3.5f], x);
        Assert.False(mover.isCompleted);

        // The eighth quarter reaches 2 s, and that same frame both arrives and completes.
        clock.Quarters(1);
        Assert.True(mover.isCompleted);
        Assert.Equal(new Vector3(4f, 2f, 0f), mover.Transform.LocalPosition);

        // Two seconds more change nothing: the time stops at 2 instead of running on.
        clock.Quarters(8);
        Assert.Equal(new Vector3(4f, 2f, 0f), mover.Transform.LocalPosition);
        Assert.Equal(2f, mover.time);
    }

    [Fact]
    public void ResetAndRestartRunsTheMoveAgainFromTheStartPositionWhichCanBeSet()
    {
        clock.Quarters(8);
        mover.ResetAndRestart();
        clock.Quarters(4);
        Assert.Equal(new Vector3(2f, 2f, 0f), mover.Transform.LocalPosition);

        mover.SetStartPosition(new Vector3(-4f, 2f, 0f));
        // Restarts in mid-move; one second later the object is halfway between -4 and 4.
        mover.ResetAndRestart();
        clock.Quarters(4);
        Assert.Equal(new Vector3(0f, 2f, 0f), mover.Transform.LocalPosition);
        Assert.False(mover.isCompleted);
    }
}
