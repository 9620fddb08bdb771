using Smilora.Game.Common;

namespace Smilora.Game.LevelFile;

/// <summary>A stage that uses the X-ray has an [xrayView] to open, and the view is complete.</summary>
internal static class XrayViewChecks
{
    public static void Check(LevelChecks checks)
    {
        var level = checks.Level;
        var xrayStage = level.Stages.Find(stage => stage.ToolsToUse.Contains(Tools.Xray));
        if (level.XrayView is not { } view)
        {
            if (xrayStage is not null)
            {
                checks.Report(xrayStage.Lines.LineOf("toolsToUse", xrayStage.ToolsToUse.IndexOf(Tools.Xray)), $"stage '{xrayStage.Name}' uses Xray but the level has no [xrayView] for it to open");
            }

            return;
        }

        checks.Required(view.Lines, LevelSchema.XrayView, "[xrayView]");
    }
}
