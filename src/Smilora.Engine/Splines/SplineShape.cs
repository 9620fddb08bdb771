using System.Numerics;
using Smilora.Engine.Core;

namespace Smilora.Engine.Splines;

/// <summary>A shape's spline as an ordered list of control points in the object's local space, filled from scene data.</summary>
public sealed class SplineShape : Behaviour
{
    private Vector3[] points = [];

    public int PointCount => points.Length;

    /// <summary>The point as stored (local space).</summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)points.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The spline of '{Name}' has {points.Length} points.");
        }

        return points[index];
    }

    /// <summary>The point placed in the world by the object's transform.</summary>
    public Vector3 GetWorldPosition(int index) => Transform.TransformPoint(GetPosition(index));

    /// <summary>Replaces every point, in order.</summary>
    public void SetPoints(params ReadOnlySpan<Vector3> positions) => points = positions.ToArray();
}
