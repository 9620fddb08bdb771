namespace Smilora.Game.Editor.Faces;

/// <summary>
/// What the designer changed in the face maker: the parts (null while the patient keeps a
/// hand-made face) and the patient's name, as they are now. The editor makes one undoable edit of it.
/// </summary>
public sealed record FaceMakerChange(FaceParts? Parts, string Name);
