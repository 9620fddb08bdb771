using Microsoft.Win32.SafeHandles;

namespace Smilora.Engine.Storage;

/// <summary>Opening the game's own files for writing, whose folder may not be there yet.</summary>
public static class FileHandles
{
    /// <summary>
    /// Opens <paramref name="path"/> for writing; its folder is made on the first write, or again if
    /// it was taken away while the game ran. Other errors go to the caller.
    /// </summary>
    public static SafeFileHandle OpenForWriting(string path, FileMode mode, FileShare share)
    {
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
}
