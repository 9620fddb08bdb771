/*
 * Checks that a SplineShape keeps its points in local space and applies the object's transform
 * when asked for a world position.
 */
using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Splines;

namespace Smilora.Engine.Tests.Splines;

public sealed class SplineShapeTests
{
    private readonly TestRuntime engine = new();

    [Fact]
    public void PointsKeepTheirOrderAndLocalValuesAndPlaceInTheWorldWithTheObject()
    {
        var shape = new GameObject("path").AddComponent<SplineShape>();
        Vector3[] source = [new(0, 0, 0), new(1, 2, 0), new(3, -1, 0)];
        shape.SetPoints(source);
        // Changing the array after SetPoints must not move the shape, so the shape has to hold its
        // own copy.
        source[1] = new Vector3(99, 99, 0);
        shape.Transform.Position = new Vector3(10, 0, 0);
        shape.Transform.LocalScale = new Vector3(2, 2, 1);

        Assert.Equal(3, shape.PointCount);
        Assert.Equal(new Vector3(1, 2, 0), shape.GetPosition(1));
        // (3, -1) scaled by 2 is (6, -2), and moved by 10 along x it is (16, -2).
        Assert.Equal(new Vector3(16, -2, 0), shape.GetWorldPosition(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => shape.GetPosition(3));
    }
}
