using System.Text;
using System.Text.Json;
using Smilora.Engine.Logging;

namespace Smilora.Game.Platform.Desktop;

/// <summary>
/// Appends one JSON object per line to events.jsonl in the data folder, so what the stand-ins
/// "sent" can be read back. Each line is flushed at once; a failed write is logged once, never
/// thrown, and the run goes on. A run writes at most <see cref="MaxBytesPerRun"/>, so a game
/// stuck sending the same event cannot fill the disk. Without a path, nothing is written.
/// </summary>
public sealed class EventLogFile(string? path, Logger logger)
{
    public const long MaxBytesPerRun = 8 << 20;

    private static readonly JsonSerializerOptions Compact = new() { WriteIndented = false };

    private long written;
    private bool full;
    private bool failing;

    public string? Path { get; } = path;

    public void Append(IReadOnlyDictionary<string, object?> fields)
    {
        if (Path is null || full)
        {
            return;
        }

        var line = JsonSerializer.Serialize(fields, Compact) + "\n";
        var size = Encoding.UTF8.GetByteCount(line);
        if (written + size > MaxBytesPerRun)
        {
            full = true;
            logger.Error($"The event log {Path} took {MaxBytesPerRun >> 20} MB this run, its most; later events are not recorded.");
            return;
        }

        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            using (var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
                stream.Write(Encoding.UTF8.GetBytes(line));
            }

            written += size;
            failing = false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (!failing)
            {
                failing = true;
                logger.Error($"Could not append to the event log {Path} ({exception.Message}); events are not recorded until a write works again.");
            }
        }
    }
}
