namespace Smilora.Desktop.Tests.Support;

/// <summary>
/// A fresh Wine prefix in a temporary folder for running the Windows build, with a home, a temp and
/// a runtime folder of its own that every program run in it shares: Wine links the prefix's user
/// folders to $HOME, which must not be the user's, and keeps its server's socket under the temp
/// folder, so programs with temp folders of their own would each start a server of their own and
/// never see each other's file locks. Its wine server is stopped and the folder removed at the end.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class WinePrefix : IDisposable
{
    private readonly TestFolder folder = new();

    public WinePrefix()
    {
        foreach (var made in new[] { Path, Home, Temp, Runtime })
        {
            Directory.CreateDirectory(made);
        }

        File.SetUnixFileMode(Runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    public string Path => folder.File("prefix");

    /// <summary>The home every program run in this prefix gets.</summary>
    public string Home => folder.File("home");

    private string Temp => folder.File("tmp");

    private string Runtime => folder.File("run");

    /// <summary>
    /// The environment for wine: this prefix and its own folders, Wine's own chatter off, the
    /// virtual screen, and nothing else: the game must run under Wine as a player starts it.
    /// </summary>
    public IReadOnlyDictionary<string, string?> Environment()
    {
        var environment = new Dictionary<string, string?>(VirtualScreen.Environment())
        {
            ["WINEPREFIX"] = Path,
            ["WINEDEBUG"] = "-all",
            ["HOME"] = Home,
            ["XDG_DATA_HOME"] = System.IO.Path.Combine(Home, ".local", "share"),
            ["XDG_CONFIG_HOME"] = System.IO.Path.Combine(Home, ".config"),
            ["XDG_CACHE_HOME"] = System.IO.Path.Combine(Home, ".cache"),
            ["TMPDIR"] = Temp,
            ["XDG_RUNTIME_DIR"] = Runtime,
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
        Tool.Run("wineserver", new Dictionary<string, string> { ["WINEPREFIX"] = Path, ["TMPDIR"] = Temp, ["XDG_RUNTIME_DIR"] = Runtime }, "-k");
        folder.Dispose();
    }
}
