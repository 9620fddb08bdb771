using System.Numerics;

namespace Smilora.Engine.Physics2D;

/// <summary>
/// A collider's shape in world space: a circle, or a convex polygon whose edge normals point
/// outwards. Boundaries count as inside everywhere (≤ throughout), so shapes that only touch
/// along an edge or at a corner touch.
/// </summary>
internal sealed class WorldShape
{
    private Vector2[] vertices = [];
    private Vector2[] normals = [];

    public bool IsCircle { get; private set; }

    public Vector2 Center { get; private set; }

    public float Radius { get; private set; }

    public int VertexCount { get; private set; }

    public ReadOnlySpan<Vector2> Vertices => vertices.AsSpan(0, VertexCount);

    /// <summary>Outward unit edge normals: edge i runs from vertex i to vertex i + 1.</summary>
    public ReadOnlySpan<Vector2> Normals => normals.AsSpan(0, VertexCount);

    public Bounds2D Bounds { get; private set; }

    public void SetCircle(Vector2 center, float radius)
    {
        IsCircle = true;
        Center = center;
        Radius = radius;
        VertexCount = 0;
        var extent = new Vector2(radius);
        Bounds = new Bounds2D(center - extent, center + extent);
    }

    /// <summary>
    /// Places counter-clockwise local points in the world with <paramref name="localToWorld"/>.
    /// A mirroring matrix turns the winding round, so the normals flip with it.
    /// </summary>
    public void SetPolygon(ReadOnlySpan<Vector2> localPoints, Vector2 offset, in Matrix4x4 localToWorld)
    {
        IsCircle = false;
        var count = localPoints.Length;
        if (vertices.Length < count)
        {
            vertices = new Vector2[count];
            normals = new Vector2[count];
        }

        VertexCount = count;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < count; i++)
        {
            var world = Vector2.Transform(localPoints[i] + offset, localToWorld);
            vertices[i] = world;
            min = Vector2.Min(min, world);
            max = Vector2.Max(max, world);
        }

        var mirrored = (localToWorld.M11 * localToWorld.M22) - (localToWorld.M12 * localToWorld.M21) < 0f;
        for (var i = 0; i < count; i++)
        {
            var edge = vertices[(i + 1) % count] - vertices[i];
            var normal = mirrored ? new Vector2(-edge.Y, edge.X) : new Vector2(edge.Y, -edge.X);
            var length = normal.Length();
            normals[i] = length > 0f ? normal / length : Vector2.Zero;
        }

        Center = (min + max) * 0.5f;
        Bounds = new Bounds2D(min, max);
    }

    public bool Contains(Vector2 point)
    {
        if (IsCircle)
        {
            return Vector2.DistanceSquared(point, Center) <= Radius * Radius;
        }

        for (var i = 0; i < VertexCount; i++)
        {
            if (Vector2.Dot(normals[i], point - vertices[i]) > 0f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The nearest point on the outline, or the point itself when it lies inside.</summary>
    public Vector2 ClosestPoint(Vector2 point)
    {
        if (Contains(point))
        {
            return point;
        }

        if (IsCircle)
        {
            return Center + (Vector2.Normalize(point - Center) * Radius);
        }

        return ClosestOnOutline(point);
    }

    /// <summary>The nearest point on the polygon's edges (whether the point is inside or not).</summary>
    public Vector2 ClosestOnOutline(Vector2 point)
    {
        var best = vertices[0];
        var bestDistance = float.MaxValue;
        for (var i = 0; i < VertexCount; i++)
        {
            var candidate = ClosestOnSegment(point, vertices[i], vertices[(i + 1) % VertexCount]);
            var distance = Vector2.DistanceSquared(point, candidate);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = candidate;
            }
        }

        return best;
    }

    private static Vector2 ClosestOnSegment(Vector2 point, Vector2 start, Vector2 end)
    {
        var edge = end - start;
        var lengthSquared = edge.LengthSquared();
        if (lengthSquared == 0f)
        {
            return start;
        }

        var t = Math.Clamp(Vector2.Dot(point - start, edge) / lengthSquared, 0f, 1f);
        return start + (edge * t);
    }
}
