namespace Smilora.Game.Editor.Faces;

/// <summary>Where a patient's face file came from, as the face maker finds it.</summary>
public enum FaceOrigin
{
    /// <summary>There is no such file yet.</summary>
    Missing,

    /// <summary>Made by the face maker: its parts are in the file and it opens for editing.</summary>
    Generated,

    /// <summary>Drawn by hand: kept as it is unless the designer replaces it.</summary>
    HandMade,

    /// <summary>The face maker's metadata is there but does not read (edited by hand, or from a newer face maker): kept as it is.</summary>
    Unreadable,
}
