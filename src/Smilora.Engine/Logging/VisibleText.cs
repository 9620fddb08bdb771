using System.Globalization;
using System.Text;

namespace Smilora.Engine.Logging;

/// <summary>
/// Text from a file (a level, a recording, a store) as a message may show it: control characters
/// and the characters that turn text around are written out as escapes (<c>\x1B</c>, <c>\u202E</c>),
/// so a terminal escape in a file cannot retitle or recolour the console, nor a carriage return
/// hide a line.
/// </summary>
public static class VisibleText
{
    /// <summary>The text with every control and direction-changing character written out.</summary>
    public static string Of(string text) => Escape(text, keepLines: false);

    /// <summary>As <see cref="Of"/>, but a message of several lines (a fault's report) keeps its line breaks and tabs.</summary>
    public static string OfLines(string text) => Escape(text, keepLines: true);

    private static string Escape(string text, bool keepLines)
    {
        if (!text.Any(c => IsHidden(c, keepLines)))
        {
            return text;
        }

        var visible = new StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            visible.Append(!IsHidden(c, keepLines) ? c.ToString()
                : c < 0x100 ? $"\\x{((int)c).ToString("X2", CultureInfo.InvariantCulture)}"
                : $"\\u{((int)c).ToString("X4", CultureInfo.InvariantCulture)}");
        }

        return visible.ToString();
    }

    private static bool IsHidden(char c, bool keepLines) =>
        (char.IsControl(c) && !(keepLines && c is '\n' or '\t'))
        || c is >= '\u200B' and <= '\u200F' or >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069' or '\uFEFF';
}
