/*
 * Checks each tooth's required keys, then follows its optional brushEffect to the target it names,
 * comparing that name with earlier teeth and with the tooth the target says it sits on.
 */
namespace Smilora.Game.LevelFile;

/// <summary>Each tooth is complete, and its brushEffect names a target on it that no other tooth names.</summary>
internal static class ToothChecks
{
    public static void Check(LevelChecks checks)
    {
        var level = checks.Level;
        foreach (var tooth in level.Teeth)
        {
            checks.Required(tooth.Lines, LevelSchema.Tooth, $"tooth '{tooth.Name}'");
            if (tooth.BrushEffect is not { } effect)
            {
                continue;
            }

            var line = tooth.Lines.LineOf("brushEffect");
            // An unresolved name ends the checks for this tooth.
            if (!checks.Reference(effect, line, "target", "target"))
            {
                continue;
            }

            // Stops before the tooth itself, so the first to name a target is never the one
            // reported.
            var earlier = level.Teeth.TakeWhile(other => other != tooth).FirstOrDefault(other => other.BrushEffect == effect);
            if (earlier is not null)
            {
                checks.Report(line, $"target '{effect}' is already the brushEffect of tooth '{earlier.Name}'; only the first tooth would be found");
            }

            // A target that names no tooth passes.
            if (level.Target(effect)?.Tooth is { } sits && sits != tooth.Name)
            {
                checks.Report(line, $"target '{effect}' sits on tooth '{sits}', not on '{tooth.Name}'");
            }
        }
    }
}
