namespace Smilora.Desktop.Tests.Support;

/// <summary>
/// A fresh Wine prefix in a temporary folder for running the Windows build; its wine server is
/// stopped and the folder removed at the end. Every process in the prefix gets the same home and
/// temp folder: Wine keeps its server's socket under the temp folder, so processes with temp folders
/// of their own would each start a server of their own and never see each other's file locks.
/// </summary>
public sealed class WinePrefix : IDisposable
{
    private readonly TestFolder folder = new();
    private readonly TestFolder session = new();

    public string Path => folder.Path;

    /// <summary>
    /// The environment for wine: this prefix, Wine's own chatter off, the virtual screen, and
    /// nothing else: the game must run under Wine as a player starts it.
    /// </summary>
    public IReadOnlyDictionary<string, string?> Environment()
    {
        var environment = new Dictionary<string, string?>(VirtualScreen.Environment())
        {
            ["WINEPREFIX"] = Path,
            ["HOME"] = session.Path,
            ["TMPDIR"] = session.Path,
            ["WINEDEBUG"] = "-all",
            // Left out even where the shell that started the tests has it: players do not set it.
            ["DOTNET_EnableWriteXorExecute"] = null,
            // A crash ends the process at once: Wine's debugger would hold its output open, and the test with it.
            ["WINEDLLOVERRIDES"] = "winedbg.exe=d",
        };
        return environment;
    }

    /// <summary>A Linux path as the Windows program sees it: Wine maps / to drive Z:.</summary>
    public static string WindowsPath(string linuxPath) => "Z:" + linuxPath.Replace('/', '\\');

    public void Dispose()
    {
        Tool.Run("wineserver", new Dictionary<string, string> { ["WINEPREFIX"] = Path, ["TMPDIR"] = session.Path }, "-k");
        folder.Dispose();
        session.Dispose();
    }
}
