/*
 * Parses the settings text once, in the constructor, into a dictionary that Text, Flag and Number
 * then read. A file that is missing or unreadable is logged and leaves the dictionary empty, so
 * the object can still be queried and gives empty text, false or the fallback.
 */
using System.Globalization;
using Smilora.Engine.Logging;
using Smilora.Engine.Storage;

namespace Smilora.Game.Content;

/// <summary>
/// The designer's ad settings (assets/settings/ads.txt): SDK key, unit ids and the interstitial
/// interval, as `key = value` lines. A missing file or key leaves that value empty (the manager
/// then stays off) and says so once.
/// </summary>
public sealed class AdSettingsFile
{
    /// <summary>
    /// Keys are case-sensitive, and a key given twice keeps its last value.
    /// </summary>
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public AdSettingsFile(string path, Logger logger)
    {
        Path = path;
        if (!File.Exists(path))
        {
            logger.Error($"The ad settings file {path} is missing; put it back (see the example in the repository) to get ads.");
            return;
        }

        string text;
        try
        {
            text = CappedFile.ReadAllText(path, GameAssets.MaxSettingsFileBytes);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            logger.Error($"The ad settings file {path} could not be read ({exception.Message}); put the text file back to get ads.");
            return;
        }

        var lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            // Counted before blank lines and comments are skipped, so a logged number matches the
            // line in the file.
            lineNumber++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var equals = line.IndexOf('=', StringComparison.Ordinal);
            // Catches both a line without '=' (-1) and one with nothing before it (0). Only the
            // first '=' splits, so `a = b=c` stores "b=c" under "a".
            if (equals <= 0)
            {
                logger.Error($"{path}:{lineNumber}: expected `key = value`; the line is ignored.");
                continue;
            }

            values[line[..equals].Trim()] = line[(equals + 1)..].Trim();
        }
    }

    public string Path { get; }

    /// <summary>
    /// A missing key and a key with nothing after its '=' both give empty text, with no log line
    /// here.
    /// </summary>
    public string Text(string key) => values.TryGetValue(key, out var value) ? value : string.Empty;

    /// <summary>
    /// Only the word "true", in any letter case, counts as on; "1" or "yes" is off.
    /// </summary>
    public bool Flag(string key) => Text(key).Equals("true", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Reads a dot as the decimal sign whatever the system's language; text that does not parse
    /// gives the fallback.
    /// </summary>
    public float Number(string key, float fallback) =>
        float.TryParse(Text(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : fallback;
}
