using System.Text.Json;
using Smilora.Engine.Logging;

namespace Smilora.Game.Platform.Desktop;

/// <summary>
/// Appends one JSON object per line to events.jsonl in the data folder, so what the stand-ins
/// "sent" can be read back. Each line is flushed at once; a failed write is logged, never thrown.
/// </summary>
public sealed class EventLogFile(string path, Logger logger)
{
    private static readonly JsonSerializerOptions Compact = new() { WriteIndented = false };

    public string Path { get; } = path;

    public void Append(IReadOnlyDictionary<string, object?> fields)
    {
        var line = JsonSerializer.Serialize(fields, Compact);
        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            using var writer = new StreamWriter(stream);
            writer.WriteLine(line);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            logger.Error($"Could not append to the event log {Path} ({exception.Message}); the event was not recorded.");
        }
    }
}
