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

    private static bool CircleTouchesPolygon(WorldShape circle, WorldShape polygon)
    {
        if (polygon.Contains(circle.Center))
        {
            return true;
        }

        var nearest = polygon.ClosestOnOutline(circle.Center);
        return Vector2.DistanceSquared(nearest, circle.Center) <= circle.Radius * circle.Radius;
    }

    /// <summary>Separating axes: the edge normals of both; they touch unless some axis shows a gap.</summary>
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
            var (ownMin, ownMax) = Project(ownVertices, axis);
            var (otherMin, otherMax) = Project(otherVertices, axis);
            if (otherMin > ownMax || ownMin > otherMax)
            {
                return true;
            }
        }

        return false;
    }

    private static (float Min, float Max) Project(ReadOnlySpan<Vector2> vertices, Vector2 axis)
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        for (var i = 0; i < vertices.Length; i++)
        {
            var projection = Vector2.Dot(vertices[i], axis);
            min = MathF.Min(min, projection);
            max = MathF.Max(max, projection);
        }

        return (min, max);
    }
}
