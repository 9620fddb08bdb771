/*
 * Compares the three optional side trays of a level with its targets and tools, and reports
 * mismatches through the shared LevelChecks. Check first works out which targets end up in the
 * drop tray, then takes the drop, fill and tooth trays in turn. The tooth tray is compared both
 * ways: CheckToothTray tests its listed names against the tools, and the closing loop tests the
 * Tooth tools against its list.
 */
using Smilora.Game.Common;
using Smilora.Game.Levels;

namespace Smilora.Game.LevelFile;

/// <summary>The drop dish has a place for everything the level drops, and the tooth tray holds at most four Tooth tools, all of them.</summary>
internal static class SideTrayChecks
{
    public static void Check(LevelChecks checks)
    {
        var level = checks.Level;
        // Only targets named by a stage count, each once however many stages name it. Names that
        // resolve to no target drop out, and one kind ending in the tray is enough.
        var drops = level.Stages
            .SelectMany(stage => stage.ToolEffects)
            .Distinct(StringComparer.Ordinal)
            .Select(level.Target)
            .Where(target => target is not null && target.ToolType.Any(ToolKinds.EndsInDropTray))
            .Select(target => target!.Name)
            .ToList();
        if (level.DropTray is { } drop)
        {
            checks.Required(drop.Lines, LevelSchema.DropTray, "[dropTray]");
            // Two places for three drops is reported, three for three passes; without any 'place'
            // key the counts are not compared.
            if (drop.Places.Count < drops.Count && drop.Lines.Mentions("place"))
            {
                checks.Report(drop.Lines.LineOf("place"), $"the drop tray has {LevelChecks.Counted(drop.Places.Count, "place", "places")} but the level can drop {LevelChecks.Counted(drops.Count, "object", "objects")} ({string.Join(", ", drops)})");
            }
        }
        else if (drops.Count > 0)
        {
            checks.Report(1, $"the level can drop {LevelChecks.Counted(drops.Count, "object", "objects")} ({string.Join(", ", drops)}) but has no [dropTray]");
        }

        if (level.FillTray is { } fill)
        {
            checks.Required(fill.Lines, LevelSchema.FillTray, "[fillTray]");
        }

        if (level.ToothTray is { } tray)
        {
            CheckToothTray(checks, tray);
        }

        // Without a tooth tray the lookup falls back to false, so every Tooth tool is reported.
        foreach (var tooth in level.Tools.Where(tool => tool.ToolType == Tools.Tooth && !(level.ToothTray?.ToothTools.Contains(tool.Name) ?? false)))
        {
            checks.Report(tooth.Lines.Header, $"tool '{tooth.Name}' is a Tooth but is not in the [toothTray]'s toothTools");
        }
    }

    private static void CheckToothTray(LevelChecks checks, ToothTrayDefinition tray)
    {
        checks.Required(tray.Lines, LevelSchema.ToothTray, "[toothTray]");
        if (tray.ToothTools.Count > ToothTrayDefinition.Spots)
        {
            // Indexes start at 0, so index Spots is the first tooth that no longer fits: with four
            // spots, the fifth entry.
            checks.Report(tray.Lines.LineOf("toothTools", ToothTrayDefinition.Spots), $"the tooth tray has room for {ToothTrayDefinition.Spots} teeth but lists {tray.ToothTools.Count}");
        }

        for (var i = 0; i < tray.ToothTools.Count; i++)
        {
            var line = tray.Lines.LineOf("toothTools", i);
            var name = tray.ToothTools[i];
            // The kind is compared only once Reference accepts the name, as an unresolved name has
            // no kind to judge.
            if (checks.Reference(name, line, "tool", "tool") && checks.Level.Tools.Find(tool => tool.Name == name) is { ToolType: not Tools.Tooth } tool)
            {
                checks.Report(line, $"tool '{name}' is a {tool.ToolType}; the tooth tray holds only Tooth tools");
            }
        }
    }
}
