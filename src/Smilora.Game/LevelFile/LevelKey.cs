namespace Smilora.Game.LevelFile;

/// <summary>One key a section may hold: its name, whether it must be given, and whether it may be written on several lines.</summary>
public abstract class LevelKey(string name, bool required, bool repeatable)
{
    public string Name { get; } = name;

    public bool Required { get; } = required;

    /// <summary>Lists append, and sprites and places add one each, when the key is written again.</summary>
    public bool Repeatable { get; } = repeatable;

    /// <summary>Reads <paramref name="value"/> into <paramref name="model"/>, the definition of the section the key is in.</summary>
    internal abstract void Read(object model, string value, int line, LevelValueReader reader, SourceLines lines);
}
