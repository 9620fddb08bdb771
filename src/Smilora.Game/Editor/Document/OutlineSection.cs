namespace Smilora.Game.Editor.Document;

/// <summary>
/// Where one section sits in the file's lines (0-based indexes): the comments written right above
/// its header belong to it, then the header, then its lines up to its last key line.
/// </summary>
public sealed class OutlineSection(SectionKey key, int blockStart, int header, int bodyEnd, IReadOnlyList<OutlineKeyLine> keys)
{
    public SectionKey Key { get; } = key;

    /// <summary>The first comment line directly above the header, or the header itself.</summary>
    public int BlockStart { get; } = blockStart;

    public int Header { get; } = header;

    /// <summary>One past the last key line (or the header when it has none).</summary>
    public int BodyEnd { get; } = bodyEnd;

    public IReadOnlyList<OutlineKeyLine> Keys { get; } = keys;

    public string Kind => Key.Kind;

    public string Name => Key.Name;

    public IEnumerable<OutlineKeyLine> LinesOf(string key) => Keys.Where(line => line.Key == key);

    /// <summary>The value of the first line of <paramref name="key"/>, or null when the section has none.</summary>
    public string? Value(string key) => Keys.FirstOrDefault(line => line.Key == key)?.Value;
}
