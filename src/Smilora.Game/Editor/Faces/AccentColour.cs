namespace Smilora.Game.Editor.Faces;

/// <summary>The colour of what is worn on the head, from the game's tool and interface colours.</summary>
public enum AccentColour
{
    Blue,
    Coral,
    Green,
    Purple,
    Yellow,
    Pink,
    Navy,
    Red,
}
