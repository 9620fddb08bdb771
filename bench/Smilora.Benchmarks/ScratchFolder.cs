namespace Smilora.Benchmarks;

/// <summary>A data folder for a measured run in the system temp folder, removed with everything in it when the run is done.</summary>
internal sealed class ScratchFolder : IDisposable
{
    private int made;

    public ScratchFolder(string prefix) => Path = Directory.CreateTempSubdirectory(prefix).FullName;

    public string Path { get; }

    /// <summary>A fresh folder inside this one, for one game root of the run.</summary>
    public string NewFolder() => Directory.CreateDirectory(System.IO.Path.Combine(Path, $"root-{++made}")).FullName;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
