using Smilora.Engine.Logging;

namespace Smilora.Engine.Storage;

/// <summary>
/// The game's persistent 32-bit integers under text keys. Every change reaches disk before the call
/// returns; a write that fails is logged and the value lives on in memory for the run.
/// </summary>
public sealed class PersistentStore
{
    private readonly StoreFile<int> file;

    /// <param name="filePath">Where the values live; null keeps them in memory only.</param>
    public PersistentStore(string? filePath, Logger logger)
#pragma warning disable RS0030 // The wall clock only names a damaged file when it is moved aside; nothing the game does depends on it.
        : this(filePath, logger, TimeProvider.System)
#pragma warning restore RS0030
    {
    }

    internal PersistentStore(string? filePath, Logger logger, TimeProvider clock)
    {
        file = new StoreFile<int>(filePath, logger, clock, StoreValueKind<int>.WholeNumber);
    }

    /// <summary>A store file bigger than this is taken for damage and kept aside unread.</summary>
    public const long MaxFileBytes = StoreFile<int>.MaxFileBytes;

    public string? FilePath => file.FilePath;

    public int GetInt(string key, int defaultValue = 0) => file.TryGet(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value) => file.Set(key, value);

    public bool HasKey(string key) => file.HasKey(key);

    public void DeleteKey(string key) => file.Delete(key);

    public void DeleteAll() => file.DeleteAll();
}
