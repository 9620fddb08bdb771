namespace Smilora.Desktop.Hosting;

/// <summary>The folders a run uses: user data, the shipped assets and the host's own content.</summary>
internal sealed record HostPaths(string DataFolder, string AssetsFolder, string ContentFolder)
{
    public static HostPaths ForDataFolder(string dataFolder) => new(
        dataFolder,
        Path.Combine(AppContext.BaseDirectory, "assets"),
        Path.Combine(AppContext.BaseDirectory, "Content"));

    public string TextureCacheFolder => Path.Combine(DataFolder, "cache", "textures");

    public string ScreenshotsFolder => Path.Combine(DataFolder, "screenshots");

    public string LogFile => Path.Combine(DataFolder, "smilora.log");

    public string FontFile => Path.Combine(AssetsFolder, "fonts", "Comfortaa-Bold.ttf");
}
