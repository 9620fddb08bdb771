using Smilora.Game.Common;

namespace Smilora.Game.LevelFile;

/// <summary>
/// The mini-game's part of the level checks: the magnifying glass is what opens the germ game,
/// so a level has a [minigame] exactly when some target is treated with the glass.
/// </summary>
public static class MinigameChecks
{
    public static void Check(LevelDefinition level, Action<int, string> report)
    {
        var glassTarget = level.Targets.Find(target => target.ToolType.Contains(nameof(Tools.MagnifyingGlass)));
        if (level.Minigame is not { } minigame)
        {
            if (glassTarget is not null)
            {
                report(glassTarget.Lines.Header, $"target '{glassTarget.Name}' is treated with the MagnifyingGlass, which opens the germ game; add a [minigame] section");
            }

            return;
        }

        var lines = minigame.Lines;
        if (glassTarget is null)
        {
            report(lines.Header, "[minigame] is never opened: no target is treated with the MagnifyingGlass");
        }

        if (!lines.Mentions("germs"))
        {
            report(lines.Header, "[minigame] is missing 'germs'");
        }
        else if (lines.Has("germs") && minigame.Germs < 1)
        {
            report(lines.LineOf("germs"), "germs must be 1 or more");
        }

        if (lines.Has("spawnTime") && minigame.SpawnTime <= 0f)
        {
            report(lines.LineOf("spawnTime"), "spawnTime must be more than 0 seconds");
        }
    }
}
