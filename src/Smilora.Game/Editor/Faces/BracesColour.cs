namespace Smilora.Game.Editor.Faces;

/// <summary>Braces on the cured smile's teeth (the worried face's teeth are the level's own), by the colour of their bands.</summary>
public enum BracesColour
{
    None,
    Silver,
    Blue,
    Pink,
    Green,
}
