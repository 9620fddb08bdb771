namespace Smilora.Desktop.Tests.Support;

/// <summary>
/// A child process's own home, XDG folders, temp folder and working folder, so nothing a test
/// starts reads or writes the user's (the game's default data folder, Mesa's shader cache, the
/// runtime's debugging pipes, a relative path). Removed again when the child is done.
/// </summary>
internal sealed class ChildFolders : IDisposable
{
    private readonly TestFolder root = new();

    public ChildFolders()
    {
        foreach (var folder in new[] { Home, DataHome, Temp, Work, Runtime })
        {
            Directory.CreateDirectory(folder);
        }

        // XDG wants its runtime folder private.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(Runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    public string Home => root.File("home");

    public string DataHome => Path.Combine(Home, ".local", "share");

    public string Temp => root.File("tmp");

    /// <summary>The working folder the child starts in.</summary>
    public string Work => root.File("work");

    private string Runtime => root.File("run");

    public IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?>
    {
        ["HOME"] = Home,
        ["XDG_DATA_HOME"] = DataHome,
        ["XDG_CONFIG_HOME"] = Path.Combine(Home, ".config"),
        ["XDG_CACHE_HOME"] = Path.Combine(Home, ".cache"),
        ["XDG_STATE_HOME"] = Path.Combine(Home, ".local", "state"),
        ["XDG_RUNTIME_DIR"] = Runtime,
        ["TMPDIR"] = Temp,
    };

    public void Dispose() => root.Dispose();
}
