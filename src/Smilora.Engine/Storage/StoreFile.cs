using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Smilora.Engine.Logging;

namespace Smilora.Engine.Storage;

/// <summary>
/// The in-memory map behind a store and the file that mirrors it. Every change is written through
/// at once by replacing the whole file atomically, so a crash or power loss leaves either the old
/// or the new content on disk. A file that does not parse is moved aside and the store starts empty.
/// </summary>
internal sealed class StoreFile<TValue>
{
    // Generated at build time (no reflection): the store's file format, indented, non-ASCII kept readable.
    private static readonly JsonTypeInfo<Dictionary<string, TValue>> jsonType = (JsonTypeInfo<Dictionary<string, TValue>>)new StoreJsonContext(new JsonSerializerOptions
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    }).GetTypeInfo(typeof(Dictionary<string, TValue>))!;

    private readonly Dictionary<string, TValue> values;
    private readonly Logger logger;
    private readonly TimeProvider clock;

    public StoreFile(string? filePath, Logger logger, TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(logger);
        FilePath = filePath is null ? null : Path.GetFullPath(filePath);
        this.logger = logger;
        this.clock = clock;
        values = FilePath is null ? new(StringComparer.Ordinal) : Load(FilePath);
    }

    public string? FilePath { get; }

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

    private Dictionary<string, TValue> Load(string path)
    {
        byte[] content;
        try
        {
            if (!File.Exists(path))
            {
                return new(StringComparer.Ordinal);
            }

            content = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.Error($"Could not read the store {path} ({e.Message}); the game starts from defaults.");
            return new(StringComparer.Ordinal);
        }

        var parsed = TryParse(content);
        if (parsed is not null)
        {
            return new(parsed, StringComparer.Ordinal);
        }

        MoveCorruptFileAside(path);
        return new(StringComparer.Ordinal);
    }

    private static Dictionary<string, TValue>? TryParse(byte[] content)
    {
        try
        {
            var parsed = JsonSerializer.Deserialize(content, jsonType);
            return parsed is not null && parsed.Values.All(v => v is not null) ? parsed : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private void MoveCorruptFileAside(string path)
    {
        var stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var backup = $"{path}.corrupt-{stamp}";
        for (var counter = 1; File.Exists(backup); counter++)
        {
            backup = $"{path}.corrupt-{stamp}-{counter}";
        }

        try
        {
            File.Move(path, backup);
            logger.Error($"The store {path} could not be read and was moved to {backup}; the game starts from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.Error($"The store {path} could not be read and could not be moved to {backup} ({e.Message}); the game starts from defaults.");
        }
    }

    private void Save()
    {
        if (FilePath is null)
        {
            return;
        }

        var tempPath = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            var content = JsonSerializer.SerializeToUtf8Bytes(values, jsonType);
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            File.Move(tempPath, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.Error($"Could not save the store {FilePath} ({e.Message}); the change is kept for this run only.");
            TryDelete(tempPath);
        }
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
