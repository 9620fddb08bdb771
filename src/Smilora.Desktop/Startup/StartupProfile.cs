using System.Runtime;
using Smilora.Engine.Logging;
using Smilora.Engine.Storage;

namespace Smilora.Desktop.Startup;

/// <summary>
/// The JIT build compiles the window, the splash and the first frame's paths on the main thread as
/// it meets them. The runtime notes which methods a start compiled; the next start compiles those on
/// other cores ahead of the main thread. The ahead-of-time release has nothing to compile, so there
/// the calls do nothing.
/// </summary>
internal static class StartupProfile
{
    public const string FileName = "window.profile";

    /// <summary>Far above the runtime's note of one start (tens of KB); a bigger file is not one.</summary>
    public const long MaxFileBytes = 16 << 20;

    /// <summary>
    /// Starts recording (and replaying) the window start's profile in <paramref name="folder"/>; only a
    /// speed-up, so a folder that cannot be made is logged and left out. The runtime reads and writes
    /// the file itself, so what it must not meet is put right first: a link (it would write through
    /// it) is removed, and a file that is not a regular one of a sensible size is not used.
    /// </summary>
    public static void Start(string folder, Logger logger)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var target = new FileInfo(path).LinkTarget;
            if (FileHandles.RemoveLink(path))
            {
                logger.Info($"The start-up profile {path} was a link (to {target}); it is removed, and this start writes its own.");
            }
            else if (Unusable(path) is { } problem)
            {
                logger.Info($"The start-up profile {path} is not used ({problem}); the start is not sped up by the last start's compile list.");
                return;
            }
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            logger.Info($"The folder {folder} cannot be made ({problem.Message}); the start is not sped up by the last start's compile list.");
            return;
        }

        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }

    /// <summary>Why the runtime must not be given the file, or null when it may (a missing file is fine: it is written at the end).</summary>
    private static string? Unusable(string path)
    {
        try
        {
            using var file = CappedFile.OpenHandle(path);
            return RandomAccess.GetLength(file) > MaxFileBytes ? $"it is over {MaxFileBytes >> 20} MiB" : null;
        }
        catch (Exception problem) when (problem is FileNotFoundException)
        {
            return null;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            return problem.Message;
        }
    }
}
