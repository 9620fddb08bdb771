/*
 * Checks SplineGetter, which moves an object along the points read from a SplineShape. The points
 * form a right angle with two sides of 2 units, so at 1 unit per second the corner comes at 2 s
 * and the end at 4 s. Follower builds the shape and the component, with or without the snap back
 * to the start, and PositionsAt samples the moved object at rising times.
 */
using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Splines;
using Smilora.Game.Motion;

namespace Smilora.Game.Tests.Motion;

public sealed class SplineGetterTests
{
    private static readonly Vector3 Start = Vector3.Zero;
    private static readonly Vector3 Corner = new(2f, 0f, 0f);
    private static readonly Vector3 End = new(2f, 2f, 0f);

    private readonly MotionClock clock = new();
    private readonly Transform moved = MotionClock.Object("moved").Transform;

    private SplineGetter Follower(bool snapToStart)
    {
        // The shape sits away from the origin, but its points are followed as stored.
        var shape = MotionClock.Object("shape").AddComponent<SplineShape>();
        shape.Transform.Position = new Vector3(100f, 0f, 0f);
        shape.SetPoints(Start, Corner, End);
        return MotionClock.Object("follower").AddComponent<SplineGetter>(follower =>
        {
            follower.shapeController = shape;
            follower.objectToMove = moved;
            follower.snapToStart = snapToStart;
            follower.speed = 1f;
        });
    }

    private Vector3[] PositionsAt(params float[] times)
    {
        var seen = new Vector3[times.Length];
        var i = 0;
        clock.Sample(() => (seen[i++] = moved.Position).X, times);
        return seen;
    }

    [Fact]
    public void FollowsTheStoredSplinePointsInOrder()
    {
        var follower = Follower(snapToStart: false);
        Assert.Equal([Start, Corner, End], follower.points);
        Assert.Equal([new Vector3(1f, 0f, 0f), Corner, new Vector3(2f, 1f, 0f)], PositionsAt(1f, 2f, 3f));
    }

    [Fact]
    public void WithoutSnapItTravelsTheClosingSegmentBackToTheFirstPoint()
    {
        Follower(snapToStart: false);
        var along = End + (Vector3.Normalize(Start - End) * 1f);
        // The closing side is √8, about 2.83 units, so the start is reached at about 6.83 s,
        // within the frame ending at 7 s. That frame stops exactly on the point and drops the
        // overshoot, which is why 8 s gives a whole unit.
        var seen = PositionsAt(4f, 5f, 7f, 8f);
        Assert.Equal(End, seen[0]);
        Assert.Equal(along, seen[1], new VectorTolerance(1e-5f));
        Assert.Equal(Start, seen[2]);
        Assert.Equal(new Vector3(1f, 0f, 0f), seen[3], new VectorTolerance(1e-5f));
    }

    [Fact]
    public void WithSnapItJumpsFromTheLastPointStraightToTheFirst()
    {
        var follower = Follower(snapToStart: true);
        // The frame that reaches the end already shows the start, so End itself is never seen at 4
        // s.
        Assert.Equal([Start, new Vector3(1f, 0f, 0f), Corner], PositionsAt(4f, 5f, 6f));
        // Arriving at the corner at 6 s has already moved the indices on to the second segment.
        Assert.Equal((1, 2), (follower.currentIndex, follower.nextIndex));
    }

    [Fact]
    public void EnablingAgainReadsTheSplineAnew()
    {
        var follower = Follower(snapToStart: false);
        clock.Quarters(2);
        follower.Enabled = false;
        // Changed while disabled; the new points must be in place as soon as the component is
        // enabled, before a frame runs.
        follower.shapeController!.SetPoints(new Vector3(0f, 5f, 0f), new Vector3(4f, 5f, 0f));
        follower.Enabled = true;
        Assert.Equal([new Vector3(0f, 5f, 0f), new Vector3(4f, 5f, 0f)], follower.points);
        clock.Quarters(1);
        // The 0.5 units travelled before carry over to the new first segment: 0.5 + 0.25 = 0.75.
        Assert.Equal(new Vector3(0.75f, 5f, 0f), moved.Position);
    }
}
