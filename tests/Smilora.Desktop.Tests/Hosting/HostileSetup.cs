using Smilora.Desktop.Tests.Support;

namespace Smilora.Desktop.Tests.Hosting;

/// <summary>The folders of one hostile case, what its arrangement started, and what to undo after the run.</summary>
public sealed class HostileSetup : IDisposable
{
    private readonly TestFolder scratch = new();
    private readonly List<Action> undo = [];

    public HostileSetup()
    {
        Data = scratch.File("data");
        Directory.CreateDirectory(Data);
    }

    public string Scratch => scratch.Path;

    public string Data { get; set; }

    /// <summary>The program to start instead of the built game: a copy of it, or setpriv in front of it.</summary>
    public string? Executable { get; set; }

    /// <summary>Arguments that go before the game's own (setpriv's, and the game's path after them).</summary>
    public string[] Prefix { get; set; } = [];

    public IReadOnlyDictionary<string, string?>? Environment { get; set; }

    public string DataFile(string name) => Path.Combine(Data, name);

    public string Read(string name) => File.ReadAllText(DataFile(name));

    public void Write(string name, string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(DataFile(name))!);
        File.WriteAllText(DataFile(name), content);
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
