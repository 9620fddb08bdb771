/*
 * Records events as lines of JSON: Append turns the fields into text in memory through ToJson and
 * the recursive Write, then opens the file, adds the line and closes it again. No handle or buffer
 * is kept between calls, so each event stands on its own.
 */
using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Smilora.Engine.Logging;

namespace Smilora.Game.Platform.Desktop;

/// <summary>
/// Appends one JSON object per line to events.jsonl in the data folder, so what the stand-ins
/// "sent" can be read back. Each line is flushed at once; a failed write is logged, never thrown.
/// </summary>
public sealed class EventLogFile(string path, Logger logger)
{
    /// <summary>
    /// Hides System.IO.Path inside this class, which is why Append spells out the full name.
    /// </summary>
    public string Path { get; } = path;

    public void Append(IReadOnlyDictionary<string, object?> fields)
    {
        // Done before the file is opened, so a value that cannot be written leaves no partial
        // line. Such an error reaches the caller: a NaN or infinite number makes the JSON writer
        // throw ArgumentException.
        var line = ToJson(fields);
        try
        {
            // The full path gives even a bare file name a folder. Creating a folder that exists
            // does nothing, and one deleted during the run comes back.
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // Sharing lets another process read or write the file meanwhile. The writer is
            // disposed before the stream, which flushes the line into it.
            using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            using var writer = new StreamWriter(stream);
            writer.WriteLine(line);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            logger.Error($"Could not append to the event log {Path} ({exception.Message}); the event was not recorded.");
        }
    }

    /// <summary>The fields as one compact JSON object, written by hand: no reflection, so nothing to trim or compile at run time.</summary>
    internal static string ToJson(IReadOnlyDictionary<string, object?> fields)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        // The writer has to be disposed before the buffer is read, as that flushes its last bytes.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            Write(writer, fields);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void Write(Utf8JsonWriter writer, object? value)
    {
        // Order matters: strings and dictionaries are enumerable too, so they must be matched
        // before IEnumerable or they would come out as arrays.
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
            // A dictionary of strings does not match the case above, because the interface's value
            // type is invariant.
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
                // Types without a case become strings, so a short 7 is written as "7" in quotes.
                writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
