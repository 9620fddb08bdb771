using System.Numerics;
using Smilora.Engine.Core;

namespace Smilora.Engine.UI;

/// <summary>
/// The placement of a UI element: the position of its pivot relative to the parent's pivot (the
/// local position), a size, and a pivot inside that size. Anchors only widen the size: each axis
/// gets (AnchorMax − AnchorMin) of the parent's size on top of <see cref="SizeDelta"/>.
/// </summary>
public sealed class RectTransform : Transform
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>In canvas pixels; the same as the local position's x and y.</summary>
    public Vector2 AnchoredPosition
    {
        get => new(LocalPosition.X, LocalPosition.Y);
        set => LocalPosition = new Vector3(value, LocalPosition.Z);
    }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    public Vector2 AnchorMin { get; set; } = Centre;

    public Vector2 AnchorMax { get; set; } = Centre;

    /// <summary>0..1 across the rectangle from its bottom-left corner.</summary>
    public Vector2 Pivot { get; set; } = Centre;

    /// <summary>The rectangle's width and height in local pixels.</summary>
    public Vector2 Size
    {
        get
        {
            var span = AnchorMax - AnchorMin;
            if (span == Vector2.Zero || Parent is not RectTransform parent)
            {
                return SizeDelta;
            }

            return SizeDelta + (span * parent.Size);
        }
    }

    /// <summary>Whether a point in this element's local space lies inside its rectangle (edges included).</summary>
    internal override Transform CreateBlankCopy() => new RectTransform
    {
        SizeDelta = SizeDelta,
        AnchorMin = AnchorMin,
        AnchorMax = AnchorMax,
        Pivot = Pivot,
    };

    public bool ContainsLocalPoint(Vector2 point)
    {
        var size = Size;
        var min = -Pivot * size;
        var max = min + size;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
    }
}
