using Smilora.Desktop.Tests.Support;
using Smilora.Game.Content;

namespace Smilora.Desktop.Tests.Hardening;

/// <summary>The arrangements and checks the rows share.</summary>
internal static class HostileSteps
{
    public const int Usage = 2;
    public const int InUse = 5;

    public static readonly string[] PlayLevelOne = ["--headless", "--autoplay", "--level", "1"];

    /// <summary>A window run on the virtual screen that ends by itself after a second.</summary>
    public static readonly string[] BriefWindow = ["--frames", "60", "--mute", "--windowed"];

    public static void NothingWritten(HostileSetup setup) => Assert.Empty(Directory.EnumerateFileSystemEntries(setup.Data));

    /// <summary>A recording of this game version with the given header lines and frame lines, at {scratch}/run.txt.</summary>
    public static string[] Replay(HostileSetup setup, string header, string frames)
    {
        var recording = Path.Combine(setup.Scratch, "run.txt");
        File.WriteAllText(recording, $"smilora-recording 1\ngame-version {GameVersion.Current}\nseed 1\n{header}reset-progress yes\nad-fill Fill\nad-seed 2\n# frame dt x y held width height dpi focused\n{frames}");
        return ["--headless", "--replay", recording];
    }

    /// <summary>A link at <paramref name="path"/> to <paramref name="target"/>; its folder is made.</summary>
    public static void Link(string path, string target)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.CreateSymbolicLink(path, target);
    }

    /// <summary>A named pipe nobody writes to: opening it for reading waits for a writer.</summary>
    public static void NamedPipe(string path)
    {
        var (exitCode, output) = Tool.Run("mkfifo", null, path);
        Assert.True(exitCode == 0, output);
    }

    /// <summary>A copy of the game's assets at {scratch}/assets, for a row that breaks one; returns its folder.</summary>
    public static string CopyAssets(HostileSetup setup)
    {
        var source = Path.Combine(Path.GetDirectoryName(HostProcess.ExecutablePath)!, "assets");
        var copy = Path.Combine(setup.Scratch, "assets");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return copy;
    }

    /// <summary>The files outside the data folder a row leaves as they were: a link's target, a file the run must not touch.</summary>
    public static void Unchanged(string path, string content) => Assert.Equal(content, File.ReadAllText(path));

    public static void IsOwnFile(string path) => Assert.True(File.Exists(path) && new FileInfo(path).LinkTarget is null, $"{path} is not a file of the data folder's own");
}
