namespace Smilora.Game.Editor.Document;

/// <summary>A <c>key: value</c> line of a section: the key, the value as the parser reads it, and the line's index in the file (0-based).</summary>
public sealed record OutlineKeyLine(string Key, string Value, int Index);
