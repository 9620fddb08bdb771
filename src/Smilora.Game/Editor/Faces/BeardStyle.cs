namespace Smilora.Game.Editor.Faces;

/// <summary>The beard; it takes the hair colour.</summary>
public enum BeardStyle
{
    None,
    Stubble,
    Goatee,
    Short,
    Full,
}
