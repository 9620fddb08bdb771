namespace Smilora.Game.Levels;

/// <summary>Where a tool is in its round trip from the tray to a target and back.</summary>
public enum ToolHand
{
    /// <summary>Hidden in the tray; its button hands it out.</summary>
    Parked,

    /// <summary>Out of the tray and the player's: it follows the finger.</summary>
    InHand,

    /// <summary>At work on a target: the treatment moves it, not the finger.</summary>
    Working,

    /// <summary>On its way back to where it was taken, then parked.</summary>
    FlyingHome,
}
