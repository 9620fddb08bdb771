using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Smilora.Engine.Storage;

/// <summary>
/// Opens a file for reading only when it is a regular file (links followed). On Linux the type is
/// checked before the open, so a device is never opened, and again on what was opened, in case the
/// file was swapped in between; the open itself does not block, so a named pipe with no writer is
/// refused at once instead of holding the game. Elsewhere the file is opened as usual.
/// </summary>
internal static unsafe partial class RegularFile
{
    private const int ReadOnly = 0;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int CurrentFolder = -100;
    private const int EmptyPath = 0x1000;
    private const uint TypeWanted = 0x1;
    private const int StatusBytes = 256;
    private const int ModeOffset = 28;
    private const int TypeBits = 0xF000;
    private const int Regular = 0x8000;

    public static SafeFileHandle OpenRead(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        if (!OperatingSystem.IsLinux())
        {
            return File.OpenHandle(full, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        }

        CheckType(Status(CurrentFolder, full, 0));
        int descriptor;
        do
        {
            descriptor = OpenDescriptor(full, ReadOnly | NonBlocking | CloseOnExec);
        }
        while (descriptor < 0 && Marshal.GetLastPInvokeError() == Errors.Interrupted);

        if (descriptor < 0)
        {
            throw Errors.For(Marshal.GetLastPInvokeError(), full);
        }

        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        try
        {
            CheckType(Status(descriptor, string.Empty, EmptyPath));
            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static void CheckType(int mode)
    {
        var type = mode & TypeBits;
        if (type != Regular)
        {
            throw new NotRegularFileException(type switch
            {
                0x4000 => "a folder",
                0x2000 => "a character device",
                0x6000 => "a block device",
                0x1000 => "a named pipe",
                0xC000 => "a socket",
                _ => "of an unknown kind",
            });
        }
    }

    /// <summary>The file's mode bits, read with statx, whose layout is the same on every Linux machine.</summary>
    private static int Status(int folder, string path, int flags)
    {
        var status = stackalloc byte[StatusBytes];
        int result;
        do
        {
            result = StatusOf(folder, path, flags, TypeWanted, status);
        }
        while (result < 0 && Marshal.GetLastPInvokeError() == Errors.Interrupted);

        if (result < 0)
        {
            throw Errors.For(Marshal.GetLastPInvokeError(), path);
        }

        return *(ushort*)(status + ModeOffset);
    }

    [LibraryImport("libc.so.6", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenDescriptor(string path, int flags);

    [LibraryImport("libc.so.6", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int StatusOf(int folder, string path, int flags, uint mask, byte* status);
}
