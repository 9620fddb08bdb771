using System.Numerics;
using Smilora.Engine.Core;

namespace Smilora.Engine.Physics2D;

/// <summary>A circle; the object's scale stretches it by the larger of its world x and y scale, so it stays round.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    /// <summary>In the object's local units.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            radius = value;
            MarkShapeDirty();
        }
    }

    private protected override void BuildWorldShape(WorldShape target, Transform transform)
    {
        var scale = transform.LossyScale;
        var center = Vector2.Transform(Offset, transform.LocalToWorldMatrix);
        target.SetCircle(center, radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
    }
}
