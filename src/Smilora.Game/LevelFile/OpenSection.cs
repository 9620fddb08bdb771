namespace Smilora.Game.LevelFile;

/// <summary>The section the parser is in: its keys, its definition, and the line each key was first given on.</summary>
internal sealed class OpenSection(SectionSchema schema, object definition, SourceLines lines)
{
    private readonly Dictionary<string, int> firstLines = new(StringComparer.Ordinal);

    public void Read(string key, string value, int line, LevelValueReader reader)
    {
        if (schema.Key(key) is not { } rule)
        {
            reader.Report(line, $"unknown key '{key}' in [{schema.Kind}]{NameSuggester.Hint(key, schema.Keys.Select(known => known.Name))}");
            return;
        }

        if (!rule.Repeatable && firstLines.TryGetValue(key, out var first))
        {
            reader.Report(line, $"'{key}' is given twice in this section (first on line {first})");
            return;
        }

        firstLines.TryAdd(key, line);
        rule.Read(definition, value, line, reader, lines);
    }
}
