/*
 * Maps the Linux error number of a failed call to an exception that is returned, not thrown, so
 * RegularFile throws it itself after a failed open or statx.
 */
using System.Runtime.InteropServices;

namespace Smilora.Engine.Storage;

/// <summary>A failed system call on a path as the exception .NET itself would throw for it.</summary>
internal static class Errors
{
    /// <summary>
    /// A signal cut the call short; RegularFile repeats the call on this number, so it never
    /// reaches For from there.
    /// </summary>
    public const int Interrupted = 4;

    /// <summary>
    /// Arm order matters for 2: with /a missing, /a/b.txt gives DirectoryNotFoundException; with /a
    /// present, FileNotFoundException.
    /// </summary>
    public static Exception For(int error, string path) => error switch
    {
        2 when Path.GetDirectoryName(path) is { } folder && !Directory.Exists(folder) => new DirectoryNotFoundException($"Could not find a part of the path '{path}'."),
        2 => new FileNotFoundException($"Could not find file '{path}'.", path),
        20 => new DirectoryNotFoundException($"Could not find a part of the path '{path}'."),
        1 or 13 => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
        36 => new PathTooLongException($"The path '{path}' is too long."),
        40 => new IOException($"'{path}' is a link that leads round in a loop or through too many links."),
        6 => new NotRegularFileException("a socket or a device that is not there"),
        _ => new IOException($"'{path}': {Marshal.GetPInvokeErrorMessage(error)}."),
    };
}
