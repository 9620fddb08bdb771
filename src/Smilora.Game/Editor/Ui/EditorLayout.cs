using System.Numerics;

namespace Smilora.Game.Editor.Ui;

/// <summary>
/// Where the editor's parts sit on the 1080×1920 canvas, in pixels down from its top-left corner:
/// the bar with the status line and the buttons, the view of the level, and under it the lists on
/// the left and the property panel on the right.
/// </summary>
public static class EditorLayout
{
    public const float Width = 1080f;
    public const float Height = 1920f;
    public const float BarHeight = 150f;
    public const float ViewBottom = 1180f;
    public const float ListWidth = 400f;
    public const float PropertiesLeft = 410f;
    public const float PropertiesWidth = Width - PropertiesLeft;
    public const float RowHeight = 56f;
    public const float TabHeight = 66f;

    /// <summary>The middle of the view, in canvas units from the canvas centre (y up): the world focus is drawn there.</summary>
    public static Vector2 ViewCentre => new(0f, (Height / 2f) - ((BarHeight + ViewBottom) / 2f));

    /// <summary>Whether a canvas point (from the centre, y up) lies in the view of the level.</summary>
    public static bool InView(Vector2 canvas)
    {
        var down = (Height / 2f) - canvas.Y;
        return down > BarHeight && down < ViewBottom && MathF.Abs(canvas.X) <= Width / 2f;
    }

    /// <summary>Whether a canvas point lies over the property panel (the wheel scrolls it there).</summary>
    public static bool OverProperties(Vector2 canvas) => (Height / 2f) - canvas.Y >= ViewBottom && canvas.X + (Width / 2f) >= PropertiesLeft;
}
