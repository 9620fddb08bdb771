/*
 * Wraps a decoded bitmap so tests can check single pixels or rectangles; the instance owns the
 * bitmap, and its Dispose releases it.
 */
using SkiaSharp;

namespace Smilora.Desktop.Tests.Support;

/// <summary>A saved PNG, decoded for looking at pixels.</summary>
internal sealed class Screenshot(SKBitmap bitmap) : IDisposable
{
    public int Width => bitmap.Width;

    public int Height => bitmap.Height;

    public static Screenshot Load(string path) =>
        new(SKBitmap.Decode(path) ?? throw new InvalidDataException($"{path} is not a readable PNG."));

    public SKColor this[int x, int y] => bitmap.GetPixel(x, y);

    /// <summary>
    /// Compares each colour channel separately and ignores alpha: at tolerance 3, red 100 matches
    /// 97 to 103.
    /// </summary>
    public static bool Near(SKColor actual, SKColor expected, int tolerance = 3) =>
        Math.Abs(actual.Red - expected.Red) <= tolerance
        && Math.Abs(actual.Green - expected.Green) <= tolerance
        && Math.Abs(actual.Blue - expected.Blue) <= tolerance;

    /// <summary>
    /// Reads row by row and lazily, so enumerate it before Dispose.
    /// </summary>
    public IEnumerable<SKColor> Area(int left, int top, int width, int height)
    {
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                yield return bitmap.GetPixel(x, y);
            }
        }
    }

    public void Dispose() => bitmap.Dispose();
}
