namespace Smilora.Game.Editor.Faces;

/// <summary>What the patient wears on the head; a hijab covers the hair and the ears.</summary>
public enum Headwear
{
    None,
    Cap,
    Beanie,
    Hijab,
    Headscarf,
    Headband,
    Bow,
    Flower,
}
