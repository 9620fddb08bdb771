namespace Smilora.Game.Content;

/// <summary>
/// Notices changed level files and SVGs by their stamps (write time and length), checked when the
/// host asks, once per frame on the main thread. A changed level file is read again into the game
/// root; a changed SVG drops its sprite and restarts the level, and its texture key is handed back
/// so the host can draw the texture again.
/// </summary>
public sealed class ContentWatcher
{
    private readonly GameRoot root;
    private readonly Dictionary<string, FileStamp> stamps = new(StringComparer.Ordinal);

    public ContentWatcher(GameRoot root)
    {
        this.root = root;
        foreach (var file in WatchedFiles())
        {
            stamps[file] = FileStamp.Of(file);
        }
    }

    /// <summary>Takes in whatever changed since the last call; returns the texture keys ("sprites/name") of changed SVGs.</summary>
    public IReadOnlyList<string> CheckForChanges()
    {
        var changedTextures = new List<string>();
        foreach (var file in WatchedFiles().Union(stamps.Keys.ToList(), StringComparer.Ordinal))
        {
            var stamp = FileStamp.Of(file);
            if (stamps.TryGetValue(file, out var known) && known == stamp)
            {
                continue;
            }

            stamps[file] = stamp;
            if (file.EndsWith(".svg", StringComparison.Ordinal))
            {
                changedTextures.Add(TextureKey(file));
                if (IsSprite(file))
                {
                    root.ReloadSprite(Path.GetFileNameWithoutExtension(file));
                }
            }
            else
            {
                root.ReloadLevelFile(file);
            }
        }

        return changedTextures;
    }

    private IEnumerable<string> WatchedFiles()
    {
        var assets = root.Assets;
        var svgs = Directory.Exists(assets.AssetsFolder)
            ? Directory.EnumerateFiles(assets.AssetsFolder, "*.svg", SearchOption.AllDirectories)
            : [];
        return assets.LevelFiles.Concat(svgs).Select(Path.GetFullPath).Order(StringComparer.Ordinal);
    }

    private bool IsSprite(string svg) =>
        string.Equals(Path.GetDirectoryName(svg), Path.GetFullPath(root.Assets.SpritesFolder), StringComparison.Ordinal);

    private string TextureKey(string svg) =>
        Path.ChangeExtension(Path.GetRelativePath(root.Assets.AssetsFolder, svg), null).Replace(Path.DirectorySeparatorChar, '/');

    private readonly record struct FileStamp(DateTime WrittenUtc, long Length)
    {
        public static FileStamp Of(string path)
        {
            var info = new FileInfo(path);
            return info.Exists ? new FileStamp(info.LastWriteTimeUtc, info.Length) : default;
        }
    }
}
