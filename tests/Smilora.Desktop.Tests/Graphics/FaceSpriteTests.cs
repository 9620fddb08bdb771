using System.Text.RegularExpressions;
using Smilora.Desktop.Sprites;
using Smilora.Desktop.Tests.Support;
using Smilora.Game.LevelFile;

namespace Smilora.Desktop.Tests.Graphics;

/// <summary>The patients' faces as drawn: the open mouth shows whole, with nothing of the face over it.</summary>
public sealed partial class FaceSpriteTests
{
    // The hole every pained face shares and the lips drawn around it, in the face's pixels from
    // the top-left (assets/sprites/README.md).
    private static readonly RoundedBox Hole = new(150f, 440f, 750f, 900f, 130f);
    private static readonly RoundedBox Lips = new(112f, 400f, 788f, 950f, 176f);

    // Clear of the lips' 6 px edge strokes and the smoothing beside them.
    private const float EdgeAllowance = 6f;

    // Below the corners' highlight and any moustache over the upper lip.
    private const int LowerLipFrom = 700;

    // The lip's two-stop gradient, give or take the rasteriser's rounding and dithering.
    private const int ColourAllowance = 16;

    public static TheoryData<string> PainedFaces
    {
        get
        {
            var levels = Path.Combine(Repository.Root ?? throw new InvalidOperationException("The face test needs the repository checkout."), "assets", "levels");
            return [.. Directory.GetFiles(levels, "level*.txt")
                .Select(file => LevelLoader.Load(file).Definition?.Patient?.Face)
                .OfType<string>()
                .Distinct()
                .Order()];
        }
    }

    /// <summary>
    /// The mouth, the teeth and their targets show through the hole, and the lower lip is the
    /// lip's own colour all along: a jaw shadow or a beard drawn across it reads as a line through
    /// the mouth.
    /// </summary>
    [Theory]
    [MemberData(nameof(PainedFaces))]
    public void NothingOfTheFaceIsDrawnOverItsOpenMouth(string face)
    {
        var path = Path.Combine(Repository.Root!, "assets", "sprites", face + ".svg");
        var (low, high) = LipColours(File.ReadAllText(path));
        using var image = SvgRasterizer.Rasterize(path, 1f);
        var pixels = image.Pixels;
        var inHole = new List<(int X, int Y)>();
        var overLip = new List<(int X, int Y)>();
        for (var y = (int)Lips.Top; y < Lips.Bottom; y++)
        {
            for (var x = (int)Lips.Left; x < Lips.Right; x++)
            {
                var pixel = pixels.Slice(((y * image.Width) + x) * 4, 4);
                var (centreX, centreY) = (x + 0.5f, y + 0.5f);
                if (Hole.Contains(centreX, centreY, EdgeAllowance))
                {
                    if (pixel[3] > 8)
                    {
                        inHole.Add((x, y));
                    }
                }
                else if (y >= LowerLipFrom && Lips.Contains(centreX, centreY, EdgeAllowance) && !Hole.Contains(centreX, centreY, -EdgeAllowance)
                    && !IsLipColoured(pixel, low, high))
                {
                    overLip.Add((x, y));
                }
            }
        }

        Assert.True(inHole.Count == 0, $"{face} draws {inHole.Count} pixels inside its mouth hole, first at {inHole.FirstOrDefault()}");
        Assert.True(overLip.Count == 0, $"{face} draws {overLip.Count} pixels over its lower lip, first at {overLip.FirstOrDefault()}");
    }

    private static bool IsLipColoured(ReadOnlySpan<byte> pixel, byte[] low, byte[] high)
    {
        for (var channel = 0; channel < 3; channel++)
        {
            if (pixel[channel] < low[channel] - ColourAllowance || pixel[channel] > high[channel] + ColourAllowance)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The lowest and highest of each channel between the two stops of the face's lip gradient.</summary>
    private static (byte[] Low, byte[] High) LipColours(string svg)
    {
        var gradient = svg.IndexOf("_lip\"", StringComparison.Ordinal);
        Assert.True(gradient >= 0, "the face has no lip gradient");
        var stops = StopColour().Matches(svg[gradient..]).Take(2).Select(match => Convert.FromHexString(match.Groups[1].Value)).ToArray();
        Assert.Equal(2, stops.Length);
        return (
            [.. Enumerable.Range(0, 3).Select(channel => Math.Min(stops[0][channel], stops[1][channel]))],
            [.. Enumerable.Range(0, 3).Select(channel => Math.Max(stops[0][channel], stops[1][channel]))]);
    }

    [GeneratedRegex("stop-color=\"#([0-9A-Fa-f]{6})\"")]
    private static partial Regex StopColour();

    /// <summary>A rectangle with rounded corners, in pixels from the top-left.</summary>
    private readonly record struct RoundedBox(float Left, float Top, float Right, float Bottom, float Radius)
    {
        /// <summary>The point lies inside the box shrunk by <paramref name="inset"/> (grown, when negative).</summary>
        public bool Contains(float x, float y, float inset)
        {
            var dx = x - Math.Clamp(x, Left + Radius, Right - Radius);
            var dy = y - Math.Clamp(y, Top + Radius, Bottom - Radius);
            var radius = Radius - inset;
            return radius > 0f && ((dx * dx) + (dy * dy)) < radius * radius;
        }
    }
}
