namespace Smilora.Game.Platform;

/// <summary>A mediation SDK failure; its text form is what the game logs.</summary>
public sealed record MediationErrorInfo(MediationErrorCode Code, string Message)
{
    public override string ToString() => $"{Code}: {Message}";
}
