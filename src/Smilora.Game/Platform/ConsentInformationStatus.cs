namespace Smilora.Game.Platform;

/// <summary>Whether the consent service needs the user's consent.</summary>
public enum ConsentInformationStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}
