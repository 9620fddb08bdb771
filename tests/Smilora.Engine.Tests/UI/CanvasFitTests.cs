/*
 * Checks how a 1080×1920 canvas is scaled and centred in windows of other shapes, and that points
 * convert between canvas and screen without loss. Canvas points are measured from the centre,
 * screen points from the bottom-left corner.
 */
using System.Numerics;
using Smilora.Engine.UI;

namespace Smilora.Engine.Tests.UI;

public sealed class CanvasFitTests
{
    /// <summary>
    /// The smaller of the two ratios wins: 1280×1024 gives min(1.185, 0.5333), so the canvas is 576
    /// wide and (1280 - 576) / 2 = 352 is left on either side.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    [InlineData(1280, 1024, 0.533333f, 352f, 0f)]
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0f)]
    [InlineData(1080, 2400, 1f, 0f, 240f)]
    public void The_canvas_fits_the_window_with_bars_on_the_spare_sides(int width, int height, float scale, float offsetX, float offsetY)
    {
        var fit = CanvasFit.For(1080, 1920, width, height);

        Assert.Equal(scale, fit.Scale, 4);
        Assert.Equal(offsetX, fit.OffsetX, 2);
        Assert.Equal(offsetY, fit.OffsetY, 2);
        Assert.Equal(new Vector2(width / 2f, height / 2f), fit.CanvasToScreen(Vector2.Zero));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 1024)]
    [InlineData(1920, 1080)]
    public void Canvas_and_screen_points_convert_both_ways(int width, int height)
    {
        var fit = CanvasFit.For(1080, 1920, width, height);
        Vector2[] points = [new(-540, -960), new(540, 960), new(0, -701), new(123.5f, 456.25f)];

        foreach (var point in points)
        {
            var back = fit.ScreenToCanvas(fit.CanvasToScreen(point));
            Assert.Equal(point.X, back.X, 3);
            Assert.Equal(point.Y, back.Y, 3);
        }

        // The canvas's bottom-left corner sits on the bars' inner edge.
        Assert.Equal(new Vector2(fit.OffsetX, fit.OffsetY), fit.CanvasToScreen(new Vector2(-540, -960)));
    }
}
