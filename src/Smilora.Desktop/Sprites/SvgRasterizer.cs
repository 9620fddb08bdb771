/*
 * Turns an SVG file into an RGBA image that the caller must dispose: the file is parsed into a
 * picture, its bounds times the scale give the pixel size, and Skia draws into the image's own
 * memory. Faults in the file surface as SvgLoadException, which TextureCache.Load answers with a
 * placeholder.
 */
using SkiaSharp;
using Smilora.Engine.Storage;
using Smilora.Game.Content;
using Svg.Skia;

namespace Smilora.Desktop.Sprites;

/// <summary>Draws an SVG file into pixels at a scale (1 = the SVG's own pixel size).</summary>
internal static unsafe class SvgRasterizer
{
    public static RasterImage Rasterize(string svgPath, float scale)
    {
        if (!File.Exists(svgPath))
        {
            throw new SvgLoadException("the file does not exist");
        }

        using var svg = new SKSvg();
        SKPicture? picture;
        try
        {
            using var file = CappedFile.OpenRead(svgPath, GameAssets.MaxSpriteFileBytes);
            picture = svg.Load(file);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new SvgLoadException($"it cannot be read ({error.Message})", error);
        }
        catch (Exception error)
        {
            // Whatever else the parser throws becomes the same exception type, so one bad file
            // does not escape that handling.
            throw new SvgLoadException($"it is not readable SVG ({error.Message})", error);
        }

        var bounds = picture?.CullRect ?? SKRect.Empty;
        if (picture is null || bounds.Width <= 0 || bounds.Height <= 0)
        {
            throw new SvgLoadException("it is not readable SVG or has no width and height");
        }

        // Rounded up so a fractional edge keeps its pixel: 10.2 wide at scale 1.5 is 15.3, so 16.
        var width = Math.Max(1, (int)MathF.Ceiling(bounds.Width * scale));
        var height = Math.Max(1, (int)MathF.Ceiling(bounds.Height * scale));
        // Drawn straight into native memory, so a cold start leaves no large arrays for the collector.
        var image = RasterImage.Allocate(width, height, rasterised: true);
        using var bitmap = new SKBitmap();
        fixed (byte* pixels = image.Pixels)
        {
            // The bitmap borrows these pixels, so drawing must finish inside the fixed block.
            if (!bitmap.InstallPixels(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul), (nint)pixels, width * 4))
            {
                image.Dispose();
                throw new InvalidOperationException($"Skia refused a {width}x{height} bitmap.");
            }

            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            // Applied to the picture before the scaling, so the offset is in SVG units and the
            // bounds' corner lands on pixel 0.
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }

        return image;
    }
}
