namespace Smilora.Game.Editor.Faces;

/// <summary>Hair colours, natural ones first; the brows, beard and moustache take it too.</summary>
public enum HairColour
{
    Black,
    DarkBrown,
    Brown,
    Auburn,
    Ginger,
    Blonde,
    LightBlonde,
    Grey,
    White,
    Pink,
    Blue,
    Purple,
}
