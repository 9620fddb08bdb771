/*
 * Selects whether a ColliderDefinition is a circle or a box.
 */
namespace Smilora.Game.LevelFile;

public enum ColliderKind
{
    Circle,
    Box,
}
