using System.Globalization;
using System.Numerics;
using System.Text;

namespace Smilora.Game.Editor.Faces;

/// <summary>
/// SVG path data, written with whole or one-decimal numbers in the invariant culture so the same
/// face always gives the same bytes. Points may go through a map first (a hair style drawn for the
/// reference head, fitted to this one).
/// </summary>
internal sealed class PathData(Func<Vector2, Vector2>? map = null)
{
    private readonly StringBuilder text = new();

    public PathData M(float x, float y) => Command('M', (x, y));

    public PathData L(float x, float y) => Command('L', (x, y));

    public PathData Q(float x1, float y1, float x, float y) => Command('Q', (x1, y1), (x, y));

    public PathData C(float x1, float y1, float x2, float y2, float x, float y) => Command('C', (x1, y1), (x2, y2), (x, y));

    public PathData M(Vector2 point) => M(point.X, point.Y);

    public PathData L(Vector2 point) => L(point.X, point.Y);

    public PathData Q(Vector2 control, Vector2 point) => Q(control.X, control.Y, point.X, point.Y);

    public PathData C(Vector2 control1, Vector2 control2, Vector2 point) => C(control1.X, control1.Y, control2.X, control2.Y, point.X, point.Y);

    /// <summary>Cubic pieces through control points (start, then three per piece), from the current point at the start, or backwards from the end.</summary>
    public PathData Curve(IReadOnlyList<Vector2> points, bool backwards = false)
    {
        if (backwards)
        {
            for (var i = points.Count - 1; i >= 3; i -= 3)
            {
                C(points[i - 1], points[i - 2], points[i - 3]);
            }
        }
        else
        {
            for (var i = 1; i < points.Count; i += 3)
            {
                C(points[i], points[i + 1], points[i + 2]);
            }
        }

        return this;
    }

    /// <summary>An elliptical arc; its radii are not mapped, so use it only on unmapped paths.</summary>
    public PathData A(float rx, float ry, float rotation, bool large, bool sweep, float x, float y)
    {
        Separate();
        text.Append('A').Append(Number(rx)).Append(',').Append(Number(ry)).Append(' ').Append(Number(rotation))
            .Append(' ').Append(large ? '1' : '0').Append(' ').Append(sweep ? '1' : '0').Append(' ');
        AppendPoint(new Vector2(x, y));
        return this;
    }

    public PathData Z()
    {
        Separate();
        text.Append('Z');
        return this;
    }

    /// <summary>Another path's commands after these (for a path with holes).</summary>
    public PathData Then(PathData other)
    {
        Separate();
        text.Append(other.text);
        return this;
    }

    public override string ToString() => text.ToString();

    public static string Number(float value)
    {
        var rounded = MathF.Round(value, 1);
        return (rounded == 0f ? 0f : rounded).ToString("0.#", CultureInfo.InvariantCulture);
    }

    private PathData Command(char command, params ReadOnlySpan<(float X, float Y)> points)
    {
        Separate();
        text.Append(command);
        for (var i = 0; i < points.Length; i++)
        {
            if (i > 0)
            {
                text.Append(' ');
            }

            AppendPoint(new Vector2(points[i].X, points[i].Y));
        }

        return this;
    }

    private void AppendPoint(Vector2 point)
    {
        var mapped = map is null ? point : map(point);
        text.Append(Number(mapped.X)).Append(',').Append(Number(mapped.Y));
    }

    private void Separate()
    {
        if (text.Length > 0)
        {
            text.Append(' ');
        }
    }
}
