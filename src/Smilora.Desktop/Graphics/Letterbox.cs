using System.Numerics;
using Raylib_cs;

namespace Smilora.Desktop.Graphics;

/// <summary>
/// Fits the 1080×1920 reference canvas into the window, centred, keeping its shape.
/// Canvas coordinates have the origin at the centre and y up; window coordinates start top-left, y down.
/// </summary>
internal readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public const float CanvasWidth = 1080;
    public const float CanvasHeight = 1920;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        var scale = MathF.Min(windowWidth / CanvasWidth, windowHeight / CanvasHeight);
        return new Letterbox(
            scale,
            (windowWidth - (CanvasWidth * scale)) / 2,
            (windowHeight - (CanvasHeight * scale)) / 2);
    }

    public Rectangle CanvasArea => new(OffsetX, OffsetY, CanvasWidth * Scale, CanvasHeight * Scale);

    public Vector2 ToWindow(Vector2 canvas) => new(
        OffsetX + ((canvas.X + (CanvasWidth / 2)) * Scale),
        OffsetY + (((CanvasHeight / 2) - canvas.Y) * Scale));
}
