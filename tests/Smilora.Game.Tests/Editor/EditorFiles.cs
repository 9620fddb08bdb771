using Smilora.Game.Editor.Document;
using Smilora.Game.Editor.Editing;
using Smilora.Game.LevelFile;
using Smilora.Game.Tests.Content;

namespace Smilora.Game.Tests.Editor;

/// <summary>A temporary folder for level files the editor opens, checked against the shipped sprites and songs; deleted with the test.</summary>
internal sealed class EditorFiles : IDisposable
{
    public static LevelExamples Examples { get; } = new(Shipped);

    public string Folder { get; } = Directory.CreateTempSubdirectory("smilora-editor-").FullName;

    public static IReadOnlyList<string> Shipped => LevelFileCheck.ShippedFiles(RepositoryPaths.Assets);

    /// <summary>The check a level of the shipped folder gets: the shipped assets, and the numbers of the other shipped levels.</summary>
    public static DocumentCheck CheckFor(string shippedName) =>
        new(LevelAssets.In(RepositoryPaths.Assets), Shipped.Where(file => Path.GetFileName(file) != shippedName));

    /// <summary>Opens a copy of a shipped level.</summary>
    public LevelDocument OpenCopy(string shippedName)
    {
        var copy = Path.Combine(Folder, shippedName);
        File.Copy(Path.Combine(RepositoryPaths.Levels, shippedName), copy, overwrite: true);
        return LevelDocument.Open(copy, CheckFor(shippedName));
    }

    /// <summary>Writes <paramref name="text"/> as a level file and opens it, checked against the shipped assets only.</summary>
    public LevelDocument OpenText(string text, string name = "level90.txt")
    {
        var path = Path.Combine(Folder, name);
        File.WriteAllText(path, text);
        return LevelDocument.Open(path, new DocumentCheck(LevelAssets.In(RepositoryPaths.Assets), []));
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
