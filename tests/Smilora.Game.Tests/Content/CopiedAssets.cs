namespace Smilora.Game.Tests.Content;

/// <summary>A copy of the shipped assets in a temporary folder, for tests that change level files; deleted with the test.</summary>
internal sealed class CopiedAssets : IDisposable
{
    public CopiedAssets()
    {
        foreach (var file in Directory.EnumerateFiles(RepositoryPaths.Assets, "*", SearchOption.AllDirectories))
        {
            var target = System.IO.Path.Combine(Path, System.IO.Path.GetRelativePath(RepositoryPaths.Assets, file));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Path { get; } = Directory.CreateTempSubdirectory("smilora-assets-").FullName;

    public string Levels => System.IO.Path.Combine(Path, "levels");

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
