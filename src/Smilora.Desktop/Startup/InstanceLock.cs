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

    /// <summary>The lock on <paramref name="dataFolder"/>, or null with the reason when another run holds it or it cannot be made.</summary>
    public static InstanceLock? TryTake(string dataFolder, out string? problem)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = null;
            return new InstanceLock(stream);
        }
        catch (IOException) when (File.Exists(path))
        {
            problem = $"Another Smilora is running on the data folder {dataFolder} (it holds {path}). Close it first, or give this one its own folder with --data-dir.";
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            problem = $"The lock file {path} cannot be made ({error.Message}); make the data folder writable or choose another with --data-dir.";
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
