using System.Numerics;

namespace Smilora.Engine.Core;

/// <summary>
/// Euler angles in degrees applied z first, then x, then y — the order a 2D game expects, where
/// a plain z value is a turn in the screen plane (positive turns counter-clockwise).
/// </summary>
public static class EulerAngles
{
    private const float DegreesToRadians = MathF.PI / 180f;
    private const float RadiansToDegrees = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DegreesToRadians, degrees.X * DegreesToRadians, degrees.Z * DegreesToRadians);

    public static Vector3 FromQuaternion(Quaternion rotation)
    {
        if (MathF.Abs(rotation.X) < 1e-7f && MathF.Abs(rotation.Y) < 1e-7f)
        {
            return new Vector3(0, 0, 2f * MathF.Atan2(rotation.Z, rotation.W) * RadiansToDegrees);
        }

        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var pitch = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f));
        var yaw = MathF.Atan2(forward.X, forward.Z);
        var withoutRoll = Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
        var up = Vector3.Transform(Vector3.UnitY, Quaternion.Concatenate(rotation, Quaternion.Inverse(withoutRoll)));
        var roll = MathF.Atan2(-up.X, up.Y);
        return new Vector3(pitch * RadiansToDegrees, yaw * RadiansToDegrees, roll * RadiansToDegrees);
    }

    /// <summary>Wraps each angle into 0..360.</summary>
    public static Vector3 Normalize(Vector3 degrees) => new(Wrap360(degrees.X), Wrap360(degrees.Y), Wrap360(degrees.Z));

    public static float Wrap360(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped < 0f)
        {
            wrapped += 360f;
        }

        return wrapped >= 360f ? 0f : wrapped;
    }

    /// <summary>The turn from <paramref name="start"/> to <paramref name="end"/> (wrapped into 0..360) the short way round, in −180..180.</summary>
    public static float ShortestTurn(float start, float end)
    {
        var difference = Wrap360(end) - start;
        if (difference > 180f)
        {
            difference -= 360f;
        }
        else if (difference < -180f)
        {
            difference += 360f;
        }

        return difference;
    }
}
