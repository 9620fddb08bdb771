namespace Smilora.Game.LevelFile;

/// <summary>One mistake in a level file, printed as <c>file:line: message</c>.</summary>
public sealed record LevelProblem(string File, int Line, string Message)
{
    public override string ToString() => $"{File}:{Line}: {Message}";
}
