namespace Smilora.Game.Editor;

/// <summary>A question the editor asks before it goes on (unsaved changes, a save with problems, a file changed on disk).</summary>
public sealed record EditorDialog(string Title, string Message, IReadOnlyList<DialogChoice> Choices);
