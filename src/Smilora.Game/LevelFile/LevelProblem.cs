using Smilora.Engine.Logging;

namespace Smilora.Game.LevelFile;

/// <summary>
/// One mistake in a level file, printed as <c>file:line: message</c>. Messages quote the file, so
/// control characters (a terminal escape, a carriage return) are shown as <c>\x1B</c> and the
/// like instead of acting on the console, and a very long message is cut.
/// </summary>
public sealed record LevelProblem(string File, int Line, string Message)
{
    private const int MaxMessageLength = 400;

    public string File { get; } = VisibleText.Of(File);

    public string Message { get; } = VisibleText.Of(Message.Length > MaxMessageLength ? Message[..MaxMessageLength] + "…" : Message);

    public override string ToString() => $"{File}:{Line}: {Message}";
}
