using System.Numerics;

namespace Smilora.Game.Editor;

/// <summary>How the level is framed in the editor: the world point in the middle of the view and the zoom (1: as in the game).</summary>
public sealed class EditorView
{
    public const float MinZoom = 0.5f;
    public const float MaxZoom = 4f;

    /// <summary>The teeth rows and the face, between the top bar and the panels.</summary>
    public static readonly Vector2 HomeFocus = new(0f, 1f);

    public Vector2 Focus { get; set; } = HomeFocus;

    public float Zoom { get; set; } = 1f;

    /// <summary>Zooms by <paramref name="factor"/> keeping the world point <paramref name="fixedPoint"/> where it is on screen.</summary>
    public void ZoomAround(Vector2 fixedPoint, float factor)
    {
        var zoom = Math.Clamp(Zoom * factor, MinZoom, MaxZoom);
        Focus = fixedPoint + ((Focus - fixedPoint) * (Zoom / zoom));
        Zoom = zoom;
    }

    public void Reset()
    {
        Focus = HomeFocus;
        Zoom = 1f;
    }
}
