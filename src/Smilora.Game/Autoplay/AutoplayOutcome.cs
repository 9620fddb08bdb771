/*
 * Tells whether an autoplay run goes on or how it ended.
 */
namespace Smilora.Game.Autoplay;

public enum AutoplayOutcome
{
    /// <summary>
    /// Must keep the zero value: AutoplayRunPolicy.Outcome starts at the default.
    /// </summary>
    Running,
    Done,
    Stuck,
}
