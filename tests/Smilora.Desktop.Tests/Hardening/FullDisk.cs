using Smilora.Desktop.Tests.Support;

namespace Smilora.Desktop.Tests.Hardening;

/// <summary>A data folder on a tiny tmpfs that is then filled up: every write the game tries gets "no space left".</summary>
internal static class FullDisk
{
    /// <param name="files">How many files and folders the disk holds at most (its own root, the data folder and prefs.json count).</param>
    public static void Mount(HostileSetup setup, int files = 1000)
    {
        var mount = Path.Combine(setup.Scratch, "disk");
        Directory.CreateDirectory(mount);
        var (exitCode, output) = Tool.Run("mount", null, "-t", "tmpfs", "-o", $"size=256k,nr_inodes={files}", "tmpfs", mount);
        Assert.True(exitCode == 0, $"mount -t tmpfs: {output}");
        setup.OnDispose(() => Tool.Run("umount", null, mount));
        setup.Data = Path.Combine(mount, "data");
        Directory.CreateDirectory(setup.Data);
    }

    public static void Fill(HostileSetup setup)
    {
        var filler = Path.Combine(Path.GetDirectoryName(setup.Data)!, "filler");
        // Unbuffered, so nothing is left to flush (and fail) when the stream closes.
        using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                stream.Write(block);
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }
}
