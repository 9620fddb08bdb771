using Smilora.Engine.Storage;

namespace Smilora.Desktop.Startup;

/// <summary>Checks, before a run starts, that a file it will write at its end (a screenshot, a recording) can be written there.</summary>
internal static class OutputFileCheck
{
    /// <summary>Null when <paramref name="path"/> can be written; else what is wrong, naming <paramref name="option"/>.</summary>
    public static string? FindProblem(string option, string path)
    {
        if (Directory.Exists(path))
        {
            return $"{option} {path} is a folder; give a file name, such as {Path.Combine(path, "out.png")}.";
        }

        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(folder) && !File.Exists(folder))
        {
            // Never made on the user's behalf: a mistyped path would leave stray folders (as root, at the top of the disk).
            return $"{option} {path}: the folder {folder} does not exist; make it first or choose another one.";
        }

        var probe = Path.Combine(folder, $".smilora-write-check-{Environment.ProcessId}");
        try
        {
            FileHandles.ProbeWrite(probe);
            return null;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            return $"{option} {path} cannot be written ({problem.Message}); choose a folder you can write to.";
        }
    }
}
