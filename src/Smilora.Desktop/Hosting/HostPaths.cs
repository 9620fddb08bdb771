namespace Smilora.Desktop.Hosting;

/// <summary>The folders a run uses: user data and the shipped assets.</summary>
internal sealed record HostPaths(string DataFolder, string AssetsFolder)
{
    /// <summary>The assets shipped beside the executable.</summary>
    public static string ShippedAssetsFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    public static HostPaths ForDataFolder(string dataFolder) => new(dataFolder, ShippedAssetsFolder);

    public string TextureCacheFolder => Path.Combine(DataFolder, "cache", "textures");

    public string ScreenshotsFolder => Path.Combine(DataFolder, "screenshots");

    public string LogFile => Path.Combine(DataFolder, "smilora.log");

    public string FontFile => Path.Combine(AssetsFolder, "fonts", "Comfortaa-Bold.ttf");
}
