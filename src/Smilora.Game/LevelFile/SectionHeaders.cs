/*
 * Turns a header line into the open section that will read the keys below it, or reports the
 * header and returns null. The first word picks the schema, which decides whether a name is
 * required or forbidden. Used names and single sections are remembered between calls, so one
 * instance must serve a whole level, with headers passed in file order. The definition is opened
 * only after every check has passed, so a refused header leaves the level untouched.
 */
namespace Smilora.Game.LevelFile;

/// <summary>Reads section headers: the kind, the name of a named section, and that each name and each single section is used once.</summary>
internal sealed class SectionHeaders(LevelValueReader reader)
{
    /// <summary>
    /// Line of the first header of each unnamed kind.
    /// </summary>
    private readonly Dictionary<string, int> singles = new(StringComparer.Ordinal);
    /// <summary>
    /// One pool for all named kinds: a tooth and a target cannot share a name. Case counts.
    /// </summary>
    private readonly Dictionary<string, (string Kind, int Line)> names = new(StringComparer.Ordinal);

    /// <summary>The section the header opens, or null (reported) when its lines must be skipped.</summary>
    public OpenSection? Open(string content, int line, LevelDefinition level)
    {
        if (!content.EndsWith(']'))
        {
            reader.Report(line, $"section header '{content}' must end with ]");
            return null;
        }

        // Drops the first character unchecked, so content must begin with [.
        var words = content[1..^1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0)
        {
            reader.Report(line, "empty section header []");
            return null;
        }

        var schema = LevelSchema.Find(words[0]);
        if (schema is null)
        {
            var closest = NameSuggester.Closest(words[0], LevelSchema.All.Select(known => known.Kind));
            reader.Report(line, $"unknown section [{words[0]}]{(closest is null ? "" : $" (did you mean [{closest}]?)")}");
            return null;
        }

        var name = schema.Named ? Name(schema, words, line) : Single(schema, words, line);
        // Null means refused; an unnamed section passes with an empty name.
        if (name is null)
        {
            return null;
        }

        // The definition and the key reader share this one object, so lines noted while reading
        // keys are visible from the definition.
        var lines = new SourceLines(line, schema);
        return new OpenSection(schema, schema.Open(level, name, lines), lines);
    }

    private string? Single(SectionSchema schema, string[] words, int line)
    {
        if (words.Length > 1)
        {
            reader.Report(line, $"[{schema.Kind}] takes no name");
            return null;
        }

        if (singles.TryGetValue(schema.Kind, out var first))
        {
            reader.Report(line, $"second [{schema.Kind}] section; the first is on line {first}");
            return null;
        }

        singles.Add(schema.Kind, line);
        return "";
    }

    private string? Name(SectionSchema schema, string[] words, int line)
    {
        if (words.Length != 2)
        {
            // "[tooth]" gets an example name, while "[tooth upper 1]" is told that 'upper 1' must
            // be one word.
            reader.Report(line, words.Length == 1
                ? $"[{schema.Kind}] needs a name, e.g. [{schema.Kind} {ExampleName(schema.Kind)}]"
                : $"section name '{string.Join(' ', words[1..])}' must be one word (letters, digits and _)");
            return null;
        }

        var name = words[1];
        if (!LevelValueReader.IsName(name))
        {
            reader.Report(line, $"'{name}' is not a name; names use only letters, digits and _");
            return null;
        }

        if (names.TryGetValue(name, out var taken))
        {
            reader.Report(line, $"name '{name}' is already used by the {taken.Kind} on line {taken.Line}");
            return null;
        }

        // Reached only by a valid, unused name, so a refused header does not reserve one.
        names.Add(name, (schema.Kind, line));
        return name;
    }

    /// <summary>
    /// Used only in the message for a missing name; other kinds fall back to "name".
    /// </summary>
    private static string ExampleName(string kind) => kind switch
    {
        "tooth" => "upper_1",
        "target" => "food_1",
        "object" => "filled_1",
        "tool" => "brush",
        "stage" => "brushing",
        "page" => "first",
        "button" => "brush_button",
        _ => "name",
    };
}
