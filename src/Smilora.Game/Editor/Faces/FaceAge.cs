namespace Smilora.Game.Editor.Faces;

/// <summary>How old the patient looks: sizes the eyes and nose and brings lines, spots and bags with the years.</summary>
public enum FaceAge
{
    Toddler,
    Child,
    Teen,
    Adult,
    Older,
    GreatGrandparent,
}
