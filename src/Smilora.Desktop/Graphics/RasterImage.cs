namespace Smilora.Desktop.Graphics;

/// <summary>Pixels ready for the GPU: RGBA, 8 bits a channel, not premultiplied, rows top to bottom.</summary>
internal sealed record RasterImage(int Width, int Height, byte[] Pixels);
