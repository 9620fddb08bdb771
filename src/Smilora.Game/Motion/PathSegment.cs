using System.Numerics;
using Smilora.Engine.Core;

namespace Smilora.Game.Motion;

/// <summary>The placement on one segment shared by the looping path movers.</summary>
internal static class PathSegment
{
    public static Vector3 Place(MovementType movement, Vector3 from, Vector3 to, float current) =>
        movement == MovementType.Slerp
            ? VectorMath.Slerp(from, to, current)
            : VectorMath.MoveTowards(from, to, current);

    /// <summary>
    /// One frame along the segment from point <paramref name="currentIndex"/> to point
    /// <paramref name="nextIndex"/> (clamped to the list); true when the end point is reached,
    /// and then <paramref name="current"/> starts again at 0.
    /// </summary>
    public static bool Advance(Transform target, List<Vector3> points, MovementType movement, float speed, ref float current, int currentIndex, ref int nextIndex)
    {
        current += speed * Engine.Time.DeltaTime;
        nextIndex = Math.Clamp(nextIndex, 0, points.Count - 1);
        target.Position = Place(movement, points[currentIndex], points[nextIndex], current);
        if (!HasArrived(target.Position, points[nextIndex]))
        {
            return false;
        }

        current = 0f;
        return true;
    }

    /// <summary>After arriving: on to the next point, or from the last one back towards the first (then false).</summary>
    public static bool NextPoint(ref int currentIndex, ref int nextIndex, int count)
    {
        var last = count - 1;
        if (nextIndex != last)
        {
            currentIndex = nextIndex;
            nextIndex++;
            return true;
        }

        currentIndex = last;
        nextIndex = 0;
        return false;
    }

    public static bool HasArrived(Vector3 position, Vector3 point) =>
        VectorMath.SqrDistance(position, point) < VectorMath.EqualityToleranceSquared;
}
