namespace Smilora.Game.Editor.Faces;

/// <summary>The colour of the glasses' frames.</summary>
public enum FrameColour
{
    Red,
    Navy,
    Black,
    Gold,
    Tortoise,
    Purple,
    Teal,
}
