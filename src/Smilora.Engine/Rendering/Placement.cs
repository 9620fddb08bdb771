using System.Numerics;

namespace Smilora.Engine.Rendering;

/// <summary>
/// A 2D placement read from a transform matrix: position, turn and scale. Skew that rotated parents
/// with uneven scale would add is dropped; a mirrored matrix shows as a negative y scale.
/// </summary>
internal readonly record struct Placement(Vector2 Position, float RotationDegrees, Vector2 Scale)
{
    public static Placement From(in Matrix4x4 matrix)
    {
        var scaleX = MathF.Sqrt((matrix.M11 * matrix.M11) + (matrix.M12 * matrix.M12));
        var determinant = (matrix.M11 * matrix.M22) - (matrix.M12 * matrix.M21);
        var rotation = scaleX == 0f ? 0f : MathF.Atan2(matrix.M12, matrix.M11) * (180f / MathF.PI);
        var scaleY = scaleX == 0f ? MathF.Sqrt((matrix.M21 * matrix.M21) + (matrix.M22 * matrix.M22)) : determinant / scaleX;
        return new Placement(new Vector2(matrix.M41, matrix.M42), rotation, new Vector2(scaleX, scaleY));
    }

    /// <summary>
    /// Fills the geometry of <paramref name="command"/> for a rectangle of <paramref name="size"/>
    /// (before scale) with its pivot, folding negative scales and flips into mirrored pivots.
    /// </summary>
    public void ApplyTo(ref DrawCommand command, Vector2 size, Vector2 pivot, bool flipX, bool flipY)
    {
        var mirrorX = flipX ^ (Scale.X < 0f);
        var mirrorY = flipY ^ (Scale.Y < 0f);
        command.Position = Position;
        command.RotationDegrees = RotationDegrees;
        command.Size = new Vector2(MathF.Abs(size.X * Scale.X), MathF.Abs(size.Y * Scale.Y));
        command.Pivot = new Vector2(mirrorX ? 1f - pivot.X : pivot.X, mirrorY ? 1f - pivot.Y : pivot.Y);
        command.FlipX = mirrorX;
        command.FlipY = mirrorY;
    }
}
