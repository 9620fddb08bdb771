/*
 * Checks how a draw command becomes a quad in window pixels and a rectangle to sample from its
 * texture. The placing tests send a command, a default snapshot and one shared letterbox through
 * Place and compare the pivot, size, origin or rotation that comes back. The sampling tests call
 * Source, which takes a texture scale, texture size and fill in place of a window.
 */
using System.Numerics;
using Smilora.Desktop.Graphics;
using Smilora.Engine.Rendering;

namespace Smilora.Desktop.Tests.Graphics;

public class WindowQuadTests
{
    /// <summary>
    /// Halves canvas pixels: canvas (0, 0) lands at window (270, 480), and y turns from up to down.
    /// </summary>
    private static readonly Letterbox HalfSize = Letterbox.Fit(540, 960);

    /// <summary>
    /// In the last row canvas (540, 960) is the window's top right corner, so a top right pivot
    /// lies 100 px from the quad's left edge and 0 px below its top.
    /// </summary>
    [Theory]
    // World (0, 2) is canvas (0, 200): window (270, 380). 3 units are 300 canvas px, 150 window px.
    [InlineData(DrawSpace.World, 0f, 2f, 3f, 3f, 0.5f, 0.5f, 270f, 380f, 150f, 150f, 75f, 75f)]
    // A bottom-left pivot sits at the quad's bottom, which is its full height below the top in the window.
    [InlineData(DrawSpace.World, -5.4f, -9.6f, 1f, 2f, 0f, 0f, 0f, 960f, 50f, 100f, 0f, 100f)]
    [InlineData(DrawSpace.Canvas, 540f, 960f, 200f, 100f, 1f, 1f, 540f, 0f, 100f, 50f, 100f, 0f)]
    public void Places_the_pivot_and_size_in_window_pixels(
        DrawSpace space, float x, float y, float width, float height, float pivotX, float pivotY,
        float windowX, float windowY, float windowWidth, float windowHeight, float originX, float originY)
    {
        var command = new DrawCommand { Space = space, Position = new(x, y), Size = new(width, height), Pivot = new(pivotX, pivotY) };

        var quad = WindowQuad.Place(command, new RenderSnapshot(), HalfSize);

        AssertNear(new Vector2(windowX, windowY), quad.Pivot);
        AssertNear(new Vector2(windowWidth, windowHeight), quad.Size);
        AssertNear(new Vector2(originX, originY), quad.Origin);
    }

    [Fact]
    public void A_counter_clockwise_turn_is_a_negative_raylib_rotation()
    {
        var command = new DrawCommand { RotationDegrees = 30, Size = Vector2.One };

        Assert.Equal(-30, WindowQuad.Place(command, new RenderSnapshot(), HalfSize).Rotation);
    }

    [Theory]
    [InlineData(false, false, 1f, 10f, 20f, 100f, 50f)]
    [InlineData(true, false, 1f, 10f, 20f, -100f, 50f)]
    [InlineData(false, true, 1f, 10f, 20f, 100f, -50f)]
    [InlineData(false, false, 0.25f, 10f, 20f, 25f, 50f)]
    // Mirrored, the quad's left quarter shows the region's right quarter.
    [InlineData(true, false, 0.25f, 85f, 20f, -25f, 50f)]
    public void Samples_the_region_at_the_texture_scale_with_flips_and_fill(bool flipX, bool flipY, float fill, float x, float y, float width, float height)
    {
        // Scale 0.5 turns the region into (10, 20, 100, 50). A flip shows as a negative width or
        // height; mirrored at fill 0.25, x becomes 10 + 100 - 25 = 85.
        var command = new DrawCommand { SourceRegion = new PixelRect(20, 40, 200, 100), FlipX = flipX, FlipY = flipY };

        var source = WindowQuad.Source(command, 0.5f, new Vector2(256, 128), fill);

        Assert.Equal((x, y, width, height), (source.X, source.Y, source.Width, source.Height));
    }

    [Fact]
    public void A_texture_offset_moves_the_sampled_region_in_whole_textures_with_v_up()
    {
        var command = new DrawCommand { SourceRegion = new PixelRect(0, 0, 100, 100), TextureOffset = new Vector2(0.5f, 0.25f) };

        var source = WindowQuad.Source(command, 1f, new Vector2(100, 100), 1f);

        // Half of 100 px is added to x, while a quarter is taken from y because pixel rows run
        // down. The negative y is expected as it is, not wrapped into the texture.
        Assert.Equal((50f, -25f), (source.X, source.Y));
    }

    /// <summary>
    /// The tolerance absorbs float rounding from inputs such as -5.4, which have no exact binary
    /// form.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
