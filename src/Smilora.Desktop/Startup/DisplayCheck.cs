using System.Runtime.InteropServices;

namespace Smilora.Desktop.Startup;

/// <summary>
/// Finds out whether an X server answers before raylib is touched: raylib crashes the process
/// (a native segfault nothing can catch) when it opens a window without one.
/// </summary>
internal static partial class DisplayCheck
{
    public const int NoDisplayExitCode = 2;

    /// <summary>Returns null when a window can be opened, else the message to show the player.</summary>
    public static string? FindProblem(Func<string, string?> environment)
    {
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            var wayland = string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "DISPLAY is not set"
                : "DISPLAY is not set (the window needs X11; on Wayland start Xwayland)";
            return Explain(wayland);
        }

        return CanOpen(display) ? null : Explain($"the X server at DISPLAY={display} does not answer");
    }

    private static string Explain(string reason) =>
        $"Smilora cannot open a window: {reason}. "
        + "Run without a window with --headless, or on a virtual screen with "
        + "xvfb-run -a -s \"-screen 0 1280x1400x24\" Smilora ...";

    private static bool CanOpen(string display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                return false;
            }

            _ = XCloseDisplay(connection);
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
