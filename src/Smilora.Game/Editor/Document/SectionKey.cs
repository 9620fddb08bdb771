namespace Smilora.Game.Editor.Document;

/// <summary>Which section of a level file: its kind and, for a named section, its name (empty for [level], [patient] and the trays).</summary>
public readonly record struct SectionKey(string Kind, string Name)
{
    public static SectionKey Single(string kind) => new(kind, "");

    public override string ToString() => Name.Length == 0 ? $"[{Kind}]" : $"[{Kind} {Name}]";
}
