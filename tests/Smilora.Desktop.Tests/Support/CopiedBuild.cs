namespace Smilora.Desktop.Tests.Support;

/// <summary>
/// A copy of the built executable with its assets in a temporary folder, so a test can break an
/// asset without touching the build; the host finds its assets beside the executable.
/// </summary>
internal sealed class CopiedBuild : IDisposable
{
    private readonly TestFolder folder = new();

    public CopiedBuild()
    {
        var source = Path.GetDirectoryName(HostProcess.ExecutablePath)!;
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(folder.Path, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target); // keeps the executable bit on Unix
        }
    }

    public string ExecutablePath => Path.Combine(folder.Path, "Smilora");

    /// <summary>A path inside the copy's assets folder, such as "sprites/button.svg".</summary>
    public string Asset(string relativePath) => Path.Combine(folder.Path, "assets", relativePath);

    public void Dispose() => folder.Dispose();
}
