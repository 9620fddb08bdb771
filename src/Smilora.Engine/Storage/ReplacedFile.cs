namespace Smilora.Engine.Storage;

/// <summary>
/// Writes a whole file beside its place and renames it over the old one, so a crash, a full disk or
/// a second game starting at once never leaves or reads half a file. The temporary file of a write
/// that failed is deleted (or, if even that fails, left for the next start's clean-up) and the
/// error goes to the caller, who says so as it sees fit. A link at the path is replaced, not
/// written through.
/// </summary>
public static class ReplacedFile
{
    /// <summary>Runs <paramref name="write"/> on a fresh temporary file, then puts it at <paramref name="path"/>.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        // Process and thread in the name: two writers of one entry never share a temporary file.
        var temporary = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);

            // A fresh file, never an old one or a link: what a link there leads to stays as it is.
            TryDelete(temporary);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                write(stream);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Deletes a file if it can; one that cannot be deleted stays for the next start's clean-up.</summary>
    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Left for the next start's clean-up.
        }
    }
}
