namespace Smilora.Game.Editor.Document;

/// <summary>
/// One line of a level file as text: what the parser reads of it, and the same line with a new
/// value that keeps its indent, its spacing, its comment (at its column where it fits) and its
/// line ending.
/// </summary>
public static class LineText
{
    /// <summary>The part the parser reads: the line without its comment, trimmed.</summary>
    public static string Content(string line) => StripComment(line).Trim();

    public static bool IsComment(string line) => line.TrimStart().StartsWith('#');

    public static bool IsBlank(string line) => line.Trim().Length == 0;

    /// <summary><paramref name="line"/>, a <c>key: value</c> line, with <paramref name="value"/> in place of its value.</summary>
    public static string WithValue(string line, string value)
    {
        var ending = line.EndsWith('\r') ? "\r" : "";
        var body = ending.Length > 0 ? line[..^1] : line;
        var hash = body.IndexOf('#', StringComparison.Ordinal);
        var code = hash < 0 ? body : body[..hash];
        var comment = hash < 0 ? "" : body[hash..];
        var colon = code.IndexOf(':', StringComparison.Ordinal);
        if (colon < 0)
        {
            throw new ArgumentException($"'{line}' is not a key line", nameof(line));
        }

        var afterColon = code[(colon + 1)..];
        var lead = afterColon.Length - afterColon.TrimStart().Length;
        var written = code[..(colon + 1)] + (value.Length == 0 ? "" : (lead > 0 ? afterColon[..lead] : " ") + value);
        if (comment.Length == 0)
        {
            return written + ending;
        }

        // The comment stays in its column when the new value leaves room for it.
        var gap = Math.Max(1, hash - written.Length);
        return written + new string(' ', gap) + comment + ending;
    }

    /// <summary>A new <c>key: value</c> line with the indent of its neighbours and the file's line ending.</summary>
    public static string KeyLine(string indent, string key, string value, string ending) =>
        value.Length == 0 ? $"{indent}{key}:{ending}" : $"{indent}{key}: {value}{ending}";

    /// <summary>The spaces and tabs a line starts with.</summary>
    public static string Indent(string line) => line[..(line.Length - line.TrimStart(' ', '\t').Length)];

    /// <summary>A header line <c>[kind name]</c> renamed, keeping the rest of the line.</summary>
    public static string WithSectionName(string line, string kind, string name)
    {
        var open = line.IndexOf('[', StringComparison.Ordinal);
        var close = line.IndexOf(']', StringComparison.Ordinal);
        var inner = name.Length == 0 ? kind : $"{kind} {name}";
        return open < 0 || close < open ? line : line[..(open + 1)] + inner + line[close..];
    }

    private static string StripComment(string line)
    {
        var hash = line.IndexOf('#', StringComparison.Ordinal);
        return hash < 0 ? line : line[..hash];
    }
}
