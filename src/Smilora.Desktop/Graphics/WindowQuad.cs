using System.Numerics;
using Smilora.Engine.Rendering;

namespace Smilora.Desktop.Graphics;

/// <summary>
/// Where a draw command lands in the window, in the form raylib's Pro calls take: the pivot's window
/// point, the size, the origin (the pivot measured from the top-left corner) and a clockwise turn.
/// </summary>
internal readonly record struct WindowQuad(Vector2 Pivot, Vector2 Size, Vector2 Origin, float Rotation)
{
    public static WindowQuad Place(in DrawCommand command, RenderSnapshot snapshot, Letterbox layout)
    {
        var world = command.Space == DrawSpace.World;
        var canvasPosition = world ? snapshot.WorldToCanvas(command.Position) : command.Position;
        var canvasSize = world ? command.Size * snapshot.CanvasPixelsPerUnit : command.Size;
        var size = canvasSize * layout.Scale;

        // y-up counter-clockwise turns read as clockwise-negative on the y-down window.
        return new WindowQuad(
            layout.ToWindow(canvasPosition),
            size,
            new Vector2(command.Pivot.X * size.X, (1f - command.Pivot.Y) * size.Y),
            -command.RotationDegrees);
    }

    /// <summary>The part of the texture to sample, in texture pixels; negative sizes mirror, as raylib reads them.</summary>
    public static Raylib_cs.Rectangle Source(in DrawCommand command, float textureScale, Vector2 textureSize, float fill)
    {
        var region = command.SourceRegion;
        var x = region.X * textureScale;
        var y = region.Y * textureScale;
        var width = region.Width * textureScale;
        var height = region.Height * textureScale;

        // The fill shows the quad's left part, which is the region's right part when mirrored.
        var shown = width * fill;
        if (command.FlipX)
        {
            x += width - shown;
        }

        x += command.TextureOffset.X * textureSize.X;
        y -= command.TextureOffset.Y * textureSize.Y;
        return new Raylib_cs.Rectangle(x, y, command.FlipX ? -shown : shown, command.FlipY ? -height : height);
    }
}
