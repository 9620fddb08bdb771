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

    public static bool HasArrived(Vector3 position, Vector3 point) =>
        VectorMath.SqrDistance(position, point) < VectorMath.EqualityToleranceSquared;
}
