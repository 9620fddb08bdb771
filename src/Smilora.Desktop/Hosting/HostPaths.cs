namespace Smilora.Desktop.Hosting;

/// <summary>The folders a run uses: user data and the assets.</summary>
internal sealed record HostPaths(string DataFolder, string AssetsFolder)
{
    public string TextureCacheFolder => Path.Combine(DataFolder, "cache", "textures");

    /// <summary>The runtime's list of what the last window start compiled, replayed on other cores.</summary>
    public string StartupProfileFolder => Path.Combine(DataFolder, "cache", "jit");

    /// <summary>This start's runtime debugging pipes in the temp folder, removed by the next start if the game is killed.</summary>
    public string RuntimeFilesList => Path.Combine(DataFolder, "cache", "jit", Startup.RuntimeLeftovers.FileName);

    public string ScreenshotsFolder => Path.Combine(DataFolder, "screenshots");

    /// <summary>The window's working folder, where raylib's own F12 copies land before they are deleted.</summary>
    public string WindowScratchFolder => Path.Combine(DataFolder, "cache", "window");

    public string LogFile => Path.Combine(DataFolder, "smilora.log");

    /// <summary>Where the analytics stand-ins write; the game root names it the same way.</summary>
    public string EventsFile => Path.Combine(DataFolder, "events.jsonl");

    public string FontFile => Path.Combine(AssetsFolder, "fonts", "Comfortaa-Bold.ttf");

    /// <summary>The texts' catalogues, whose characters the font's atlas carries.</summary>
    public string LanguagesFolder => Path.Combine(AssetsFolder, Game.Languages.Translation.FolderName);
}
