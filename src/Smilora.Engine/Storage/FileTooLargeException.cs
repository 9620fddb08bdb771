namespace Smilora.Engine.Storage;

/// <summary>A file holds more than its reader's cap: damage, or not the file the game meant.</summary>
public sealed class FileTooLargeException : IOException
{
    public FileTooLargeException(long maxBytes)
        : base($"it holds more than {Size(maxBytes)}")
    {
        MaxBytes = maxBytes;
    }

    public long MaxBytes { get; }

    private static string Size(long bytes) => bytes switch
    {
        >= 1 << 20 when bytes % (1 << 20) == 0 => $"{bytes >> 20} MiB",
        >= 1 << 10 when bytes % (1 << 10) == 0 => $"{bytes >> 10} KiB",
        _ => $"{bytes} bytes",
    };
}
