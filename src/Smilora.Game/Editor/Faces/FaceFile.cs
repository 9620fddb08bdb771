namespace Smilora.Game.Editor.Faces;

/// <summary>What the face maker found in a face's SVG: where it came from, its parts when it made it, and what went wrong when it could not read it.</summary>
public sealed record FaceFile(FaceOrigin Origin, FaceParts? Parts = null, string? Problem = null)
{
    /// <summary>Whether saving over it would lose a face the face maker cannot make again.</summary>
    public bool KeptAsItIs => Origin is FaceOrigin.HandMade or FaceOrigin.Unreadable;

    /// <summary>What the panel says about a face it did not make.</summary>
    public string Description => Origin switch
    {
        FaceOrigin.Missing => "new face",
        FaceOrigin.Generated => "made with the face maker",
        FaceOrigin.HandMade => "hand-made, kept as is",
        _ => $"kept as is: {Problem}",
    };
}
