namespace Smilora.Desktop.Tests.Support;

/// <summary>
/// A folder nobody can write to, root included: made immutable with chattr +i and checked by trying
/// a write; undone on dispose.
/// </summary>
internal sealed class ImmutableFolder : IDisposable
{
    private static readonly Lazy<string?> WhyUnsupported = new(FindWhyUnsupported);

    private ImmutableFolder(string path) => Path = path;

    /// <summary>Why this machine cannot make one (no chattr, or a file system without the flag); null when it can.</summary>
    public static string? Unsupported => WhyUnsupported.Value;

    public string Path { get; }

    public static ImmutableFolder Make(string path)
    {
        Assert.True(Unsupported is null, Unsupported);
        Directory.CreateDirectory(path);
        var (exitCode, output) = Tool.Run("chattr", null, "+i", path);
        Assert.True(exitCode == 0, $"chattr +i {path}: {output}");
        var folder = new ImmutableFolder(path);
        Assert.False(CanWrite(path), $"{path} still takes writes after chattr +i");
        return folder;
    }

    public void Dispose() => Tool.Run("chattr", null, "-i", Path);

    private static bool CanWrite(string folder)
    {
        try
        {
            var probe = System.IO.Path.Combine(folder, "probe");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static string? FindWhyUnsupported()
    {
        if (!Tool.IsInstalled("chattr"))
        {
            return "chattr is not installed (e2fsprogs), so no folder can be made read-only for root.";
        }

        var trial = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "smilora-immutable-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(trial);
        try
        {
            var (exitCode, output) = Tool.Run("chattr", null, "+i", trial);
            var immutable = exitCode == 0 && !CanWrite(trial);
            Tool.Run("chattr", null, "-i", trial);
            return immutable ? null : $"the temp folder's file system does not take chattr +i ({output.Trim()}).";
        }
        finally
        {
            Directory.Delete(trial, recursive: true);
        }
    }
}
