namespace Smilora.Game.Editor;

/// <summary>One answer to an <see cref="EditorDialog"/>: its button's label and what it does.</summary>
public sealed record DialogChoice(string Label, Action Chosen);
