using System.Numerics;

namespace Smilora.Engine.Core;

/// <summary>The vector helpers the game's motion code relies on.</summary>
public static class VectorMath
{
    /// <summary>The squared length below which two vectors count as equal (a tolerance of 1e-5).</summary>
    public const float EqualityToleranceSquared = 9.99999944e-11f;

    /// <summary>
    /// Steps from <paramref name="current"/> towards <paramref name="target"/> by at most
    /// <paramref name="maxDistanceDelta"/>, landing exactly on the target when it is within reach.
    /// A negative delta moves away from the target, without limit.
    /// </summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var offset = target - current;
        var squaredDistance = offset.LengthSquared();
        if (squaredDistance == 0f || (maxDistanceDelta >= 0f && squaredDistance <= maxDistanceDelta * maxDistanceDelta))
        {
            return target;
        }

        return current + (offset / MathF.Sqrt(squaredDistance) * maxDistanceDelta);
    }

    /// <summary>
    /// Turns the direction of <paramref name="a"/> towards that of <paramref name="b"/> through the angle
    /// between them while the length goes linearly from |a| to |b|; t is clamped to [0, 1].
    /// When either vector is zero there is no direction to turn, so this is a plain <see cref="Lerp"/>.
    /// Opposite vectors have no single plane to turn in: they turn about +z (counter-clockwise in the
    /// xy plane, which keeps 2D vectors in their plane), or about +x when a lies along z.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Clamp01(t);
        var lengthA = a.Length();
        var lengthB = b.Length();
        if (lengthA == 0f || lengthB == 0f)
        {
            return LerpUnclamped(a, b, t);
        }

        var directionA = a / lengthA;
        var directionB = b / lengthB;
        var cosine = Vector3.Dot(directionA, directionB);
        var perpendicular = directionB - (directionA * cosine);
        var sine = perpendicular.Length();
        var length = lengthA + ((lengthB - lengthA) * t);

        if (sine < 1e-6f)
        {
            if (cosine > 0f)
            {
                return directionA * length;
            }

            perpendicular = Vector3.Cross(TurnAxisForOpposite(directionA), directionA);
            sine = 0f;
            cosine = -1f;
        }

        var angle = MathF.Atan2(sine, cosine) * t;
        var unitPerpendicular = Vector3.Normalize(perpendicular);
        return ((directionA * MathF.Cos(angle)) + (unitPerpendicular * MathF.Sin(angle))) * length;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => LerpUnclamped(a, b, Clamp01(t));

    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    /// <summary>Clamps to [0, 1]; anything not below 0 or above 1, NaN included, passes through.</summary>
    public static float Clamp01(float value)
    {
        if (value < 0f)
        {
            return 0f;
        }

        return value > 1f ? 1f : value;
    }

    /// <summary>The engine's vector equality: true when the squared distance is below the tolerance; false for any NaN.</summary>
    public static bool ApproximatelyEqual(Vector3 a, Vector3 b) => (a - b).LengthSquared() < EqualityToleranceSquared;

    public static float SqrDistance(Vector3 a, Vector3 b) => (a - b).LengthSquared();

    private static Vector3 TurnAxisForOpposite(Vector3 direction)
    {
        var axis = Vector3.UnitZ - (direction * direction.Z);
        if (axis.LengthSquared() < 1e-6f)
        {
            axis = Vector3.UnitX - (direction * direction.X);
        }

        return Vector3.Normalize(axis);
    }
}
