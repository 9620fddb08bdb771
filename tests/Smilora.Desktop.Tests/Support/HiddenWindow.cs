using Raylib_cs;

namespace Smilora.Desktop.Tests.Support;

/// <summary>
/// An invisible raylib window in the test process, for tests that need a GL context. raylib keeps the
/// config flags of one window for the next, so the hidden flag is cleared again on closing: a window
/// test run after this one must get a window that shows.
/// </summary>
internal static class HiddenWindow
{
    public static void Open(int width, int height, string title)
    {
        NativeEnvironment.Set("DISPLAY", VirtualScreen.Display);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, title);
    }

    public static void Close()
    {
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.CloseWindow();
    }
}
