namespace Smilora.Desktop.Startup;

/// <summary>
/// The files a run appends to (the log, the event log) start fresh each run; the previous runs'
/// are kept as name.1.ext (the last run), name.2.ext and name.3.ext, and older ones are dropped.
/// </summary>
internal static class RunFiles
{
    public const int KeptRuns = 3;

    public static void Rotate(string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                return;
            }

            File.Delete(Older(path, KeptRuns));
            for (var run = KeptRuns - 1; run >= 1; run--)
            {
                if (File.Exists(Older(path, run)))
                {
                    File.Move(Older(path, run), Older(path, run + 1));
                }
            }

            File.Move(path, Older(path, 1));
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            // Then this run appends to the file as it is; its size stays capped per run all the same.
        }
    }

    /// <summary>smilora.log → smilora.1.log.</summary>
    public static string Older(string path, int run) =>
        Path.Combine(Path.GetDirectoryName(path)!, $"{Path.GetFileNameWithoutExtension(path)}.{run}{Path.GetExtension(path)}");
}
