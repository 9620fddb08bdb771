namespace Smilora.Game.Frontend;

/// <summary>How the gallery shows a patient.</summary>
public enum PatientState
{
    /// <summary>Level done: the cured face, and it may be played again.</summary>
    Treated,

    /// <summary>The next level: the worried face with a "next" tag.</summary>
    Waiting,

    /// <summary>Later levels: a silhouette that cannot be chosen.</summary>
    Unknown,
}
