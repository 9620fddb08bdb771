using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Smilora.Engine.Logging;

namespace Smilora.Engine.Storage;

/// <summary>
/// The in-memory map behind a store and the file that mirrors it. Every change is written through
/// at once by replacing the whole file atomically, so a crash or power loss leaves either the old
/// or the new content on disk. A file that does not parse is moved aside and the store starts empty;
/// a value of the wrong kind is dropped on its own, so one bad key does not cost the others. A file
/// that exists but cannot be read is never overwritten: it is moved aside too, or, when even that
/// fails, the store keeps its changes in memory for the run.
/// </summary>
internal sealed class StoreFile<TValue>
{
    /// <summary>Far above anything the game writes; a bigger file is damage, and reading it whole could exhaust memory.</summary>
    public const long MaxFileBytes = 1 << 20;

    private const string Unreadable = "unreadable";

    // Generated at build time (no reflection): the store's file format, indented, non-ASCII kept readable.
    private static readonly JsonTypeInfo<Dictionary<string, TValue>> JsonType = (JsonTypeInfo<Dictionary<string, TValue>>)new StoreJsonContext(new JsonSerializerOptions
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    }).GetTypeInfo(typeof(Dictionary<string, TValue>))!;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Dictionary<string, TValue> values = new(StringComparer.Ordinal);

    // Kept between saves, so a save (a level's end) builds no text, buffer or path.
    private readonly ArrayBufferWriter<byte> content = new(1024);
    private readonly Utf8JsonWriter writer;
    private readonly Logger logger;
    private readonly TimeProvider clock;
    private readonly StoreValueKind<TValue> kind;
    private bool savesOff;
    private bool saveFailing;

    public StoreFile(string? filePath, Logger logger, TimeProvider clock, StoreValueKind<TValue> kind)
    {
        ArgumentNullException.ThrowIfNull(logger);
        FilePath = filePath is null ? null : Path.GetFullPath(filePath);
        TemporaryPath = FilePath + ".tmp";
        writer = new Utf8JsonWriter(content, WriterOptions);
        this.logger = logger;
        this.clock = clock;
        this.kind = kind;
        if (FilePath is not null)
        {
            Load(FilePath);
        }
    }

    public string? FilePath { get; }

    public string TemporaryPath { get; }

    public bool TryGet(string key, out TValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out value!);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public void Set(string key, TValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        Save();
    }

    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key))
        {
            Save();
        }
    }

    public void DeleteAll()
    {
        values.Clear();
        Save();
    }

    private void Load(string path)
    {
        // A save cut short by a crash or a full disk leaves its temporary file; the store itself is whole.
        if (File.Exists(TemporaryPath))
        {
            TryDelete(TemporaryPath);
            logger.Error($"Deleted {TemporaryPath}, left by a save that was cut short; the store {path} itself is whole.");
        }

        byte[] content;
        try
        {
            content = CappedFile.ReadAllBytes(path, (int)MaxFileBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (FileTooLargeException)
        {
            // Read up to the cap: a file that claims less (a file under /proc) is said as what was read.
            var size = new FileInfo(path).Length;
            MoveAside(path, "corrupt", size > MaxFileBytes ? $"is {size} bytes, far more than a store holds" : $"holds more than {MaxFileBytes} bytes, far more than a store holds");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside(path, Unreadable, $"exists but cannot be read ({e.Message})");
            return;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(content);
        }
        catch (JsonException)
        {
            MoveAside(path, "corrupt", "could not be read");
            return;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                MoveAside(path, "corrupt", "could not be read");
                return;
            }

            var dropped = false;
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (kind.TryRead(property.Value, out var value))
                {
                    values[property.Name] = value;
                }
                else
                {
                    values.Remove(property.Name);
                    dropped = true;
                    logger.Error($"The store {path} holds {Quote(property.Value.GetRawText())} under \"{Quote(property.Name)}\", which is not {kind.Description}; that key goes back to its default.");
                }
            }

            if (dropped)
            {
                Save();
            }
        }
    }

    /// <summary>Keeps a file the store cannot use beside it, so nothing the player had is overwritten.</summary>
    private void MoveAside(string path, string label, string problem)
    {
        var stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var backup = $"{path}.{label}-{stamp}";
        for (var counter = 1; File.Exists(backup) || Directory.Exists(backup); counter++)
        {
            backup = $"{path}.{label}-{stamp}-{counter}";
        }

        try
        {
            if (Directory.Exists(path))
            {
                Directory.Move(path, backup);
            }
            else
            {
                File.Move(path, backup);
            }

            var keep = label == Unreadable ? $" To keep what it holds, quit, make it readable and rename it back to {Path.GetFileName(path)}." : string.Empty;
            logger.Error($"The store {path} {problem} and was moved to {backup}; the game starts from defaults.{keep}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            savesOff = true;
            logger.Error($"The store {path} {problem} and could not be moved to {backup} ({e.Message}); the game starts from defaults and saves nothing there this run, so the file stays as it is.");
        }
    }

    private void Save()
    {
        if (FilePath is null || savesOff)
        {
            return;
        }

        try
        {
            content.ResetWrittenCount();
            writer.Reset(content);
            JsonSerializer.Serialize(writer, values, JsonType);
            WriteTemporaryFile();
            File.Move(TemporaryPath, FilePath, overwrite: true);
            if (saveFailing)
            {
                saveFailing = false;
                logger.Info($"The store {FilePath} is saved again.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once: a full disk fails every save, and the game goes on with what is in memory.
            if (!saveFailing)
            {
                saveFailing = true;
                logger.Error($"Could not save the store {FilePath} ({e.Message}); changes are kept for this run only until a save works again.");
            }

            TryDelete(TemporaryPath);
        }
    }

    /// <summary>The content on disk under the temporary name, flushed through to the device before it returns.</summary>
    private void WriteTemporaryFile()
    {
        // A fresh file, never a link left there: what it leads to stays as it is.
        TryDelete(TemporaryPath);
        using var handle = FileHandles.OpenForWriting(TemporaryPath, FileMode.CreateNew, FileShare.None);
        RandomAccess.Write(handle, content.WrittenSpan, 0);
        RandomAccess.FlushToDisk(handle);
    }

    /// <summary>A stored text as a message can show it: short, and with control characters spelled out.</summary>
    private static string Quote(string text)
    {
        const int Longest = 40;
        return VisibleText.Of(text.Length > Longest ? text[..Longest] + "…" : text);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The leftover temporary file is harmless: the next save overwrites it.
        }
    }
}
