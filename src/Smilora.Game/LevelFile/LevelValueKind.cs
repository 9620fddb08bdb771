namespace Smilora.Game.LevelFile;

/// <summary>The form a key's value takes in the file; an editor picks its field by it.</summary>
public enum LevelValueKind
{
    Name,
    Text,
    Number,
    WholeNumber,
    Flag,
    Choice,
    Point,
    Rect,
    Collider,
    PlacedSprite,
    ToolKind,
    Names,
    ToolKinds,
    PlacedSprites,
    Points,
    GermKinds,
}
