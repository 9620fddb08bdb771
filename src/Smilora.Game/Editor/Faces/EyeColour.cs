namespace Smilora.Game.Editor.Faces;

/// <summary>The colour of the iris.</summary>
public enum EyeColour
{
    Brown,
    DarkBrown,
    Hazel,
    Green,
    Blue,
    Grey,
}
