namespace Smilora.Game.Platform.Desktop;

/// <summary>The full-screen ad that is up: what kind, since when (stand-in clock), and whether it may be closed yet.</summary>
public sealed class StandInFullScreenAd(FullScreenAdKind kind, double shownAt)
{
    public FullScreenAdKind Kind { get; } = kind;

    public double ShownAt { get; } = shownAt;

    /// <summary>The close control is there (cards after their delay, a rewarded video once it has paid).</summary>
    public bool CanClose { get; internal set; }

    /// <summary>A rewarded video has paid its reward.</summary>
    public bool RewardEarned { get; internal set; }
}
