namespace Smilora.Game.LevelFile;

/// <summary>
/// One key a section may hold: its name, whether it must be given, whether it may be written on
/// several lines, and the form of its value (with its bounds, choices and what its names stand for).
/// </summary>
public abstract class LevelKey(string name, bool required, bool repeatable, LevelValueKind kind)
{
    public string Name { get; } = name;

    public bool Required { get; } = required;

    /// <summary>Lists append, and sprites and places add one each, when the key is written again.</summary>
    public bool Repeatable { get; } = repeatable;

    public LevelValueKind Kind { get; } = kind;

    /// <summary>What the names of the value stand for (sprites, targets, …).</summary>
    public NameRole Role { get; init; }

    /// <summary>The words a choice key takes, in order.</summary>
    public IReadOnlyList<string> Choices { get; init; } = [];

    /// <summary>The bounds of a number key, or null.</summary>
    public ValueRange? Range { get; init; }

    /// <summary>The sorting order a placed sprite gets when its value names none.</summary>
    public int DefaultOrder { get; init; }

    /// <summary>Reads <paramref name="value"/> into <paramref name="model"/>, the definition of the section the key is in.</summary>
    internal abstract void Read(object model, string value, int line, LevelValueReader reader, SourceLines lines);
}
