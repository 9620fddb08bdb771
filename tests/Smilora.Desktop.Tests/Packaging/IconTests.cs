using Smilora.Desktop.Sprites;
using Smilora.Desktop.Tests.Support;

namespace Smilora.Desktop.Tests.Packaging;

public sealed class IconTests
{
    /// <summary>The PNG is committed (CI has no SVG tool of its own); it must not drift from the SVG it is drawn from.</summary>
    [Fact]
    public void The_icon_png_is_the_svg_drawn_at_256_px()
    {
        var packaging = Path.Combine(Repository.Root ?? throw new InvalidOperationException("The icon test needs the repository checkout."), "packaging");
        var drawn = SvgRasterizer.Rasterize(Path.Combine(packaging, "smilora.svg"), 1f);
        using var committed = Screenshot.Load(Path.Combine(packaging, "smilora.png"));

        Assert.Equal((256, 256), (drawn.Width, drawn.Height));
        Assert.Equal((256, 256), (committed.Width, committed.Height));
        var worst = 0;
        for (var y = 0; y < 256; y++)
        {
            for (var x = 0; x < 256; x++)
            {
                var index = ((y * 256) + x) * 4;
                var pixel = committed[x, y];
                var alpha = drawn.Pixels[index + 3];
                worst = Math.Max(worst, Math.Abs(pixel.Alpha - alpha));
                worst = Math.Max(worst, PremultipliedGap(pixel.Red, pixel.Alpha, drawn.Pixels[index], alpha));
                worst = Math.Max(worst, PremultipliedGap(pixel.Green, pixel.Alpha, drawn.Pixels[index + 1], alpha));
                worst = Math.Max(worst, PremultipliedGap(pixel.Blue, pixel.Alpha, drawn.Pixels[index + 2], alpha));
            }
        }

        Assert.True(worst <= 2, $"packaging/smilora.png differs from smilora.svg by up to {worst} per channel: draw it again.");
    }

    /// <summary>The Windows icon is the same PNG in an icon file (one 256 px entry); it must not drift from it either.</summary>
    [Fact]
    public void The_windows_icon_holds_the_icon_png_as_it_is()
    {
        var packaging = Path.Combine(Repository.Root ?? throw new InvalidOperationException("The icon test needs the repository checkout."), "packaging");
        var png = File.ReadAllBytes(Path.Combine(packaging, "smilora.png"));
        var ico = File.ReadAllBytes(Path.Combine(packaging, "smilora.ico"));

        Assert.Equal(new byte[] { 0, 0, 1, 0, 1, 0 }, ico[..6]);
        Assert.Equal(png.Length, BitConverter.ToInt32(ico, 6 + 8));
        Assert.Equal(png, ico[BitConverter.ToInt32(ico, 6 + 12)..]);
    }

    // Faint edge pixels lose their colour when stored unpremultiplied, so colours are compared as they are blended.
    private static int PremultipliedGap(byte committed, byte committedAlpha, byte drawn, byte drawnAlpha) =>
        Math.Abs((committed * committedAlpha / 255) - (drawn * drawnAlpha / 255));
}
