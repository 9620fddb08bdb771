using Smilora.Game.Common;
using Smilora.Game.Levels;

namespace Smilora.Game.LevelFile;

/// <summary>
/// Every tool a stage offers treats one of the stage's targets. A tool that treats none is taken
/// from the tray, does nothing where it is dropped and, once let go, takes every press of the
/// stage, so the player can neither use it nor put it back.
/// </summary>
internal static class StageToolChecks
{
    public static void Check(LevelChecks checks)
    {
        var level = checks.Level;
        foreach (var stage in level.Stages)
        {
            var targets = stage.ToolEffects.Select(level.Target).ToList();
            if (targets.Count == 0 || targets.Exists(target => target is null || !target.Lines.Has("toolType")))
            {
                // No targets, a broken name or unreadable tool kinds: reported where they are, and
                // a tool may treat the target that could not be read.
                continue;
            }

            for (var i = 0; i < stage.ToolsToUse.Count; i++)
            {
                var kind = stage.ToolsToUse[i];
                var line = stage.Lines.LineOf("toolsToUse", i);
                if (kind == Tools.None)
                {
                    continue;
                }

                if (ToolKinds.DoesNothing(kind))
                {
                    checks.Report(line, $"stage '{stage.Name}' offers {kind}, which treats nothing; take it out of 'toolsToUse'");
                }
                else if (!targets.Exists(target => target!.ToolType.Contains(kind)))
                {
                    checks.Report(line, $"stage '{stage.Name}' offers {kind}, which treats none of its targets ({string.Join(", ", stage.ToolEffects)}); take it out of 'toolsToUse' or add {kind} to a target's 'toolType'");
                }
            }
        }
    }
}
