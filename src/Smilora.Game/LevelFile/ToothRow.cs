/*
 * Names the rows a tooth can be in; an unset Row is Upper.
 */
namespace Smilora.Game.LevelFile;

public enum ToothRow
{
    Upper,
    Lower,
}
