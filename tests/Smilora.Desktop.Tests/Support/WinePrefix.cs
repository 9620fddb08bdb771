namespace Smilora.Desktop.Tests.Support;

/// <summary>
/// A fresh Wine prefix in a temporary folder for running the Windows build; its wine server is
/// stopped and the folder removed at the end.
/// </summary>
public sealed class WinePrefix : IDisposable
{
    private readonly TestFolder folder = new();

    public string Path => folder.Path;

    /// <summary>
    /// The environment for wine: this prefix, Wine's own chatter off, the virtual screen. Under Wine
    /// the .NET runtime's write-xor-execute code mapping kills the game ("Internal CLR error
    /// (0x80131506)" in a DynamicResolver finalizer, in a window always and headless often), so it is
    /// turned off here; Windows itself does not need that, and the game does not set it.
    /// </summary>
    public IReadOnlyDictionary<string, string?> Environment()
    {
        var environment = new Dictionary<string, string?>(VirtualScreen.Environment())
        {
            ["WINEPREFIX"] = Path,
            ["WINEDEBUG"] = "-all",
            ["DOTNET_EnableWriteXorExecute"] = "0",
        };
        return environment;
    }

    /// <summary>A Linux path as the Windows program sees it: Wine maps / to drive Z:.</summary>
    public static string WindowsPath(string linuxPath) => "Z:" + linuxPath.Replace('/', '\\');

    public void Dispose()
    {
        Tool.Run("wineserver", new Dictionary<string, string> { ["WINEPREFIX"] = Path }, "-k");
        folder.Dispose();
    }
}
