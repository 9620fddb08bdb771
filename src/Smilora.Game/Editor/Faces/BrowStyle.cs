namespace Smilora.Game.Editor.Faces;

/// <summary>How heavy the brows are; their tilt comes from the expression.</summary>
public enum BrowStyle
{
    Thin,
    Medium,
    Thick,
    Bushy,
}
