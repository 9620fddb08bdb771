/*
 * Compares the keys written for each target with what its tool kinds require, and reports what is
 * missing or contradictory. The private Check runs its tests one after another without stopping at
 * the first failure, so one target can earn several reports; CheckToothPlace and CheckFadeIn cover
 * replacement teeth and fading. Missing keys are reported at the section header, wrong values at
 * the key's own line. StageChecks must have filled checks.StageOfTarget beforehand, or targets
 * that do have a stage would be reported as having none.
 */
using Smilora.Game.Common;
using Smilora.Game.Levels;
using Smilora.Game.Scenes;

namespace Smilora.Game.LevelFile;

/// <summary>Each target has what its tool kinds need (hold, cutter end, tooth place, fade-in), is in a stage, and is switched on if it starts off.</summary>
internal static class TargetChecks
{
    // The X-ray tool is put away half a second after it touches (0.2 s snap, 0.3 s flight),
    // and the routine that finishes its target stops with it.
    private const float XrayPutAwaySeconds = 0.5f;

    public static void Check(LevelChecks checks)
    {
        foreach (var target in checks.Level.Targets)
        {
            Check(checks, target);
        }
    }

    private static void Check(LevelChecks checks, TargetDefinition target)
    {
        var what = $"target '{target.Name}'";
        var lines = target.Lines;
        var kinds = target.ToolType;
        checks.Required(lines, LevelSchema.Target, what);
        if (lines.Has("toolType") && kinds.Count == 0)
        {
            checks.Report(lines.LineOf("toolType"), $"{what} has no tool kinds; list at least one in 'toolType'");
        }

        if (kinds.Contains(Tools.None))
        {
            checks.Report(lines.LineOf("toolType", kinds.IndexOf(Tools.None)), $"None cannot treat {what}");
        }

        // The cast to a nullable kind makes FirstOrDefault return null when no kind snaps; without
        // it the result would be the enum's zero value, which looks like a real match.
        var snapping = kinds.Where(ToolKinds.Snaps).Select(kind => (Tools?)kind).FirstOrDefault();
        if (snapping is not null && !lines.Mentions("hold"))
        {
            checks.Report(lines.Header, $"{what} is treated by {snapping}, which snaps onto it; add a 'hold' point");
        }

        if (kinds.Contains(Tools.Cutter))
        {
            foreach (var key in new[] { "end", "animation" }.Where(key => !lines.Mentions(key)))
            {
                checks.Report(lines.Header, $"{what} is cut by the Cutter and needs '{key}'");
            }
        }

        // The limit itself is too long: 0.5 is reported, 0.4 passes.
        if (kinds.Contains(Tools.Xray) && lines.Has("duration") && target.Duration >= XrayPutAwaySeconds)
        {
            checks.Report(lines.LineOf("duration"), $"{what} is scanned by the Xray, which is put away 0.5 s after it touches; give it a duration under 0.5 s so it can finish");
        }

        if (target.Animation is { } clip)
        {
            checks.KnownName(clip, ToolAnimations.TargetNames, lines.LineOf("animation"), "target animation");
        }

        // Contains has already shown that the list isn't empty, so kinds[0] exists. "Brush,
        // ElectricBrush" passes; the reverse order, or ElectricBrush alone, is reported.
        if (kinds.Contains(Tools.ElectricBrush) && kinds[0] != Tools.Brush)
        {
            checks.Report(lines.LineOf("toolType"), $"{what} is treated by the ElectricBrush and must list Brush first (toolType: Brush, ElectricBrush) so the brushing sound stops");
        }

        CheckToothPlace(checks, target);
        CheckFadeIn(checks, target);
        checks.SceneObjects(target.OnEndActiveObjects, lines, "onEndActiveObjects");
        checks.SceneObjects(target.OnEndInactiveObjects, lines, "onEndInactiveObjects");
        if (LevelChecks.EndsInDishUnswitched(target))
        {
            // Only keys the level wrote are reported, one report each; for a key whose value could
            // not be read, LineOf gives the header line.
            foreach (var key in new[] { "onEndActiveObjects", "onEndInactiveObjects" }.Where(lines.Mentions))
            {
                checks.Report(lines.LineOf(key), $"{what} is carried to the dish by the {kinds[0]}, which ends it without switching its '{key}'; switch them with its stage's 'enableAfterCompletion' or 'disableAfterCompletion'");
            }
        }
        if (target.Tooth is { } tooth)
        {
            checks.Reference(tooth, lines.LineOf("tooth"), "tooth", "tooth");
        }

        // The map holds each target name that a stage lists and that resolves, so a missing name
        // means no stage ever asks for this target.
        if (!checks.StageOfTarget.ContainsKey(target.Name))
        {
            checks.Report(lines.Header, $"{what} is in no stage; add it to a stage's 'toolEffects' or remove it");
        }

        // Active is true by default, so a target can only start off if the level wrote 'active'.
        if (lines.Has("active"))
        {
            checks.NeverActivated(target.Name, target.Active, lines, what);
        }
    }

    private static void CheckToothPlace(LevelChecks checks, TargetDefinition target)
    {
        if (!target.ToolType.Contains(Tools.Tooth))
        {
            return;
        }

        var what = $"target '{target.Name}'";
        if (!target.Lines.Mentions("tooth"))
        {
            checks.Report(target.Lines.Header, $"{what} takes a replacement Tooth and must name the tooth it sits on ('tooth')");
        }

        // A missing index and one that fits no tool are separate reports. A key that was written
        // but left the index null gets neither.
        if (!target.Lines.Mentions("toothIndex"))
        {
            checks.Report(target.Lines.Header, $"{what} takes a replacement Tooth and needs 'toothIndex'");
        }
        else if (target.ToothIndex is { } index &&
                 !checks.Level.Tools.Exists(tool => tool.ToolType == Tools.Tooth && tool.ToothIndex == index))
        {
            checks.Report(target.Lines.LineOf("toothIndex"), $"no Tooth tool has toothIndex {index}, so nothing fits {what}");
        }
    }

    private static void CheckFadeIn(LevelChecks checks, TargetDefinition target)
    {
        var spoon = target.ToolType.Contains(Tools.FillSpoon);
        // A FillSpoon target is reported only if 'fadeIn' was not written at all; a written
        // 'fadeIn: false' passes. The second branch covers the opposite case, sprites that start
        // transparent with no spoon to fade them in.
        if (spoon && !target.FadeIn && !target.Lines.Mentions("fadeIn"))
        {
            checks.Report(target.Lines.Header, $"target '{target.Name}' is filled by the FillSpoon, which fades its sprites in; add 'fadeIn: true' so they start transparent");
        }
        else if (!spoon && target.FadeIn)
        {
            checks.Report(target.Lines.LineOf("fadeIn"), $"'fadeIn: true' would leave target '{target.Name}' invisible: only the FillSpoon fades sprites in");
        }
    }
}
