namespace Smilora.Engine.Rendering;

/// <summary>Horizontal placement of a text inside its rectangle; lines are always centred vertically.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
