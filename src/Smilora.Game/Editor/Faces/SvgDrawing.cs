/*
 * Collects SVG markup in one growing buffer that ToString returns. Each shape method writes its
 * opening tag and geometry, then hands over to Paint, which adds the colours and closes the
 * element. A shape method must therefore always end in Paint, or the markup stays open. Strings
 * such as colours, ids and transforms are written as given, so they must already be valid
 * attribute text.
 */
using System.Text;

namespace Smilora.Game.Editor.Faces;

/// <summary>
/// Writes SVG elements one per line. Every stroke has round joins and caps, as the art direction
/// asks; numbers go through <see cref="PathData.Number"/>, so the text depends on nothing but the calls.
/// </summary>
internal sealed class SvgDrawing
{
    private readonly StringBuilder text = new();

    /// <summary>
    /// Adds markup verbatim, without rounding or Paint, so the caller supplies the complete
    /// element. The line end is a fixed \n, which keeps the text the same on every platform.
    /// </summary>
    public void Line(string raw) => text.Append(raw).Append('\n');

    public void Path(PathData data, string? fill, string? stroke = null, float width = 6f, float opacity = 1f, string? transform = null, bool evenOdd = false, float fillOpacity = 1f)
    {
        text.Append("<path d=\"").Append(data).Append('"');
        if (evenOdd)
        {
            // With this rule an area enclosed by two outlines counts as outside, which makes an
            // inner outline a hole.
            text.Append(" fill-rule=\"evenodd\"");
        }

        Paint(fill, stroke, width, opacity, transform, fillOpacity);
    }

    public void Ellipse(float cx, float cy, float rx, float ry, string? fill, string? stroke = null, float width = 6f, float opacity = 1f, string? transform = null)
    {
        text.Append("<ellipse cx=\"").Append(N(cx)).Append("\" cy=\"").Append(N(cy))
            .Append("\" rx=\"").Append(N(rx)).Append("\" ry=\"").Append(N(ry)).Append('"');
        Paint(fill, stroke, width, opacity, transform);
    }

    public void Circle(float cx, float cy, float r, string? fill, string? stroke = null, float width = 6f, float opacity = 1f, float fillOpacity = 1f)
    {
        text.Append("<circle cx=\"").Append(N(cx)).Append("\" cy=\"").Append(N(cy)).Append("\" r=\"").Append(N(r)).Append('"');
        Paint(fill, stroke, width, opacity, transform: null, fillOpacity);
    }

    /// <summary>
    /// width is that of the box, and strokeWidth that of its line. Only rx is written, and SVG uses
    /// it for ry too.
    /// </summary>
    public void Rect(float x, float y, float width, float height, float radius, string? fill, string? stroke = null, float strokeWidth = 6f, float opacity = 1f, float fillOpacity = 1f)
    {
        text.Append("<rect x=\"").Append(N(x)).Append("\" y=\"").Append(N(y)).Append("\" width=\"").Append(N(width))
            .Append("\" height=\"").Append(N(height)).Append("\" rx=\"").Append(N(radius)).Append('"');
        Paint(fill, stroke, strokeWidth, opacity, transform: null, fillOpacity);
    }

    /// <summary>A group with an id, so the layers of a face can be told apart.</summary>
    public void Group(string id, Action body, string? attributes = null)
    {
        text.Append("<g id=\"").Append(id).Append('"');
        if (attributes is not null)
        {
            text.Append(' ').Append(attributes);
        }

        text.Append(">\n");
        // Runs at once, between the two tags, so whatever it draws on this drawing lands inside
        // the group. Groups can be nested this way.
        body();
        text.Append("</g>\n");
    }

    public override string ToString() => text.ToString();

    private static string N(float value) => PathData.Number(value);

    /// <summary>
    /// Opacities need the second decimal: PathData.Number would turn 0.25 into 0.2.
    /// </summary>
    private static string Fraction(float value) => value.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);

    private void Paint(string? fill, string? stroke, float width, float opacity, string? transform, float fillOpacity = 1f)
    {
        // SVG fills a shape with black when the attribute is missing, so a null fill is written
        // out as none.
        text.Append(" fill=\"").Append(fill ?? "none").Append('"');
        if (fillOpacity < 1f)
        {
            text.Append(" fill-opacity=\"").Append(Fraction(fillOpacity)).Append('"');
        }

        // Without a stroke the width is ignored.
        if (stroke is not null)
        {
            text.Append(" stroke=\"").Append(stroke).Append("\" stroke-width=\"").Append(N(width))
                .Append("\" stroke-linejoin=\"round\" stroke-linecap=\"round\"");
        }

        // Full opacity is SVG's default and is left out.
        if (opacity < 1f)
        {
            text.Append(" opacity=\"").Append(Fraction(opacity)).Append('"');
        }

        if (transform is not null)
        {
            text.Append(" transform=\"").Append(transform).Append('"');
        }

        text.Append("/>\n");
    }
}
