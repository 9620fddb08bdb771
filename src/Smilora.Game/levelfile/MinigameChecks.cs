using Smilora.Game.Common;

namespace Smilora.Game.LevelFile;

/// <summary>
/// The mini-game's part of the level checks: the magnifying glass is what opens the germ game,
/// so a level has a [minigame] exactly when some target is treated with the glass.
/// </summary>
public static class MinigameChecks
{
    // Faster germs cross the screen before the ship can reach them; more hits make a round drag on.
    private const float MaxSpeed = 6f;
    private const int MaxHits = 12;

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

        for (var i = 0; i < minigame.GermKinds.Count; i++)
        {
            var germ = minigame.GermKinds[i];
            if (germ.Speed is <= 0f or > MaxSpeed)
            {
                report(lines.LineOf("germ", i), $"germ '{germ.Sprite}' falls at {germ.Speed} units a second; give it a speed above 0 and at most {MaxSpeed} (the screen is 19.2 units tall)");
            }

            if (germ.Hits is < 1 or > MaxHits)
            {
                report(lines.LineOf("germ", i), $"germ '{germ.Sprite}' takes {germ.Hits} hits; give it 1 to {MaxHits}");
            }
        }
    }
}
