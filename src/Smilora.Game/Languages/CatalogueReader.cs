using System.Text;
using System.Text.RegularExpressions;
using Smilora.Engine.Storage;
using Smilora.Game.LevelFile;

namespace Smilora.Game.Languages;

/// <summary>
/// Reads a catalogue file: `key = text` lines, `#` comments and blank lines, `\n` for a new line
/// on screen. Every problem is one line naming the file, the line and the fix, and the game goes
/// on with English in place of what could not be used.
/// </summary>
public static partial class CatalogueReader
{
    /// <summary>Far more than a language's texts need; a bigger file is not a catalogue.</summary>
    public const int LargestFile = 256 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Reads <paramref name="path"/>; a file that cannot be read gives a catalogue with no texts and the reason.</summary>
    public static Catalogue Read(string path)
    {
        var code = Path.GetFileNameWithoutExtension(path);
        string content;
        try
        {
            content = StrictUtf8.GetString(CappedFile.ReadAllBytes(path, LargestFile));
        }
        catch (Exception problem) when (problem is FileNotFoundException or DirectoryNotFoundException)
        {
            return Refused(code, path, $"{path}: the file is missing; put it back (English is used meanwhile).");
        }
        catch (FileTooLargeException)
        {
            return Refused(code, path, $"{path}: the file is larger than 256 KiB, far more than a language's texts need; is it the right file? English is used instead.");
        }
        catch (DecoderFallbackException)
        {
            return Refused(code, path, $"{path}: the file is not UTF-8 text; save it as UTF-8 (English is used meanwhile).");
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            return Refused(code, path, $"{path}: the file could not be read ({problem.Message}); English is used instead.");
        }

        return Parse(code, path, content);
    }

    /// <summary>Reads catalogue text that came from <paramref name="file"/>.</summary>
    public static Catalogue Parse(string code, string file, string content)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var problems = new List<string>();
        var lineNumber = 0;
        foreach (var raw in content.TrimStart('\uFEFF').Split('\n'))
        {
            lineNumber++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var equals = line.IndexOf('=', StringComparison.Ordinal);
            if (equals <= 0)
            {
                problems.Add($"{file}:{lineNumber}: expected `key = text`; the line is left out.");
                continue;
            }

            var key = line[..equals].Trim();
            var text = Unescape(line[(equals + 1)..].Trim());
            if (Check(key, text, texts) is { } problem)
            {
                problems.Add($"{file}:{lineNumber}: {problem}");
                continue;
            }

            texts[key] = text;
        }

        var missing = TextKeys.All.Keys.Where(key => !texts.ContainsKey(key)).ToArray();
        if (missing.Length > 0 && texts.Count > 0)
        {
            problems.Add($"{file}: {missing.Length} text{(missing.Length == 1 ? " is" : "s are")} missing ({string.Join(", ", missing)}); English is used for {(missing.Length == 1 ? "it" : "them")}. Add {(missing.Length == 1 ? "it" : "them")} as in en.txt.");
        }
        else if (texts.Count == 0)
        {
            problems.Add($"{file}: no text could be read; English is used instead. Write `key = text` lines as in en.txt.");
        }

        return new Catalogue(code, file, texts, problems);
    }

    /// <summary>The words in braces a text fills in, in order.</summary>
    public static IReadOnlyList<string> WordsIn(string text) => [.. FilledWord().Matches(text).Select(match => match.Groups[1].Value)];

    /// <summary>What is wrong with one line's key and text, or null when the text can be used.</summary>
    private static string? Check(string key, string text, Dictionary<string, string> read)
    {
        if (!TextKeys.All.TryGetValue(key, out var words))
        {
            return $"'{Printable(key)}' is not a key of the game's texts{NameSuggester.Hint(key, TextKeys.All.Keys)}; the line is left out.";
        }

        if (read.ContainsKey(key))
        {
            return $"'{key}' is given twice; the first one counts.";
        }

        if (text.Length == 0)
        {
            return $"'{key}' has no text; English is used for it.";
        }

        if (text.Any(c => char.IsControl(c) && c != '\n'))
        {
            return $"the text of '{key}' holds a control character; English is used for it.";
        }

        var used = WordsIn(text);
        var lacking = words.Where(word => !used.Contains(word)).ToArray();
        var unknown = used.Where(word => !words.Contains(word)).Distinct().ToArray();
        if (lacking.Length > 0 || unknown.Length > 0)
        {
            var wanted = words.Count == 0 ? "fills in no {word}" : $"needs {string.Join(" and ", words.Select(word => "{" + word + "}"))}";
            return $"the text of '{key}' {wanted}; English is used for it until it does.";
        }

        return null;
    }

    private static Catalogue Refused(string code, string file, string problem) => new(code, file, new Dictionary<string, string>(), [problem]);

    /// <summary>`\n` is a new line and `\\` a backslash; any other backslash stays as it is.</summary>
    private static string Unescape(string text)
    {
        if (!text.Contains('\\', StringComparison.Ordinal))
        {
            return text;
        }

        var result = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '\\' && i + 1 < text.Length && text[i + 1] is 'n' or '\\')
            {
                result.Append(text[i + 1] == 'n' ? '\n' : '\\');
                i++;
                continue;
            }

            result.Append(text[i]);
        }

        return result.ToString();
    }

    /// <summary>A key as it can be shown in a log line: control characters written as codes.</summary>
    private static string Printable(string key) => string.Concat(key.Select(c => char.IsControl(c) ? $"\\x{(int)c:X2}" : c.ToString()));

    [GeneratedRegex(@"\{([A-Za-z]+)\}")]
    private static partial Regex FilledWord();
}
