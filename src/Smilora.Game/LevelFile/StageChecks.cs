/*
 * Plays through the stages in file order, tracking which tool tray page would be on show, and
 * checks each stage against that page and the level's targets, tools, teeth and trays. Check keeps
 * the page state and hands the current page, or null for a hidden tray, to CheckStage, which calls
 * the narrower checks. Along the way CheckStage fills checks.StageOfTarget. TargetChecks reads
 * that map to find targets in no stage, so the stages have to be checked first.
 */
using System.Numerics;
using Smilora.Game.Common;
using Smilora.Game.Levels;

namespace Smilora.Game.LevelFile;

/// <summary>
/// The stages in play order: each has targets and tools, its tools are on the tray page on show,
/// some tool of the stage treats and reaches each target, and its teeth and side trays are there.
/// </summary>
internal static class StageChecks
{
    public static void Check(LevelChecks checks)
    {
        var level = checks.Level;
        if (level.Stages.Count == 0)
        {
            checks.Report(1, "the level has no [stage] sections; add at least one");
        }

        // These two carry the tray from one stage to the next: a page stays on show, or the tray
        // stays hidden, until a later stage changes it.
        var pageIndex = 0;
        var trayShown = level.Pages.Count > 0;
        for (var i = 0; i < level.Stages.Count; i++)
        {
            var stage = level.Stages[i];
            if (i == 0)
            {
                // On the first stage the two flags are reported but not applied, so the walk
                // starts on page 0 either way.
                foreach (var (key, set) in new[] { ("changeTooltray", stage.ChangeTooltray), ("openToothTray", stage.OpenToothTray) })
                {
                    if (set)
                    {
                        checks.Report(stage.Lines.LineOf(key), $"'{key}' has no effect on the first stage; the level starts on the first page");
                    }
                }
            }
            else
            {
                // The order matters: opening the tooth tray hides the tool tray, and a page change
                // in the same stage then brings it back. Swapped, a stage with both flags would
                // count as hidden.
                if (stage.OpenToothTray)
                {
                    trayShown = false;
                }

                if (stage.ChangeTooltray)
                {
                    pageIndex++;
                    // Moving past the last page hides the tray: with two pages, the second change
                    // gives index 2, and 2 < 2 is false.
                    trayShown = pageIndex < level.Pages.Count;
                }
            }

            // The index is in range because trayShown is true only while pageIndex is below the
            // page count.
            CheckStage(checks, stage, trayShown ? level.Pages[pageIndex] : null);
        }
    }

    private static void CheckStage(LevelChecks checks, StageDefinition stage, TrayPageDefinition? page)
    {
        var level = checks.Level;
        var what = $"stage '{stage.Name}'";
        var lines = stage.Lines;
        checks.Required(lines, LevelSchema.Stage, what);
        // Has keeps a missing or unreadable key from also being called an empty list.
        if (lines.Has("toolEffects") && stage.ToolEffects.Count == 0)
        {
            checks.Report(lines.LineOf("toolEffects"), $"{what} has no targets; list at least one in 'toolEffects'");
        }

        if (lines.Has("toolsToUse") && stage.ToolsToUse.Count == 0)
        {
            checks.Report(lines.LineOf("toolsToUse"), $"{what} has no tools to use; list at least one in 'toolsToUse'");
        }

        for (var i = 0; i < stage.ToolsToUse.Count; i++)
        {
            CheckStageTool(checks, stage, stage.ToolsToUse[i], page, lines.LineOf("toolsToUse", i));
        }

        // Holds only the names that resolve and that no earlier entry has claimed, so the checks
        // after the loop don't judge a broken or repeated name again.
        var targets = new List<TargetDefinition>();
        for (var i = 0; i < stage.ToolEffects.Count; i++)
        {
            var name = stage.ToolEffects[i];
            var line = lines.LineOf("toolEffects", i);
            if (!checks.Reference(name, line, "target", "target"))
            {
                continue;
            }

            var target = level.Target(name)!;
            // The first listing claims the target. A repeat, in this stage or a later one, is
            // reported and skips the remaining checks for that entry.
            if (checks.StageOfTarget.TryGetValue(name, out var earlier))
            {
                checks.Report(line, $"target '{name}' is already in {(earlier == stage ? "this stage" : $"stage '{earlier.Name}'")}; a done target stays done");
                continue;
            }

            checks.StageOfTarget.Add(name, stage);
            targets.Add(target);
            CheckTreatable(checks, stage, target, line);
            CheckReach(checks, target, stage.ToolsToUse);
        }

        for (var i = 0; i < stage.GlowTeeths.Count; i++)
        {
            checks.Reference(stage.GlowTeeths[i], lines.LineOf("glowTeeths", i), "tooth", "tooth");
        }

        // Teeth and targets pair up by position, so the count is taken from the full ToolEffects
        // list, broken names included. Two teeth for three targets is reported; none at all
        // passes.
        if (stage.GlowTeeths.Count > 0 && stage.GlowTeeths.Count < stage.ToolEffects.Count)
        {
            checks.Report(lines.LineOf("glowTeeths"), $"{what} lights {LevelChecks.Counted(stage.GlowTeeths.Count, "tooth", "teeth")} for {LevelChecks.Counted(stage.ToolEffects.Count, "target", "targets")}; 'glowTeeths' needs at least one tooth per target, in the same order, or none");
        }

        checks.SceneObjects(stage.EnableAfterCompletion, lines, "enableAfterCompletion");
        checks.SceneObjects(stage.DisableAfterCompletion, lines, "disableAfterCompletion");
        // Both calls need the whole target list, so they come after the loop that fills it.
        CheckTeethOfStage(checks, stage, targets);
        CheckStageTrays(checks, stage, targets);
    }

