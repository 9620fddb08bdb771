/*
 * Checks PathMoveLoop, which moves another object round a closed list of points. The points come
 * from location transforms, from a list used directly, or from a jittered square round the path's
 * own object. Loop builds the component with moved as its target, and PositionsAt steps the clock
 * to given times and records where moved is. Those times count from the start of the test and must
 * rise, because the clock only runs forward.
 */
using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Random;
using Smilora.Game.Motion;

namespace Smilora.Game.Tests.Motion;

public sealed class PathMoveLoopTests
{
    private const int Seed = 7;
    private readonly MotionClock clock = new(Seed);
    /// <summary>
    /// Initialisers run in the order written, so the clock and its runtime exist before this object
    /// is made.
    /// </summary>
    private readonly Transform moved = MotionClock.Object("moved").Transform;

    private static Transform Location(Vector3 position, Transform? parent = null)
    {
        var location = MotionClock.Object("location").Transform;
        location.SetParent(parent, worldPositionStays: false);
        // Set after the parent, so the given point is a world position wherever the parent stands.
        location.Position = position;
        return location;
    }

    /// <summary>
    /// configure runs last, so a test can override the speed of 1 set here.
    /// </summary>
    private PathMoveLoop Loop(Action<PathMoveLoop> configure) =>
        MotionClock.Object("path").AddComponent<PathMoveLoop>(loop =>
        {
            loop.objectToMove = moved;
            loop.speed = 1f;
            configure(loop);
        });

    private Vector3[] PositionsAt(params float[] times)
    {
        var seen = new Vector3[times.Length];
        var i = 0;
        // Sample records floats only, so the lambda stores the whole vector on the side and
        // returns X just to fit.
        clock.Sample(() => (seen[i++] = moved.Position).X, times);
        return seen;
    }

    [Fact]
    public void WalksThroughTheLocationsAndBackToTheFirstAtItsSpeedWithoutPausing()
    {
        var shifted = MotionClock.Object("shifted").Transform;
        // The parent is offset so that a path read from local positions would go astray on the
        // second location.
        shifted.LocalPosition = new Vector3(10f, 10f, 0f);
        Loop(loop => loop.locationTransforms =
        [
            Location(Vector3.Zero),
            Location(new Vector3(3f, 0f, 0f), shifted),
            Location(new Vector3(3f, 4f, 0f)),
        ]);

        // Sides of 3, 4 and 5 units at 1 unit per second: the corners come at 3, 7 and 12 s.
        Assert.Equal(
            [
                new Vector3(1.5f, 0f, 0f), new Vector3(3f, 0f, 0f), new Vector3(3f, 0.25f, 0f), new Vector3(3f, 2f, 0f),
                new Vector3(3f, 4f, 0f), new Vector3(1.5f, 2f, 0f), Vector3.Zero, new Vector3(0.25f, 0f, 0f),
            ],
            PositionsAt(1.5f, 3f, 3.25f, 5f, 7f, 9.5f, 12f, 12.25f));
    }

    [Fact]
    public void GivenPointsAreKeptAndEnablingAgainRestartsOnTheFirstSegmentWithTheProgressLeft()
    {
        var loop = Loop(l =>
        {
            l.usePointsDirectly = true;
            l.points = [Vector3.Zero, new Vector3(4f, 0f, 0f), new Vector3(4f, 4f, 0f)];
            // A decoy: if the locations were read in spite of usePointsDirectly, the path would
            // lead to x = 50.
            l.locationTransforms = [Location(new Vector3(50f, 0f, 0f))];
        });

        // After 5 s, four units have gone on the first segment and one on the second.
        Assert.Equal([new Vector3(2f, 0f, 0f), new Vector3(4f, 1f, 0f)], PositionsAt(2f, 5f));

        loop.Enabled = false;
        clock.Quarters(4);
        Assert.Equal(new Vector3(4f, 1f, 0f), moved.Position);
        loop.Enabled = true;
        // Enabling resets the indices at once, before a frame has run.
        Assert.Equal((0, 1), (loop.currentIndex, loop.nextIndex));
        clock.Quarters(1);
        // The one unit gained on the second segment carries over to the first: 1 + 0.25 = 1.25.
        Assert.Equal(new Vector3(1.25f, 0f, 0f), moved.Position);
    }

