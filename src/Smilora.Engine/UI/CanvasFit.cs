using System.Numerics;

namespace Smilora.Engine.UI;

/// <summary>
/// How the reference canvas sits in a window: scaled uniformly to fit, centred, with bars on the
/// two sides that are left over. Screen pixels have their origin at the bottom-left, y up.
/// </summary>
public readonly record struct CanvasFit(float Scale, float OffsetX, float OffsetY, float CanvasWidth, float CanvasHeight)
{
    public static CanvasFit For(float canvasWidth, float canvasHeight, float windowWidth, float windowHeight)
    {
        var scale = MathF.Min(windowWidth / canvasWidth, windowHeight / canvasHeight);
        return new CanvasFit(scale, (windowWidth - (canvasWidth * scale)) / 2f, (windowHeight - (canvasHeight * scale)) / 2f, canvasWidth, canvasHeight);
    }

    /// <summary>Canvas pixels (origin at the canvas centre) to screen pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => new(
        OffsetX + ((canvas.X + (CanvasWidth / 2f)) * Scale),
        OffsetY + ((canvas.Y + (CanvasHeight / 2f)) * Scale));

    public Vector2 ScreenToCanvas(Vector2 screen) => new(
        ((screen.X - OffsetX) / Scale) - (CanvasWidth / 2f),
        ((screen.Y - OffsetY) / Scale) - (CanvasHeight / 2f));
}
