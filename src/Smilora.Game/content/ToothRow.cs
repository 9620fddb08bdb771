/*
 * Tells two tooth rows apart; a field left unset reads as Upper, value 0.
 */
namespace Smilora.Game.Content;

public enum ToothRow
{
    Upper,
    Lower,
}
