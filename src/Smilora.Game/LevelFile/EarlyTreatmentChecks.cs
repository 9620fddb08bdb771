using Smilora.Game.Common;
using Smilora.Game.Levels;

namespace Smilora.Game.LevelFile;

/// <summary>
/// No target can be treated before its stage. A target is open to a tool while its object is
/// active and it is not yet done, so a target of a later stage that a tool of an earlier stage
/// accepts must be switched off until then; otherwise the player finishes it early, and its
/// stage starts part done with teeth that glow for nothing.
/// </summary>
internal static class EarlyTreatmentChecks
{
    public static void Check(LevelChecks checks)
    {
        var level = checks.Level;
        var stageIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < level.Stages.Count; i++)
        {
            foreach (var name in level.Stages[i].ToolEffects)
            {
                stageIndex.TryAdd(name, i);
            }
        }

        var active = level.Targets.Where(target => target.Active).Select(target => target.Name).ToHashSet(StringComparer.Ordinal);
        var reported = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < level.Stages.Count; i++)
        {
            var stage = level.Stages[i];
            var ownTargets = stage.ToolEffects.Select(level.Target).OfType<TargetDefinition>().ToList();

            // Targets of this stage switch things on as they finish, while its tools are still in hand.
            var open = active.Concat(ownTargets.SelectMany(target => target.OnEndActiveObjects)).ToHashSet(StringComparer.Ordinal);
            foreach (var target in level.Targets.Where(target => open.Contains(target.Name) && stageIndex.TryGetValue(target.Name, out var own) && own > i && !reported.Contains(target.Name)))
            {
                foreach (var kind in stage.ToolsToUse.Where(kind => Accepts(level, target, kind)).Take(1))
                {
                    reported.Add(target.Name);
                    var later = level.Stages[stageIndex[target.Name]];
                    checks.Report(
                        target.Lines.LineOf("toolType", target.ToolType.IndexOf(kind)),
                        $"target '{target.Name}' of stage '{later.Name}' can be treated early: the {kind} of stage '{stage.Name}' takes it while it is active; start it with 'active: false' and switch it on when stage '{stage.Name}' completes ('enableAfterCompletion')");
                }
            }

            foreach (var target in ownTargets)
            {
                active.UnionWith(target.OnEndActiveObjects);
                active.ExceptWith(target.OnEndInactiveObjects);
            }

            active.UnionWith(stage.EnableAfterCompletion);
            active.ExceptWith(stage.DisableAfterCompletion);
        }
    }

    /// <summary>Whether a tool of <paramref name="kind"/> starts a treatment on the target when it touches it.</summary>
    private static bool Accepts(LevelDefinition level, TargetDefinition target, Tools kind) =>
        target.ToolType.Contains(kind) && !ToolKinds.DoesNothing(kind) &&
        (kind != Tools.Tooth || level.Tools.Exists(tool => tool.ToolType == Tools.Tooth && tool.ToothIndex == target.ToothIndex));
}
