using SkiaSharp;

namespace Smilora.Desktop.Sprites;

/// <summary>The loud magenta rounded square shown where a sprite could not be loaded.</summary>
internal static class PlaceholderImage
{
    public static readonly SKColor Colour = new(0xFF, 0x00, 0xFF);

    /// <summary>One world unit (100 canvas pixels) at the given scale.</summary>
    public static RasterImage Create(float scale)
    {
        var size = Math.Max(8, (int)MathF.Ceiling(100 * scale));
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { Color = Colour, IsAntialias = true })
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawRoundRect(0, 0, size, size, size * 0.2f, size * 0.2f, paint);
        }

        return new RasterImage(size, size, bitmap.Bytes);
    }
}
