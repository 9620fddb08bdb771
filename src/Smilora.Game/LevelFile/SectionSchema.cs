namespace Smilora.Game.LevelFile;

/// <summary>One kind of section and the keys it may hold.</summary>
public abstract class SectionSchema(string kind, bool named)
{
    private readonly List<LevelKey> keys = [];

    /// <summary>The word in the header, e.g. <c>tooth</c> in <c>[tooth upper_1]</c>.</summary>
    public string Kind { get; } = kind;

    /// <summary>Whether the header carries a name.</summary>
    public bool Named { get; } = named;

    /// <summary>Every key of the section, in the order they are declared.</summary>
    public IReadOnlyList<LevelKey> Keys => keys;

    public IEnumerable<string> Required => keys.Where(key => key.Required).Select(key => key.Name);

    public LevelKey? Key(string name) => keys.Find(key => key.Name == name);

    /// <summary>Adds the section's definition to <paramref name="level"/> and returns it.</summary>
    internal abstract object Open(LevelDefinition level, string name, SourceLines lines);

    private protected void Add(LevelKey key)
    {
        if (Key(key.Name) is not null)
        {
            throw new InvalidOperationException($"[{Kind}] declares '{key.Name}' twice");
        }

        keys.Add(key);
    }
}
