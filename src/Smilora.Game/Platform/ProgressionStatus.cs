namespace Smilora.Game.Platform;

/// <summary>The status of a level-progression event.</summary>
public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
