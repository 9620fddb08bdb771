namespace Smilora.Game.Platform;

/// <summary>
/// Tells the host when an ad covers the whole screen. While one is up the host pauses the game
/// the way a phone does (stops stepping its scenes, focus lost) and resumes it when it goes (focus gained).
/// </summary>
public interface IFullScreenAdPresenter
{
    /// <summary>True when a full-screen ad has just come up, false when it has gone.</summary>
    event Action<bool>? FullScreenAdShown;

    bool IsShowing { get; }
}