    private static void CheckStageTool(LevelChecks checks, StageDefinition stage, Tools kind, TrayPageDefinition? page, int line)
    {
        var level = checks.Level;
        var what = $"stage '{stage.Name}'";
        if (kind == Tools.None)
        {
            checks.Report(line, $"{what} lists None in 'toolsToUse'; list the tools the player may use");
            return;
        }

        // There is no return here: a kind without a [tool] goes on to the button and page checks
        // and can earn a second report.
        if (level.ToolOfType(kind) is null)
        {
            checks.Report(line, $"{what} uses {kind} but the level has no [tool] with toolType {kind}");
        }

        // Tooth tools are not looked for among the buttons or on the tray page; SideTrayChecks
        // compares them with the tooth tray.
        if (kind == Tools.Tooth)
        {
            return;
        }

        // The tests run from the broadest cause to the narrowest and at most one reports: no
        // button anywhere, then no page on show, then a page without this kind.
        if (!level.Buttons.Exists(button => button.ToolType == kind))
        {
            checks.Report(line, $"{what} uses {kind} but no [button] hands out {kind}");
        }
        else if (page is null)
        {
            checks.Report(line, $"{what} uses {kind} but the tool tray is hidden in this stage (no page left, or openToothTray)");
        }
        else if (!page.Tools.Contains(kind))
        {
            checks.Report(line, $"{what} uses {kind} but page '{page.Name}', on show in this stage, has no {kind} button");
        }
    }

    private static void CheckTreatable(LevelChecks checks, StageDefinition stage, TargetDefinition target, int line)
    {
        var tools = stage.ToolsToUse;
        // With either list empty, or tool kinds that were not read, there is nothing to compare.
        if (tools.Count == 0 || target.ToolType.Count == 0 || !target.Lines.Has("toolType"))
        {
            return;
        }

        // One shared kind is enough, provided it does something; a kind for which DoesNothing
        // holds doesn't count as treatment.
        if (!target.ToolType.Any(kind => tools.Contains(kind) && !ToolKinds.DoesNothing(kind)))
        {
            checks.Report(line, $"no tool of stage '{stage.Name}' treats target '{target.Name}' (toolType: {string.Join(", ", target.ToolType)}; toolsToUse: {string.Join(", ", tools)})");
        }
    }

    private static void CheckReach(LevelChecks checks, TargetDefinition target, List<Tools> tools)
    {
        // An unread position would still hold its default of (0, 0), and reach would be measured
        // to the wrong point.
        if (!target.Lines.Has("position"))
        {
            return;
        }

        // OfType drops the nulls of kinds that have no tool in the level; CheckStageTool reports
        // those.
        foreach (var tool in target.ToolType.Where(tools.Contains).Select(checks.Level.ToolOfType).OfType<ToolDefinition>())
        {
            // Reach is measured to the hold point if there is one: position (2, 1) with hold (0.5,
            // 0) gives (2.5, 1).
            checks.Reach(tool, target.Position + (target.Hold ?? Vector2.Zero), $"target '{target.Name}'");
        }
    }

    private static void CheckTeethOfStage(LevelChecks checks, StageDefinition stage, List<TargetDefinition> targets)
    {
        if (targets.Count == 0 || targets[0].ToolType.Count == 0)
        {
            return;
        }

        // The first kind of the stage's first target decides for the whole stage whether its
        // targets need teeth.
        var firstKind = targets[0].ToolType[0];
        if (!(ToolKinds.LightsBrushedTeeth(firstKind) || ToolKinds.IsExtraction(firstKind)))
        {
            return;
        }

        var doing = ToolKinds.IsExtraction(firstKind) ? "pulled" : "brushed";
        foreach (var target in targets.Where(target => !checks.Level.Teeth.Exists(tooth => tooth.BrushEffect == target.Name)))
        {
            // The list keeps a name's first listing in the stage, so the first match of IndexOf is
            // the entry it came from.
            var index = stage.ToolEffects.IndexOf(target.Name);
            checks.Report(stage.Lines.LineOf("toolEffects", index), $"target '{target.Name}' is {doing} in stage '{stage.Name}' but no tooth names it as its brushEffect");
        }
    }

    private static void CheckStageTrays(LevelChecks checks, StageDefinition stage, List<TargetDefinition> targets)
    {
        var level = checks.Level;
        if (stage.SlideInFillTray && level.FillTray is null)
        {
            checks.Report(stage.Lines.LineOf("slideInFillTray"), $"stage '{stage.Name}' slides in the fill tray but the level has no [fillTray]");
        }

        if (stage.OpenToothTray && level.ToothTray is null)
        {
            checks.Report(stage.Lines.LineOf("openToothTray"), $"stage '{stage.Name}' opens the tooth tray but the level has no [toothTray]");
        }

        // One cavity needs no refill; from two on, a stage using the FillSpoon must slide in the
        // fill tray.
        var spoonTargets = targets.Count(target => target.ToolType.Contains(Tools.FillSpoon));
        if (stage.ToolsToUse.Contains(Tools.FillSpoon) && spoonTargets > 1 && !stage.SlideInFillTray)
        {
            checks.Report(stage.Lines.Header, $"stage '{stage.Name}' fills {spoonTargets} cavities with one spoon; add 'slideInFillTray: true' so the spoon can be refilled");
        }
    }
}
