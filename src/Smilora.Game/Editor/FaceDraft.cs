using Smilora.Game.Editor.Faces;

namespace Smilora.Game.Editor;

/// <summary>
/// The face the face maker shows while it is open: the parts (null while the patient keeps a
/// hand-made face), the patient's name, the hand-made faces it started from, and the panel itself
/// (made again with the editor's panels, from this draft).
/// </summary>
public sealed class FaceDraft(FaceParts? parts, string name, FaceSpriteKeys? handMade)
{
    public FaceParts? Parts { get; set; } = parts;

    public string Name { get; set; } = name;

    public FaceSpriteKeys? HandMade { get; } = handMade;

    /// <summary>Whether the designer changed anything since the face maker opened.</summary>
    public bool Touched { get; set; }

    public FaceMakerPanel? Panel { get; set; }
}
