using System.Text.RegularExpressions;
using Smilora.Engine.Storage;
using Smilora.Game.LevelFile;

namespace Smilora.Game.Editor;

/// <summary>
/// What each key of the level format does, in FORMAT.md's own words: the rows of its key tables,
/// under each <c>### `[kind …]`</c> heading. The editor shows them when a key's name is clicked,
/// so a designer need not open the description, and the text stays written in one place.
/// </summary>
public sealed partial class KeyHelp
{
    public const string FileName = "FORMAT.md";

    /// <summary>Far above the description's size.</summary>
    private const int MaxFileBytes = 1 << 20;

    private readonly Dictionary<(string Kind, string Key), string> texts;

    private KeyHelp(Dictionary<(string Kind, string Key), string> texts) => this.texts = texts;

    /// <summary>No words for any key: a new one each time, so nothing is shared between editors.</summary>
    public static KeyHelp None => new([]);

    /// <summary>The keys described in <paramref name="levelsFolder"/>'s FORMAT.md; none when it cannot be read.</summary>
    public static KeyHelp In(string levelsFolder)
    {
        try
        {
            return Parse(CappedFile.ReadAllText(Path.Combine(levelsFolder, FileName), MaxFileBytes));
        }
        catch (Exception unreadable) when (unreadable is IOException or UnauthorizedAccessException)
        {
            return None;
        }
    }

    public static KeyHelp Parse(string description)
    {
        var texts = new Dictionary<(string, string), string>();
        string? kind = null;
        foreach (var line in description.ReplaceLineEndings("\n").Split('\n'))
        {
            if (line.StartsWith('#'))
            {
                var heading = SectionHeading().Match(line);
                kind = heading.Success ? heading.Groups[1].Value : null;
            }
            else if (kind is not null && line.StartsWith('|') && !line.StartsWith("| key", StringComparison.Ordinal) && !line.StartsWith("|---", StringComparison.Ordinal))
            {
                var cells = line.Split('|');
                if (cells.Length >= 4)
                {
                    texts.TryAdd((kind, cells[1].Trim().Trim('*')), Plain(string.Join("|", cells[2..^1]).Trim()));
                }
            }
        }

        return new KeyHelp(texts);
    }

    /// <summary>What the key does, with whether it is required; null when the description has no row for it.</summary>
    public string? For(string kind, LevelKey key) =>
        texts.TryGetValue((kind, key.Name), out var text) ? $"{text} ({(key.Required ? "required" : "optional")})" : null;

    private static string Plain(string cell) => cell.Replace("`", "", StringComparison.Ordinal).Replace("**", "", StringComparison.Ordinal);

    [GeneratedRegex(@"^### `\[(\w+)[^`]*\]`")]
    private static partial Regex SectionHeading();
}
