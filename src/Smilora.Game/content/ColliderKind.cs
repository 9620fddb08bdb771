/*
 * Names the collider shapes; an unset value reads as Circle.
 */
namespace Smilora.Game.Content;

public enum ColliderKind
{
    Circle,
    Box,
}
