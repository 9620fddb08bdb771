/*
 * Checks how Letterbox.Fit scales and centres a 1080 × 1920 canvas in a window, and how ToWindow
 * maps canvas points.
 */
using System.Numerics;
using Smilora.Desktop.Graphics;

namespace Smilora.Desktop.Tests.Graphics;

public class LetterboxTests
{
    /// <summary>
    /// For 1280 × 1400 the height decides: 1400 / 1920 = 0.729166, the canvas is 787.5 wide, and
    /// (1280 - 787.5) / 2 leaves 246.25 on each side.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0, 0)]
    [InlineData(1280, 1400, 0.729166f, 246.25f, 0)]
    [InlineData(1080, 1000, 0.520833f, 258.75f, 0)]
    [InlineData(540, 1200, 0.5f, 0, 120)]
    public void Fits_the_canvas_centred_and_keeps_its_shape(int width, int height, float scale, float offsetX, float offsetY)
    {
        var layout = Letterbox.Fit(width, height);

        Assert.Equal(scale, layout.Scale, 4);
        Assert.Equal(offsetX, layout.OffsetX, 2);
        Assert.Equal(offsetY, layout.OffsetY, 2);
        Assert.Equal(new Vector2(width / 2f, height / 2f), layout.ToWindow(Vector2.Zero));
    }

    [Fact]
    public void Canvas_y_points_up_and_window_y_points_down()
    {
        var layout = Letterbox.Fit(540, 1200);

        // At scale 0.5 the top left corner maps to 270 - 270 = 0 and 600 - 480 = 120.
        Assert.Equal(new Vector2(0, 120), layout.ToWindow(new Vector2(-540, 960)));
        Assert.Equal(new Vector2(540, 1080), layout.ToWindow(new Vector2(540, -960)));
    }
}
