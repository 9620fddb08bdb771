using Microsoft.Win32.SafeHandles;

namespace Smilora.Engine.Storage;

/// <summary>Opening the game's own files for writing, whose folder may not be there yet.</summary>
public static class FileHandles
{
    /// <summary>
    /// Opens <paramref name="path"/> for writing; its folder is made on the first write, or again if
    /// it was taken away while the game ran. A link at the path is replaced by a file of the game's
    /// own rather than written through, since it may lead out of the data folder. Other errors go to
    /// the caller.
    /// </summary>
    public static SafeFileHandle OpenForWriting(string path, FileMode mode, FileShare share)
    {
        RemoveLink(path);
        try
        {
            return File.OpenHandle(path, mode, FileAccess.Write, share);
        }
        catch (DirectoryNotFoundException) when (Path.GetDirectoryName(Path.GetFullPath(path)) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
            return File.OpenHandle(path, mode, FileAccess.Write, share);
        }
    }

    /// <summary>
    /// Makes and deletes an empty file at <paramref name="path"/>, which shows that its folder takes new
    /// files; a leftover or a link there is removed first, never written through. Errors go to the caller.
    /// </summary>
    public static void ProbeWrite(string path)
    {
        ReplacedFile.TryDelete(path);
        File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write).Dispose();
        File.Delete(path);
    }

    /// <summary>Deletes a link at <paramref name="path"/> (never what it leads to, which may be gone or a loop); true when there was one.</summary>
    public static bool RemoveLink(string path)
    {
        try
        {
            if (new FileInfo(path).LinkTarget is null)
            {
                return false;
            }

            File.Delete(path);
            return true;
        }
        catch (DirectoryNotFoundException)
        {
            return false;
        }
    }
}
