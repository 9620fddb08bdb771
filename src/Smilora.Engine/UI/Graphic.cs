using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Rendering;

namespace Smilora.Engine.UI;

/// <summary>A visible UI element (image or text) drawn by the canvas above it, in hierarchy order.</summary>
public abstract class Graphic : Behaviour, IHasColor
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Takes pointer presses (and hides them from the world) when on.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>Multiplied into the colour when drawn; a button greys its graphic through it.</summary>
    internal Color Tint { get; set; } = Color.White;

    /// <summary>Adds this element's command; <paramref name="toCanvas"/> maps its local space to canvas pixels.</summary>
    internal void AddCommand(RenderSnapshot snapshot, in Matrix4x4 toCanvas, int sortOrder)
    {
        if (RectTransform is not { } rect)
        {
            return;
        }

        ref var command = ref snapshot.Add();
        command.Space = DrawSpace.Canvas;
        command.Color = Color * Tint;
        command.SortingOrder = sortOrder;
        command.FillAmount = 1f;
        var placement = Placement.From(toCanvas);
        placement.ApplyTo(ref command, rect.Size, rect.Pivot, flipX: false, flipY: false);
        Describe(ref command, placement);
    }

    /// <summary>Fills in what this kind of element draws; the geometry and colour are set already.</summary>
    private protected abstract void Describe(ref DrawCommand command, in Placement placement);
}
