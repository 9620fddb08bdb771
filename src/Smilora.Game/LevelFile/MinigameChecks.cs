using Smilora.Game.Common;

namespace Smilora.Game.LevelFile;

/// <summary>
/// The mini-game's part of the level checks: the magnifying glass is what opens the germ game,
/// so a level has a [minigame] exactly when some target is treated with the glass.
/// </summary>
internal static class MinigameChecks
{
    public static void Check(LevelChecks checks)
    {
        var level = checks.Level;
        var glassTarget = level.Targets.Find(target => target.ToolType.Contains(Tools.MagnifyingGlass));
        if (level.Minigame is not { } minigame)
        {
            if (glassTarget is not null)
            {
                checks.Report(glassTarget.Lines.Header, $"target '{glassTarget.Name}' is treated with the MagnifyingGlass, which opens the germ game; add a [minigame] section");
            }

            return;
        }

        if (glassTarget is null)
        {
            checks.Report(minigame.Lines.Header, "[minigame] is never opened: no target is treated with the MagnifyingGlass");
        }

        checks.Required(minigame.Lines, LevelSchema.Minigame, "[minigame]");
    }
}
