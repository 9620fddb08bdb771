using Smilora.Engine.Logging;

namespace Smilora.Engine.Storage;

/// <summary>
/// Text values under text keys: the device's application preferences, where outside services such
/// as the consent form leave their results. Written through to disk like <see cref="PersistentStore"/>.
/// </summary>
public sealed class TextStore
{
    private readonly StoreFile<string> file;

    /// <param name="filePath">Where the values live; null keeps them in memory only.</param>
    public TextStore(string? filePath, Logger logger)
#pragma warning disable RS0030 // The wall clock only names a damaged file when it is moved aside; nothing the game does depends on it.
        : this(filePath, logger, TimeProvider.System)
#pragma warning restore RS0030
    {
    }

    internal TextStore(string? filePath, Logger logger, TimeProvider clock)
    {
        file = new StoreFile<string>(filePath, logger, clock, StoreValueKind<string>.Text);
    }

    public string? FilePath => file.FilePath;

    public string GetString(string key, string defaultValue = "") => file.TryGet(key, out var value) ? value : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        file.Set(key, value);
    }

    public bool HasKey(string key) => file.HasKey(key);

    public void DeleteKey(string key) => file.Delete(key);

    public void DeleteAll() => file.DeleteAll();
}
