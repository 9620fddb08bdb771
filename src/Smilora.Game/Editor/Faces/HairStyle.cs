namespace Smilora.Game.Editor.Faces;

/// <summary>The hair, from none to long; a headscarf or hijab covers it.</summary>
public enum HairStyle
{
    Bald,
    Receding,
    Buzz,
    Short,
    Spiky,
    SidePart,
    Curly,
    Afro,
    Bob,
    Long,
    Ponytail,
    Bun,
    Braids,
    Pigtails,
    Tuft,
}
