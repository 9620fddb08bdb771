namespace Smilora.Game.Editor;

/// <summary>A text field being typed in: which one, what it holds so far, and what Enter does with it.</summary>
public sealed record TextEdit(string Field, string Text, Action<string> Commit);
