using Raylib_cs;
using Smilora.Desktop.Graphics;
using Smilora.Desktop.Sprites;

namespace Smilora.Desktop.Hosting;

/// <summary>What a hosted game draws with: its textures, the font and where the canvas sits in the window.</summary>
internal sealed class GraphicsContext(SpriteTextures textures, Font font)
{
    public SpriteTextures Textures { get; } = textures;

    public Font Font { get; } = font;

    /// <summary>Where the canvas sits, in window coordinates (on a high-density screen these are not pixels).</summary>
    public Letterbox Layout { get; set; }

    /// <summary>Pixels per window coordinate: 2 on a screen scaled to 200 %, else 1.</summary>
    public float PixelDensity { get; set; } = 1;

    /// <summary>
    /// The scale sprites are rasterised at: the canvas scale in real pixels, rounded up to eighths so
    /// resizing reuses a few cached sizes; sprites then map one texel to one pixel and stay sharp.
    /// </summary>
    public float RasterScale => RasterScaleOf(Layout, PixelDensity);

    public static float RasterScaleOf(Letterbox layout, float pixelDensity) => MathF.Max(0.125f, MathF.Ceiling(layout.Scale * pixelDensity * 8) / 8);
}
