using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Smilora.Engine.Storage;

/// <summary>
/// The one way the game reads a file: only a regular file, and never more than a cap counted by the
/// bytes actually read, since a device or a named pipe reports a length of 0 and may never end
/// (a store linked to /dev/zero would otherwise fill memory). A named pipe is never waited on.
/// </summary>
public static class CappedFile
{
    /// <summary>The whole file, refused with <see cref="FileTooLargeException"/> when it holds more than <paramref name="maxBytes"/>.</summary>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(maxBytes, Array.MaxLength);
        using var handle = RegularFile.OpenRead(path);

        // The length on disk only sizes the first buffer; the cap counts what is read.
        var claimed = RandomAccess.GetLength(handle);
        var buffer = new byte[(int)Math.Clamp(claimed + 1, 1, maxBytes + 1L)];
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > maxBytes)
                {
                    throw new FileTooLargeException(maxBytes);
                }

                Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, maxBytes + 1L));
            }

            var read = RandomAccess.Read(handle, buffer.AsSpan(length), length);
            if (read == 0)
            {
                return length == buffer.Length ? buffer : buffer[..length];
            }

            length += read;
        }
    }

    /// <summary>The whole file as text: UTF-8 unless a byte order mark says otherwise, as <see cref="File.ReadAllText(string)"/> reads it.</summary>
    public static string ReadAllText(string path, int maxBytes)
    {
        var content = ReadAllBytes(path, maxBytes);
        using var reader = new StreamReader(new MemoryStream(content), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// A regular file opened for reading at offsets, for a reader that checks the length against
    /// what the file's own header promises (a cache entry).
    /// </summary>
    public static SafeFileHandle OpenHandle(string path) => RegularFile.OpenRead(path);

    /// <summary>
    /// The file as a stream for a reader that takes one (an SVG parser); reading past
    /// <paramref name="maxBytes"/> throws <see cref="FileTooLargeException"/>.
    /// </summary>
    public static Stream OpenRead(string path, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        var handle = RegularFile.OpenRead(path);
        try
        {
            return new CappedStream(new FileStream(handle, FileAccess.Read, bufferSize: 0), maxBytes);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }
}
