using Raylib_cs;
using Smilora.Desktop.Graphics;

namespace Smilora.Desktop.Hosting;

/// <summary>What a hosted game draws with: its textures, the font and where the canvas sits in the window.</summary>
internal sealed class GraphicsContext(TextureStore textures, Font font)
{
    public TextureStore Textures { get; } = textures;

    public Font Font { get; } = font;

    public Letterbox Layout { get; set; }

    /// <summary>The scale sprites are rasterised at: the canvas scale rounded up to eighths, so resizing reuses a few cached sizes.</summary>
    public float RasterScale => RasterScaleOf(Layout);

    public static float RasterScaleOf(Letterbox layout) => MathF.Max(0.125f, MathF.Ceiling(layout.Scale * 8) / 8);
}
