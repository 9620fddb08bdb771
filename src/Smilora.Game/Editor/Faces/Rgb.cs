using System.Globalization;

namespace Smilora.Game.Editor.Faces;

/// <summary>An sRGB colour as SVG writes it, with the shades the art direction derives from a fill.</summary>
internal readonly record struct Rgb(byte R, byte G, byte B)
{
    public static Rgb Of(string hex) =>
        new(
            byte.Parse(hex.AsSpan(1, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture),
            byte.Parse(hex.AsSpan(3, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture),
            byte.Parse(hex.AsSpan(5, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture));

    /// <summary>The contour shade: each channel scaled down by <paramref name="amount"/> (0.12 is 12 % darker).</summary>
    public Rgb Darker(float amount) => new(Scale(R, 1f - amount), Scale(G, 1f - amount), Scale(B, 1f - amount));

    /// <summary>Part of the way to white.</summary>
    public Rgb Lighter(float amount) => Mix(new Rgb(255, 255, 255), amount);

    public Rgb Mix(Rgb other, float amount) =>
        new(Lerp(R, other.R, amount), Lerp(G, other.G, amount), Lerp(B, other.B, amount));

    /// <summary>"#RRGGBB", as SVG takes it.</summary>
    public string Hex => $"#{R:X2}{G:X2}{B:X2}";

    public override string ToString() => Hex;

    private static byte Scale(byte channel, float factor) => (byte)MathF.Round(channel * factor);

    private static byte Lerp(byte from, byte to, float amount) => (byte)MathF.Round(from + ((to - from) * amount));
}
