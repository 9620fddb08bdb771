namespace Smilora.Game.Editor.Faces;

/// <summary>The moustache, on the upper lip in both expressions; it takes the hair colour.</summary>
public enum MoustacheStyle
{
    None,
    Thin,
    Thick,
    Handlebar,
}
