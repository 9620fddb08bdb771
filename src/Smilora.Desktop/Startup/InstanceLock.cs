using Smilora.Engine.Storage;

namespace Smilora.Desktop.Startup;

/// <summary>
/// One data folder, one game: the first run holds smilora.lock in the folder open with no sharing
/// (an OS file lock), and a second run on the same folder cannot get it. The OS drops the lock when
/// the holder ends in any way, a kill included, so a stale lock file is simply taken over. Only a
/// lock another live game holds refuses a start: a link in the lock's place (dangling, a loop, or
/// leading out of the folder) is replaced by a lock file of the folder's own.
/// </summary>
internal sealed class InstanceLock : IDisposable
{
    public const string FileName = "smilora.lock";
    public const int InUseExitCode = 5;

    // What .NET reports when another process holds the file: Windows' ERROR_SHARING_VIOLATION, and
    // elsewhere the errno of a lock that would block (EWOULDBLOCK: 11 on Linux, 35 on macOS).
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int WouldBlockOnLinux = 11;
    private const int WouldBlockOnMac = 35;

    private readonly FileStream stream;

    private InstanceLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// The lock on <paramref name="dataFolder"/>; null when another run holds it (<paramref name="inUse"/>,
    /// the run must not start) or when the lock file cannot be made, say on a full disk (the run goes
    /// on unguarded rather than not at all). <paramref name="problem"/> says which, and
    /// <paramref name="notice"/> what was put right on the way (a link replaced).
    /// </summary>
    public static InstanceLock? TryTake(string dataFolder, out bool inUse, out string? problem, out string? notice)
    {
        var path = Path.Combine(dataFolder, FileName);
        inUse = false;
        problem = null;
        notice = null;
        try
        {
            var target = new FileInfo(path).LinkTarget;
            if (FileHandles.RemoveLink(path))
            {
                notice = $"The lock file {path} was a link (to {target}); it is replaced by a lock file of the data folder's own.";
            }

            return new InstanceLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException error) when (HeldByAnother(error))
        {
            inUse = true;
            problem = $"Another Smilora is running on the data folder {dataFolder} (it holds {path}). Close it first, or give this one its own folder with --data-dir.";
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            problem = $"The lock file {path} cannot be made ({error.Message}); this run goes on, but nothing stops a second game from using the same folder.";
        }

        return null;
    }

    public void Dispose() => stream.Dispose();

    private static bool HeldByAnother(IOException error) =>
        error.HResult == (OperatingSystem.IsWindows() ? SharingViolation : OperatingSystem.IsMacOS() ? WouldBlockOnMac : WouldBlockOnLinux);
}
