namespace Smilora.Game.Editor.Faces;

/// <summary>Earrings on the lobes; hidden where hair or a hijab covers the ears.</summary>
public enum EarringStyle
{
    None,
    Studs,
    Pearls,
    Hoops,
}
