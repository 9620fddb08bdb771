using System.Numerics;
using Smilora.Engine.Core;

namespace Smilora.Engine.Physics2D;

/// <summary>
/// A convex polygon given by its corners in the object's local units, in either winding; it turns
/// and stretches with its object. Concave outlines are refused: split them into several colliders.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    // Corners on a straight edge are allowed; rounding must not make them look like a dent.
    private const float CollinearTolerance = 1e-5f;

    private Vector2[] points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    public int PointCount => points.Length;

    /// <summary>The corners as given (local units).</summary>
    public ReadOnlySpan<Vector2> Points => points;

    /// <summary>Replaces the outline; throws when it has fewer than three corners, no area, or is not convex.</summary>
    public void SetPoints(params ReadOnlySpan<Vector2> outline)
    {
        var signedArea = SignedArea(outline);
        if (outline.Length < 3 || signedArea == 0f)
        {
            throw new ArgumentException($"A polygon collider needs at least three corners enclosing an area; got {outline.Length}.", nameof(outline));
        }

        var counterClockwise = outline.ToArray();
        if (signedArea < 0f)
        {
            Array.Reverse(counterClockwise);
        }

        if (!IsConvex(counterClockwise))
        {
            throw new ArgumentException("A polygon collider must be convex (every corner on the inner side of every edge); split a concave outline into several colliders.", nameof(outline));
        }

        points = counterClockwise;
        MarkShapeDirty();
    }

    private protected override void BuildWorldShape(WorldShape target, Transform transform) =>
        target.SetPolygon(points, Offset, transform.LocalToWorldMatrix);

    private static float SignedArea(ReadOnlySpan<Vector2> outline)
    {
        var doubled = 0f;
        for (var i = 0; i < outline.Length; i++)
        {
            var next = outline[(i + 1) % outline.Length];
            doubled += (outline[i].X * next.Y) - (next.X * outline[i].Y);
        }

        return doubled * 0.5f;
    }

    /// <summary>Every corner lies on the inner side of (or on) every edge; this also refuses outlines that wind round twice.</summary>
    private static bool IsConvex(Vector2[] counterClockwise)
    {
        for (var i = 0; i < counterClockwise.Length; i++)
        {
            var start = counterClockwise[i];
            var edge = counterClockwise[(i + 1) % counterClockwise.Length] - start;
            for (var j = 0; j < counterClockwise.Length; j++)
            {
                var toCorner = counterClockwise[j] - start;
                var cross = (edge.X * toCorner.Y) - (edge.Y * toCorner.X);
                if (cross < -CollinearTolerance * edge.Length() * toCorner.Length())
                {
                    return false;
                }
            }
        }

        return true;
    }
}
