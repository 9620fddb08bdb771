namespace Smilora.Game.LevelFile;

/// <summary>
/// Reads the text of a level file into a <see cref="LevelDefinition"/> by the keys of
/// <see cref="LevelSchema"/>. It reports what it cannot read (layout, unknown sections and keys,
/// values of the wrong form or out of bounds) and keeps everything it can, so that one run lists
/// every mistake; cross-checks are the <see cref="LevelValidator"/>'s.
/// </summary>
public static class LevelFileParser
{
    public static LevelDefinition Parse(string file, string text, ICollection<LevelProblem> problems)
    {
        var reader = new LevelValueReader(file, problems);
        var level = new LevelDefinition { File = file };
        var headers = new SectionHeaders(reader);
        OpenSection? section = null;
        var skipping = false;
        var lines = text.Split('\n');
        for (var index = 0; index < lines.Length; index++)
        {
            var lineNumber = index + 1;
            var content = StripComment(lines[index]).Trim();
            if (content.Length == 0)
            {
                continue;
            }

            if (content.StartsWith('['))
            {
                section = headers.Open(content, lineNumber, level);
                skipping = section is null;
                continue;
            }

            if (skipping)
            {
                continue;
            }

            var colon = content.IndexOf(':', StringComparison.Ordinal);
            if (colon <= 0)
            {
                reader.Report(lineNumber, $"expected 'key: value' or a [section] header, found '{content}'");
                continue;
            }

            var key = content[..colon].Trim();
            var value = content[(colon + 1)..].Trim();
            if (section is null)
            {
                reader.Report(lineNumber, $"'{key}' is outside any section; start the file with a section such as [level]");
                skipping = true;
                continue;
            }

            section.Read(key, value, lineNumber, reader);
        }

        return level;
    }

    private static string StripComment(string line)
    {
        var hash = line.IndexOf('#', StringComparison.Ordinal);
        return hash < 0 ? line : line[..hash];
    }
}
