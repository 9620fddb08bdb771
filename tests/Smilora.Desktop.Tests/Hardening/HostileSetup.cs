using Smilora.Desktop.Tests.Support;

namespace Smilora.Desktop.Tests.Hardening;

/// <summary>
/// The folders of one hostile case, what its arrangement started, and what to undo after the run.
/// The run gets a home, XDG folders, a temp folder and a working folder of its own inside the
/// case's scratch folder, so what it writes outside its data folder shows there.
/// </summary>
public sealed class HostileSetup : IDisposable
{
    private readonly TestFolder scratch = new();
    private readonly List<Action> undo = [];
    private readonly List<HostProcess> others = [];

    public HostileSetup()
    {
        Data = scratch.File("data");
        foreach (var folder in new[] { Data, Home, Temp, Work })
        {
            Directory.CreateDirectory(folder);
        }

        Environment = new Dictionary<string, string?>
        {
            ["HOME"] = Home,
            ["XDG_DATA_HOME"] = Path.Combine(Home, ".local", "share"),
            ["XDG_CONFIG_HOME"] = Path.Combine(Home, ".config"),
            ["XDG_CACHE_HOME"] = Path.Combine(Home, ".cache"),
            ["XDG_STATE_HOME"] = Path.Combine(Home, ".local", "state"),
            ["TMPDIR"] = Temp,
        };
    }

    public string Scratch => scratch.Path;

    public string Data { get; set; }

    public string Home => scratch.File("home");

    public string Temp => scratch.File("tmp");

    /// <summary>The folder the run starts in: a relative path the game wrongly used would land here.</summary>
    public string Work => scratch.File("work");

    /// <summary>The program to start instead of the built game: a copy of it, or setpriv in front of it.</summary>
    public string? Executable { get; set; }

    /// <summary>Arguments that go before the game's own (setpriv's, and the game's path after them).</summary>
    public string[] Prefix { get; set; } = [];

    /// <summary>The run's environment over the test's own; a value of null removes the variable.</summary>
    public Dictionary<string, string?> Environment { get; }

    /// <summary>When set, the run gets no --data-dir and finds its data folder as a player's game does.</summary>
    public bool DefaultDataFolder { get; set; }

    /// <summary>
    /// Folders under <see cref="Scratch"/> (relative) that the run may write outside its data folder:
    /// Mesa's shader cache, and what a row names (a temporary folder the run falls back to).
    /// </summary>
    public List<string> MayWrite { get; } = [Path.Combine("home", ".cache", "mesa_shader_cache")];

    /// <summary>Everything the run printed, for the row's own checks.</summary>
    public string Printed { get; set; } = string.Empty;

    public string DataFile(string name) => Path.Combine(Data, name);

    public string Read(string name) => File.ReadAllText(DataFile(name));

    public void Write(string name, string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(DataFile(name))!);
        File.WriteAllText(DataFile(name), content);
    }

    /// <summary>The run opens a window on the virtual screen.</summary>
    public void UseScreen()
    {
        foreach (var (name, value) in VirtualScreen.Environment())
        {
            Environment[name] = value;
        }
    }

    /// <summary>Starts another game with this case's environment (one that holds the lock, say), stopped when the case ends.</summary>
    internal HostProcess StartOther(string[] arguments)
    {
        var other = HostProcess.Start(arguments, Environment, workingFolder: Work);
        others.Add(other);
        OnDispose(other.Dispose);
        return other;
    }

    /// <summary>The other games this case started, for the row's own checks.</summary>
    internal IReadOnlyList<HostProcess> Others => others;

    /// <summary>Every file under the scratch folder but the data folder, with its size and time.</summary>
    public Dictionary<string, (long Length, DateTime Written)> Outside()
    {
        var files = new Dictionary<string, (long, DateTime)>(StringComparer.Ordinal);
        var walk = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint, IgnoreInaccessible = true };
        foreach (var file in Directory.EnumerateFiles(Scratch, "*", walk))
        {
            if (!file.StartsWith(Data + "/", StringComparison.Ordinal))
            {
                var info = new FileInfo(file);
                files[Path.GetRelativePath(Scratch, file)] = (info.Length, info.LastWriteTimeUtc);
            }
        }

        return files;
    }

    public void OnDispose(Action action) => undo.Add(action);

    public void Dispose()
    {
        for (var i = undo.Count - 1; i >= 0; i--)
        {
            undo[i]();
        }

        scratch.Dispose();
    }
}
