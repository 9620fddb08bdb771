namespace Smilora.Game.Platform;

/// <summary>A direct ad SDK failure; the game logs its message.</summary>
public sealed record DirectAdError(int Code, string Message)
{
    public string GetMessage() => Message;
}
