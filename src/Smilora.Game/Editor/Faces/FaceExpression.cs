namespace Smilora.Game.Editor.Faces;

/// <summary>The two faces of a patient: worried, with the open mouth the level's teeth show through, and cured, smiling.</summary>
public enum FaceExpression
{
    Worried,
    Cured,
}
