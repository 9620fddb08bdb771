namespace Smilora.Desktop.Sprites;

/// <summary>A sprite texture: the key sprites use for it (an asset name such as "sprites/tooth_clean") and its SVG file.</summary>
internal readonly record struct TextureSource(string Key, string SvgPath)
{
    /// <summary>Every SVG under the assets folder, keyed by its path inside it without ".svg".</summary>
    public static TextureSource[] FindAll(string assetsFolder)
    {
        if (!Directory.Exists(assetsFolder))
        {
            return [];
        }

        return Directory.EnumerateFiles(assetsFolder, "*.svg", SearchOption.AllDirectories)
            .Select(path => new TextureSource(
                Path.ChangeExtension(Path.GetRelativePath(assetsFolder, path), null).Replace(Path.DirectorySeparatorChar, '/'),
                path))
            .OrderBy(source => source.Key, StringComparer.Ordinal)
            .ToArray();
    }
}
