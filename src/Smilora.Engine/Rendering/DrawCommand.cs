using System.Numerics;
using Smilora.Engine.Core;

namespace Smilora.Engine.Rendering;

/// <summary>
/// One thing to draw: a rectangle of <see cref="Size"/> placed so that its <see cref="Pivot"/>
/// point sits at <see cref="Position"/>, turned counter-clockwise by <see cref="RotationDegrees"/>
/// about that point. World commands are in world units, canvas commands in canvas pixels; both y up.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;

    public DrawSpace Space;

    /// <summary>The texture's asset name; null for <see cref="DrawKind.SolidRect"/> and <see cref="DrawKind.Text"/>.</summary>
    public string? TextureKey;

    /// <summary>The part of the texture to show, in texture pixels (origin top-left, y down).</summary>
    public PixelRect SourceRegion;

    /// <summary>Where the pivot point goes (world units or canvas pixels, y up).</summary>
    public Vector2 Position;

    /// <summary>Counter-clockwise in a y-up space; a y-down screen turns the other way.</summary>
    public float RotationDegrees;

    /// <summary>Final width and height with every scale applied; never negative (mirroring shows in the flips).</summary>
    public Vector2 Size;

    /// <summary>0..1 across the rectangle from its bottom-left corner; already mirrored when a flip is set.</summary>
    public Vector2 Pivot;

    /// <summary>Sample the texture mirrored left-right.</summary>
    public bool FlipX;

    /// <summary>Sample the texture mirrored top-bottom.</summary>
    public bool FlipY;

    /// <summary>Multiplied into the texture (or the flat colour of a solid rectangle or text), alpha included.</summary>
    public Color Color;

    /// <summary>Added to the texture coordinates in whole textures; the texture wraps.</summary>
    public Vector2 TextureOffset;

    /// <summary>For filled kinds: the share of the width shown, from the left edge, 0..1.</summary>
    public float FillAmount;

    public string? Text;

    /// <summary>Letter height in the command's space (canvas pixels for UI), scale applied.</summary>
    public float FontSize;

    public TextAlignment Alignment;

    /// <summary>The renderer's sorting order (world) or the canvas's sort order (UI); the list is already sorted.</summary>
    public int SortingOrder;

    /// <summary>
    /// The point at (<paramref name="u"/>, <paramref name="v"/>) across the rectangle, 0..1 from its
    /// bottom-left corner (ignoring flips), in the command's space.
    /// </summary>
    public readonly Vector2 PointAt(float u, float v)
    {
        var local = new Vector2((u - Pivot.X) * Size.X, (v - Pivot.Y) * Size.Y);
        var radians = RotationDegrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        return Position + new Vector2((local.X * cos) - (local.Y * sin), (local.X * sin) + (local.Y * cos));
    }
}
