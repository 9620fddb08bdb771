using Smilora.Game.Common;

namespace Smilora.Game.LevelFile;

/// <summary>
/// The cotton ball stays parked in the dish after its first dab until the level ends, so a second
/// target it would have to treat can never be finished and the level gets stuck there.
/// </summary>
internal static class CottonBallChecks
{
    public static void Check(LevelChecks checks)
    {
        var level = checks.Level;
        // Only a stage that hands out the cotton ball can have it dab its targets.
        var dabbed = level.Stages
            .Where(stage => stage.ToolsToUse.Contains(Tools.CottonBall))
            .SelectMany(stage => stage.ToolEffects)
            .Distinct(StringComparer.Ordinal)
            .Select(level.Target)
            .OfType<TargetDefinition>()
            .Where(target => target.ToolType.Contains(Tools.CottonBall))
            .ToList();
        foreach (var target in dabbed.Skip(1))
        {
            checks.Report(
                target.Lines.LineOf("toolType", target.ToolType.IndexOf(Tools.CottonBall)),
                $"target '{target.Name}' takes the CottonBall, but the cotton ball already treats target '{dabbed[0].Name}' and is put in the dish after that one target; give the level at most one CottonBall target");
        }
    }
}
