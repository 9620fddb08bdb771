using System.Runtime.InteropServices;

namespace Smilora.Desktop.Tests.Support;

/// <summary>
/// Sets a variable in the process's C environment, which native code (GLFW reading DISPLAY) sees;
/// .NET's Environment.SetEnvironmentVariable only changes its own copy.
/// </summary>
internal static partial class NativeEnvironment
{
    public static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (setenv(name, value, 1) != 0)
        {
            throw new InvalidOperationException($"setenv {name} failed with error {Marshal.GetLastPInvokeError()}.");
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int setenv(string name, string value, int overwrite);
}