    [Fact]
    public void SlerpCrossesAFractionOfTheSegmentPerSecondAboutTheOrigin()
    {
        Loop(l =>
        {
            l.usePointsDirectly = true;
            l.points = [new Vector3(2f, 0f, 0f), new Vector3(0f, 2f, 0f)];
            l.movement = MovementType.Slerp;
            l.speed = 0.5f;
        });

        // At 0.5 of a segment per second, 1 s is halfway round a quarter circle of radius 2, and 2
        // × cos 45° = √2. A straight line would pass through (1, 1) instead.
        var half = MathF.Sqrt(2f);
        var seen = PositionsAt(1f, 2f, 3f, 4f);
        Assert.Equal(new Vector3(half, half, 0f), seen[0], new VectorTolerance(1e-5f));
        Assert.Equal(new Vector3(0f, 2f, 0f), seen[1], new VectorTolerance(1e-5f));
        Assert.Equal(new Vector3(half, half, 0f), seen[2], new VectorTolerance(1e-5f));
        Assert.Equal(new Vector3(2f, 0f, 0f), seen[3], new VectorTolerance(1e-5f));
    }

    [Fact]
    public void SquarePointsAreJitteredCornersRoundThePathObjectDrawnXThenY()
    {
        var loop = MotionClock.Object("path");
        // Loop is not used here because the path's object has to stand in place before the
        // component is added; the corners are laid out round it.
        loop.Transform.Position = new Vector3(10f, 20f, 3f);
        // Neither this position nor the location below may affect the corners.
        moved.Position = new Vector3(-5f, -5f, 0f);
        var path = loop.AddComponent<PathMoveLoop>(l =>
        {
            l.objectToMove = moved;
            l.squarePoints = true;
            l.locationTransforms = [Location(new Vector3(50f, 0f, 0f))];
        });

        var random = new RandomSource(Seed);
        Vector3 Corner(float minX, float maxX, float minY, float maxY)
        {
            // Drawing x in its own statement fixes the order of the draws. The corners must also
            // be built in path order, or the replayed sequence no longer matches.
            var x = 10f + random.Range(minX, maxX);
            return new Vector3(x, 20f + random.Range(minY, maxY), 3f);
        }

        Assert.Equal(
            [Corner(-0.2f, -0.05f, 0.05f, 0.2f), Corner(0.05f, 0.2f, 0.05f, 0.2f), Corner(0.05f, 0.2f, -0.2f, -0.05f), Corner(-0.2f, -0.05f, -0.2f, -0.05f)],
            path.points);
    }

    [Fact]
    public void TheSquareIsCircledUpperLeftUpperRightLowerRightLowerLeft()
    {
        var path = Loop(l => l.squarePoints = true);
        var corners = new List<int>();
        // The frame limit ends the loop if the object gets stuck; the check on corners then fails
        // instead of the test hanging.
        for (var frame = 0; frame < 400 && corners.Count < 6; frame++)
        {
            clock.Engine.Step();
            // An index is noted only when it changes, so six entries mean one full round and the
            // start of the next.
            if (corners.Count == 0 || corners[^1] != path.currentIndex)
            {
                corners.Add(path.currentIndex);
            }
        }

        Assert.Equal([0, 1, 2, 3, 0, 1], corners);
        Assert.All(path.points, corner => Assert.InRange(MathF.Abs(corner.X), 0.05f, 0.2f));
        Assert.All(path.points, corner => Assert.InRange(MathF.Abs(corner.Y), 0.05f, 0.2f));
    }
}
