using System.Runtime.InteropServices;

namespace Smilora.Desktop.Startup;

/// <summary>The system's own record of the user, for when the environment does not say where home is.</summary>
internal static unsafe partial class PasswordDatabase
{
    // struct passwd on 64-bit glibc: name, password, uid and gid, gecos, then the home folder.
    private const int EntryBytes = 48;
    private const int HomeOffset = 32;
    private const int NoRoom = 34;

    /// <summary>The current user's home folder from the password database (getpwuid_r), or null when it has none or cannot be asked.</summary>
    public static string? HomeFolder()
    {
        if (!OperatingSystem.IsLinux())
        {
            // Without HOME, .NET asks the same database on other Unix systems.
            var profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.IsPathRooted(profile) ? profile : null;
        }

        var entry = stackalloc byte[EntryBytes];
        for (var size = 1024; size <= 1 << 20; size *= 4)
        {
            var buffer = new byte[size];
            fixed (byte* text = buffer)
            {
                nint found;
                var error = LookUp(UserId(), entry, text, (nuint)size, &found);
                if (error == NoRoom)
                {
                    continue;
                }

                if (error != 0 || found == 0)
                {
                    return null;
                }

                var home = Marshal.PtrToStringUTF8(*(nint*)(entry + HomeOffset));
                return string.IsNullOrEmpty(home) || !Path.IsPathRooted(home) ? null : home;
            }
        }

        return null;
    }

    [LibraryImport("libc.so.6", EntryPoint = "getuid")]
    private static partial uint UserId();

    [LibraryImport("libc.so.6", EntryPoint = "getpwuid_r")]
    private static partial int LookUp(uint user, byte* entry, byte* text, nuint size, nint* found);
}
