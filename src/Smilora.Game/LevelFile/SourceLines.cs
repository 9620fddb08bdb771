namespace Smilora.Game.LevelFile;

/// <summary>
/// Where a definition came from in its level file: the line of its section header and the lines of
/// the values that were read. A key that was written but whose value could not be read is only
/// "mentioned", so the validator neither calls it missing nor checks its default value.
/// Asking about a key the section's schema does not declare throws: a check that names a key by
/// a misspelt or renamed word would otherwise never fire.
/// </summary>
public sealed class SourceLines
{
    private readonly Dictionary<string, int> keyLines = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<int>> itemLines = new(StringComparer.Ordinal);
    private readonly HashSet<string> mentioned = new(StringComparer.Ordinal);

    public SourceLines(int header, SectionSchema schema)
    {
        Header = header;
        Schema = schema;
    }

    /// <summary>Line of the section header (0 when the definition was not read from a file).</summary>
    public int Header { get; }

    /// <summary>The kind of section the lines belong to; only its keys may be asked about.</summary>
    public SectionSchema Schema { get; }

    /// <summary>True when <paramref name="key"/> was written with a value that could be read.</summary>
    public bool Has(string key) => keyLines.ContainsKey(Declared(key));

    /// <summary>True when <paramref name="key"/> was written at all, readable or not.</summary>
    public bool Mentions(string key) => mentioned.Contains(Declared(key));

    /// <summary>Line of the first value of <paramref name="key"/>, or the header line.</summary>
    public int LineOf(string key) => keyLines.TryGetValue(Declared(key), out var line) ? line : Header;

    /// <summary>Line of item <paramref name="index"/> of a list or repeated key, or the header line.</summary>
    public int LineOf(string key, int index) =>
        itemLines.TryGetValue(Declared(key), out var lines) && index >= 0 && index < lines.Count ? lines[index] : LineOf(key);

    internal void Mention(string key) => mentioned.Add(key);

    internal void Record(string key, int line, int items = 1)
    {
        mentioned.Add(key);
        keyLines.TryAdd(key, line);
        if (!itemLines.TryGetValue(key, out var lines))
        {
            lines = [];
            itemLines.Add(key, lines);
        }

        for (var i = 0; i < items; i++)
        {
            lines.Add(line);
        }
    }

    private string Declared(string key) =>
        Schema.Key(key) is null ? throw new ArgumentException($"[{Schema.Kind}] declares no key '{key}'; the check asks about a key the level file cannot hold", nameof(key)) : key;
}
