using System.Runtime.CompilerServices;

namespace Smilora.Desktop.Tests.Support;

/// <summary>
/// The test host draws windows itself (the texture store, the font atlas), and the OpenGL driver and
/// the font library keep caches under XDG_CACHE_HOME, by default in the user's home. Before any test
/// runs, this process's caches go to a folder of the test run's own instead.
/// </summary>
internal static class TestHostCaches
{
    [ModuleInitializer]
    internal static void KeepOutOfTheUsersHome()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"smilora-test-caches-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        NativeEnvironment.Set("XDG_CACHE_HOME", folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Remove(folder);
    }

    private static void Remove(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // The temp folder is cleaned later anyway.
        }
    }
}
