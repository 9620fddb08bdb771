namespace Smilora.Game.Editor.Document;

/// <summary>The outcome of a save and the sentence that tells the designer about it.</summary>
public sealed record SaveResult(SaveOutcome Outcome, string Message);
