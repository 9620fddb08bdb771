using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Smilora.Engine.Logging;
using Smilora.Engine.Storage;

namespace Smilora.Game.Platform.Desktop;

/// <summary>
/// Appends one JSON object per line to events.jsonl in the data folder, so what the stand-ins
/// "sent" can be read back. Each line is flushed at once; a failed write is logged once, never
/// thrown, and the run goes on. A run writes at most <see cref="MaxBytesPerRun"/>, so a game
/// stuck sending the same event cannot fill the disk. Without a path, nothing is written. The line
/// is built in a buffer kept for the run, so an event of plain texts (a level's progression)
/// allocates nothing but the file's handle.
/// </summary>
public sealed class EventLogFile(string? path, Logger logger)
{
    public const long MaxBytesPerRun = 8 << 20;

    private readonly ArrayBufferWriter<byte> line = new(256);
    private Utf8JsonWriter? writer;
    private long written;
    private bool full;
    private bool failing;

    public string? Path { get; } = path;

    public void Append(IReadOnlyDictionary<string, object?> fields)
    {
        if (Path is not null && !full)
        {
            Write(StartLine(), fields);
            FinishLine();
        }
    }

    /// <summary>An event whose fields are all texts, in the order given.</summary>
    public void Append(ReadOnlySpan<KeyValuePair<string, string?>> fields)
    {
        if (Path is null || full)
        {
            return;
        }

        var json = StartLine();
        json.WriteStartObject();
        foreach (var (key, value) in fields)
        {
            json.WriteString(key, value);
        }

        json.WriteEndObject();
        FinishLine();
    }

    private Utf8JsonWriter StartLine()
    {
        line.ResetWrittenCount();
        if (writer is null)
        {
            writer = new Utf8JsonWriter(line);
        }
        else
        {
            writer.Reset(line);
        }

        return writer;
    }

    private void FinishLine()
    {
        writer!.Flush();
        line.Write("\n"u8);
        var size = line.WrittenCount;
        if (written + size > MaxBytesPerRun)
        {
            full = true;
            logger.Error($"The event log {Path} took {MaxBytesPerRun >> 20} MB this run, its most; later events are not recorded.");
            return;
        }

        try
        {
            using (var handle = FileHandles.OpenForWriting(Path!, FileMode.Append, FileShare.ReadWrite))
            {
                RandomAccess.Write(handle, line.WrittenSpan, RandomAccess.GetLength(handle));
            }

            written += size;
            failing = false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (!failing)
            {
                failing = true;
                logger.Error($"Could not append to the event log {Path} ({exception.Message}); events are not recorded until a write works again.");
            }
        }
    }

    /// <summary>The fields as one compact JSON object, written by hand: no reflection, so nothing to trim or compile at run time.</summary>
    internal static string ToJson(IReadOnlyDictionary<string, object?> fields)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            Write(writer, fields);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void Write(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case int number:
                writer.WriteNumberValue(number);
                break;
            case long number:
                writer.WriteNumberValue(number);
                break;
            case float number:
                writer.WriteNumberValue(number);
                break;
            case double number:
                writer.WriteNumberValue(number);
                break;
            case decimal number:
                writer.WriteNumberValue(number);
                break;
            case IReadOnlyDictionary<string, object?> map:
                writer.WriteStartObject();
                foreach (var (key, item) in map)
                {
                    writer.WritePropertyName(key);
                    Write(writer, item);
                }

                writer.WriteEndObject();
                break;
            case IReadOnlyDictionary<string, string> texts:
                writer.WriteStartObject();
                foreach (var (key, item) in texts)
                {
                    writer.WriteString(key, item);
                }

                writer.WriteEndObject();
                break;
            case IEnumerable items:
                writer.WriteStartArray();
                foreach (var item in items)
                {
                    Write(writer, item);
                }

                writer.WriteEndArray();
                break;
            default:
                writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
