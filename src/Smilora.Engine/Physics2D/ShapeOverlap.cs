using System.Numerics;

namespace Smilora.Engine.Physics2D;

/// <summary>Exact touch tests between world shapes; touching boundaries count (≤ throughout).</summary>
internal static class ShapeOverlap
{
    public static bool Touching(WorldShape a, WorldShape b)
    {
        if (a.IsCircle)
        {
            return b.IsCircle ? CirclesTouch(a, b) : CircleTouchesPolygon(a, b);
        }

        return b.IsCircle ? CircleTouchesPolygon(b, a) : PolygonsTouch(a, b);
    }

    private static bool CirclesTouch(WorldShape a, WorldShape b)
    {
        var reach = a.Radius + b.Radius;
        return Vector2.DistanceSquared(a.Center, b.Center) <= reach * reach;
    }

    /// <summary>
    /// A gap along some edge normal wider than the radius parts them; a centre inside touches;
    /// otherwise the nearest outline point decides (the centre faces a corner).
    /// </summary>
    private static bool CircleTouchesPolygon(WorldShape circle, WorldShape polygon)
    {
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        var center = circle.Center;
        var inside = true;
        for (var i = 0; i < normals.Length; i++)
        {
            var separation = Vector2.Dot(normals[i], center - vertices[i]);
            if (separation > circle.Radius)
            {
                return false;
            }

            inside &= separation <= 0f;
        }

        if (inside)
        {
            return true;
        }

        var nearest = polygon.ClosestOnOutline(center);
        return Vector2.DistanceSquared(nearest, center) <= circle.Radius * circle.Radius;
    }

    /// <summary>
    /// Separating axes: convex polygons are apart exactly when, for some edge of either one, the
    /// other lies wholly beyond that edge's line.
    /// </summary>
    private static bool PolygonsTouch(WorldShape a, WorldShape b) =>
        !HasSeparatingEdge(a, b) && !HasSeparatingEdge(b, a);

    private static bool HasSeparatingEdge(WorldShape owner, WorldShape other)
    {
        var normals = owner.Normals;
        var ownVertices = owner.Vertices;
        var otherVertices = other.Vertices;
        for (var i = 0; i < normals.Length; i++)
        {
            var axis = normals[i];
            var edgeLine = Vector2.Dot(axis, ownVertices[i]);
            if (AllBeyond(otherVertices, axis, edgeLine))
            {
                return true;
            }
        }

        return false;
    }

    private static bool AllBeyond(ReadOnlySpan<Vector2> vertices, Vector2 axis, float line)
    {
        for (var i = 0; i < vertices.Length; i++)
        {
            if (Vector2.Dot(vertices[i], axis) <= line)
            {
                return false;
            }
        }

        return true;
    }
}
