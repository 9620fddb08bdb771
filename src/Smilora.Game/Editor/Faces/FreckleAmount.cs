namespace Smilora.Game.Editor.Faces;

/// <summary>Freckles on the cheeks and the nose.</summary>
public enum FreckleAmount
{
    None,
    Few,
    Many,
}
