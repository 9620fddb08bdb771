namespace Smilora.Desktop.Hosting;

/// <summary>The folders a run uses: user data and the assets.</summary>
internal sealed record HostPaths(string DataFolder, string AssetsFolder)
{
    public string TextureCacheFolder => Path.Combine(DataFolder, "cache", "textures");

    public string ScreenshotsFolder => Path.Combine(DataFolder, "screenshots");

    public string LogFile => Path.Combine(DataFolder, "smilora.log");

    public string FontFile => Path.Combine(AssetsFolder, "fonts", "Comfortaa-Bold.ttf");
}
