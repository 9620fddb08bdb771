namespace Smilora.Desktop.Startup;

/// <summary>
/// One data folder, one game: the first run holds smilora.lock in the folder open with no sharing
/// (an OS file lock), and a second run on the same folder cannot get it. The OS drops the lock when
/// the holder ends in any way, a kill included, so a stale lock file is simply taken over.
/// </summary>
internal sealed class InstanceLock : IDisposable
{
    public const string FileName = "smilora.lock";
    public const int InUseExitCode = 5;

    private readonly FileStream stream;

    private InstanceLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// The lock on <paramref name="dataFolder"/>; null when another run holds it (<paramref name="inUse"/>,
    /// the run must not start) or when the lock file cannot be made, say on a full disk (the run goes
    /// on unguarded rather than not at all). <paramref name="problem"/> says which.
    /// </summary>
    public static InstanceLock? TryTake(string dataFolder, out bool inUse, out string? problem)
    {
        var path = Path.Combine(dataFolder, FileName);
        inUse = false;
        problem = null;
        try
        {
            return new InstanceLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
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
}
