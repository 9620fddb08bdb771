namespace Smilora.Game.LevelFile;

/// <summary>The [level] and [patient] sections are there and complete.</summary>
internal static class LevelAndPatientChecks
{
    public static void Check(LevelChecks checks)
    {
        var level = checks.Level;
        if (level.Lines.Header == 0)
        {
            checks.Report(1, "the file has no [level] section; add one with 'number' and 'music'");
        }
        else
        {
            checks.Required(level.Lines, LevelSchema.Level, "[level]");
        }

        if (level.Patient is null)
        {
            checks.Report(1, "the file has no [patient] section; add one with 'gender', 'face', 'curedFace' and 'position'");
        }
        else
        {
            checks.Required(level.Patient.Lines, LevelSchema.Patient, "[patient]");
        }
    }
}
