namespace Smilora.Game.LevelFile;

/// <summary>
/// Checks a parsed level as a whole: missing keys, broken names, and everything the level flow
/// takes for granted about its designer data (a stage has targets, a brushed target belongs to a
/// tooth, the drop tray has room, every tool a stage asks for can be taken from the tray, ...).
/// Each concern has its own checks; this runs them in file order of concern.
/// </summary>
public static class LevelValidator
{
    /// <summary>
    /// Every problem of <paramref name="level"/>, in file order. Sprites and songs are checked
    /// against the folders of <paramref name="assets"/> that are given.
    /// </summary>
    public static IReadOnlyList<LevelProblem> Validate(LevelDefinition level, LevelAssets assets)
    {
        var checks = new LevelChecks(level);
        LevelAndPatientChecks.Check(checks);
        ToothChecks.Check(checks);
        foreach (var sceneObject in level.Objects)
        {
            checks.Required(sceneObject.Lines, LevelSchema.Object, $"object '{sceneObject.Name}'");
            checks.NeverActivated(sceneObject.Name, sceneObject.Active, sceneObject.Lines, $"object '{sceneObject.Name}'");
        }

        ToolChecks.Check(checks);
        StageChecks.Check(checks);
        StageToolChecks.Check(checks);
        TargetChecks.Check(checks);
        EarlyTreatmentChecks.Check(checks);
        ToolTrayChecks.Check(checks);
        SideTrayChecks.Check(checks);
        CottonBallChecks.Check(checks);
        XrayViewChecks.Check(checks);
        MinigameChecks.Check(checks);
        AssetChecks.Check(checks, assets);

        return [.. checks.Problems.OrderBy(problem => problem.Line)];
    }
}
