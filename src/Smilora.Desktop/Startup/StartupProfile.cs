using System.Runtime;
using Smilora.Engine.Logging;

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

    /// <summary>Starts recording (and replaying) the window start's profile in <paramref name="folder"/>; only a speed-up, so a folder that cannot be made is logged and left out.</summary>
    public static void Start(string folder, Logger logger)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            logger.Info($"The folder {folder} cannot be made ({problem.Message}); the start is not sped up by the last start's compile list.");
            return;
        }

        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }
}
