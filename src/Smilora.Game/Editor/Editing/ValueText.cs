using System.Globalization;
using System.Numerics;
using Smilora.Game.LevelFile;

namespace Smilora.Game.Editor.Editing;

/// <summary>Values written as a level file writes them: dots, at most three decimals, no exponent.</summary>
public static class ValueText
{
    public static string Number(float value)
    {
        var rounded = MathF.Round(value, 3);
        return (rounded == 0 ? 0f : rounded).ToString("0.###", CultureInfo.InvariantCulture);
    }

    public static string Point(Vector2 point) => $"{Number(point.X)}, {Number(point.Y)}";

    public static string Rect(RectDefinition rect) => $"{Number(rect.Left)}, {Number(rect.Bottom)}, {Number(rect.Right)}, {Number(rect.Top)}";

    public static string Collider(ColliderDefinition collider) => collider.Kind == ColliderKind.Circle
        ? $"circle {Number(collider.Radius)}"
        : $"box {Number(collider.Size.X)}, {Number(collider.Size.Y)}";

    /// <summary><c>name [at x, y] [order n]</c>, leaving out what is the default.</summary>
    public static string Placement(SpritePlacement placement, int defaultOrder)
    {
        var text = placement.Sprite;
        if (placement.Offset != Vector2.Zero)
        {
            text += $" at {Point(placement.Offset)}";
        }

        if (placement.Order != defaultOrder)
        {
            text += $" order {placement.Order.ToString(CultureInfo.InvariantCulture)}";
        }

        return text;
    }

    /// <summary>Reads a number as the level file writes it, or null.</summary>
    public static float? ParseNumber(string text) =>
        float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) ? value : null;

    /// <summary>Reads <c>x, y</c>, or null.</summary>
    public static System.Numerics.Vector2? ParsePoint(string text)
    {
        var parts = text.Split(',');
        return parts.Length == 2 && ParseNumber(parts[0]) is { } x && ParseNumber(parts[1]) is { } y ? new System.Numerics.Vector2(x, y) : null;
    }
}
