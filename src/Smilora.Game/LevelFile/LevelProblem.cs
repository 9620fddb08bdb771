using System.Globalization;
using System.Text;

namespace Smilora.Game.LevelFile;

/// <summary>
/// One mistake in a level file, printed as <c>file:line: message</c>. Messages quote the file, so
/// control characters (a terminal escape, a carriage return) are shown as <c>\x1B</c> and the
/// like instead of acting on the console, and a very long message is cut.
/// </summary>
public sealed record LevelProblem(string File, int Line, string Message)
{
    private const int MaxMessageLength = 400;

    public string File { get; } = Visible(File);

    public string Message { get; } = Visible(Message.Length > MaxMessageLength ? Message[..MaxMessageLength] + "…" : Message);

    public override string ToString() => $"{File}:{Line}: {Message}";

    /// <summary>The text with every control and direction-changing character written out as an escape.</summary>
    public static string Visible(string text)
    {
        if (!text.Any(IsHidden))
        {
            return text;
        }

        var visible = new StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            visible.Append(!IsHidden(c) ? c.ToString()
                : c < 0x100 ? $"\\x{((int)c).ToString("X2", CultureInfo.InvariantCulture)}"
                : $"\\u{((int)c).ToString("X4", CultureInfo.InvariantCulture)}");
        }

        return visible.ToString();
    }

    private static bool IsHidden(char c) =>
        char.IsControl(c) || c is >= '\u200B' and <= '\u200F' or >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069' or '\uFEFF';
}
