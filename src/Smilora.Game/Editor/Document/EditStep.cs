namespace Smilora.Game.Editor.Document;

/// <summary>One undoable edit: what it is called in the menu, the lines it changed, and the state it led to.</summary>
public sealed record EditStep(string Description, LineChange Change, int StateId);
