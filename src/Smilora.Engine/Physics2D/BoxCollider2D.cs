/*
 * Turns a width and height into four local corners, which the base class places in the world when
 * its shape is next read after a change.
 */
using System.Numerics;
using Smilora.Engine.Core;

namespace Smilora.Engine.Physics2D;

/// <summary>A rectangle that turns and stretches with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;
    /// <summary>
    /// Scratch space refilled on each rebuild; SetPolygon stores transformed copies, not this
    /// array.
    /// </summary>
    private readonly Vector2[] corners = new Vector2[4];

    /// <summary>Full width and height in the object's local units.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            if (value.X < 0f || value.Y < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box collider's size cannot be negative.");
            }

            size = value;
            MarkShapeDirty();
        }
    }

    private protected override void BuildWorldShape(WorldShape target, Transform transform)
    {
        var half = size * 0.5f;
        // Corners must run counter-clockwise, because SetPolygon derives outward normals from that
        // order; reversed, they would point inward.
        corners[0] = new Vector2(-half.X, -half.Y);
        corners[1] = new Vector2(half.X, -half.Y);
        corners[2] = new Vector2(half.X, half.Y);
        corners[3] = new Vector2(-half.X, half.Y);
        target.SetPolygon(corners, Offset, transform.LocalToWorldMatrix);
    }
}
