/*
 * Splits the text of a recipe or song into keyed entries and checks their values on request. Read
 * makes one pass over the lines, filling Header until the first section header and then the newest
 * section. The parsers walk those lists and hand entries back to Number, Integer or YesNo, which
 * convert the text and check it. Unknown keys and section names pass through here, because
 * rejecting them is the parser's job.
 */
using System.Globalization;

namespace Smilora.Engine.Audio.Synthesis;

/// <summary>
/// Reads the line format shared by sound recipes and songs: `key = value` lines, `[section]`
/// headers, `#` comments and blank lines; entries before the first header belong to the file.
/// Every failure names the file and the line.
/// </summary>
internal sealed class RecipeReader
{
    private RecipeReader(string fileName)
    {
        FileName = fileName;
    }

    public string FileName { get; }

    public List<RecipeEntry> Header { get; } = [];

    public List<RecipeSection> Sections { get; } = [];

    public static RecipeReader Read(string text, string fileName)
    {
        var reader = new RecipeReader(fileName);
        var lines = text.Split('\n');
        // Refers to the list that receives entries; each section header points it at that
        // section's own list, so a later entry can't land in an earlier section.
        var current = reader.Header;
        for (var i = 0; i < lines.Length; i++)
        {
            var lineNumber = i + 1;
            // Trim also drops the '\r' that splitting on '\n' leaves at the end of Windows lines.
            var line = StripComment(lines[i]).Trim();
            if (line.Length == 0)
            {
                continue;
            }

            if (line.StartsWith('['))
            {
                if (!line.EndsWith(']'))
                {
                    throw reader.Fail(lineNumber, $"section header '{line}' has no closing ']'");
                }

                var inside = line[1..^1].Trim();
                // Only the first space separates name from argument: [track Lead Two] gives
                // "track" and "Lead Two". The name is lower-cased, while the argument keeps its
                // case.
                var space = inside.IndexOf(' ', StringComparison.Ordinal);
                var name = space < 0 ? inside : inside[..space];
                var argument = space < 0 ? "" : inside[(space + 1)..].Trim();
                var section = new RecipeSection(lineNumber, name.ToLowerInvariant(), argument, []);
                reader.Sections.Add(section);
                current = section.Entries;
                continue;
            }

            var equals = line.IndexOf('=', StringComparison.Ordinal);
            // Covers a missing '=' (-1) and an empty key (0); the line is already trimmed, so a
            // key can't be blank either. Later '=' signs stay in the value.
            if (equals <= 0)
            {
                throw reader.Fail(lineNumber, $"expected 'key = value' or a [section], found '{line}'");
            }

            var key = line[..equals].Trim().ToLowerInvariant();
            var value = line[(equals + 1)..].Trim();
            if (value.Length == 0)
            {
                throw reader.Fail(lineNumber, $"'{key}' has no value");
            }

            current.Add(new RecipeEntry(lineNumber, key, value));
        }

        return reader;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write 'throw' themselves and can
    /// use it inside switch and ?? expressions.
    /// </summary>
    public RecipeFormatException Fail(int line, string problem) => new(FileName, line, problem);

    /// <summary>
    /// Takes the text apart from the entry so that one piece of a value can be checked, such as the
    /// 0.5 in E5:0.5, while errors still cite the entry's line. Both bounds are inclusive.
    /// </summary>
    public double Number(RecipeEntry entry, string text, double min, double max)
    {
        // The finite check matters because NaN can parse as a double and would slip through both
        // range comparisons below.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
        {
            throw Fail(entry.Line, $"'{text}' is not a number ({entry.Key})");
        }

        if (value < min || value > max)
        {
            throw Fail(entry.Line, $"{entry.Key} {text} is out of range ({Range(min, max)})");
        }

        return value;
    }

    public double Number(RecipeEntry entry, double min, double max) => Number(entry, entry.Value, min, max);

    public int Integer(RecipeEntry entry, int min, int max)
    {
        if (!int.TryParse(entry.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            throw Fail(entry.Line, $"'{entry.Value}' is not a whole number ({entry.Key})");
        }

        if (value < min || value > max)
        {
            throw Fail(entry.Line, $"{entry.Key} {entry.Value} is out of range ({Range(min, max)})");
        }

        return value;
    }

    public bool YesNo(RecipeEntry entry) => entry.Value.ToLowerInvariant() switch
    {
        "yes" or "true" or "on" => true,
        "no" or "false" or "off" => false,
        _ => throw Fail(entry.Line, $"'{entry.Value}' is not yes or no ({entry.Key})"),
    };

    /// <summary>Throws when a key appears twice in one section or header.</summary>
    public void RejectRepeats(IEnumerable<RecipeEntry> entries, params string[] repeatable)
    {
        // Maps each key to the line that first set it, for the error message. Read has lower-cased
        // the keys, so Rate and rate count as the same one.
        var seen = new Dictionary<string, int>();
        foreach (var entry in entries)
        {
            if (repeatable.Contains(entry.Key))
            {
                continue;
            }

            if (!seen.TryAdd(entry.Key, entry.Line))
            {
                throw Fail(entry.Line, $"'{entry.Key}' is set twice (first on line {seen[entry.Key]})");
            }
        }
    }

    /// <summary>
    /// A max of double.MaxValue stands for no upper limit and is worded as "at least".
    /// </summary>
    private static string Range(double min, double max) => max == double.MaxValue
        ? $"at least {min.ToString(CultureInfo.InvariantCulture)}"
        : $"{min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>A comment is a '#' at the start of a line or after a space, so sharps like C#4 survive.</summary>
    private static string StripComment(string line)
    {
        // For "notes = C#4 # intro" the first '#' follows a letter and is kept, the second follows
        // a space, and the result is "notes = C#4 ".
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1])))
            {
                return line[..i];
            }
        }

        return line;
    }
}
