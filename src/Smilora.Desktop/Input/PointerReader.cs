using Raylib_cs;
using Smilora.Engine.Logging;

namespace Smilora.Desktop.Input;

/// <summary>
/// Turns the window's mouse into one pointer snapshot per frame; the only place window y flips.
/// Presses and releases come from a hook on the window's events, in the order they arrived, so a
/// click that comes and goes within one frame still counts. Where no hook can be made, raylib's
/// once-a-frame look at the button is used, which misses such clicks.
/// </summary>
internal sealed class PointerReader
{
    private readonly bool hooked;
    private bool held;
    private bool disagreedLastFrame;

    private PointerReader(bool hooked) => this.hooked = hooked;

    /// <summary>Call once the window is open.</summary>
    public static PointerReader ForWindow(Logger logger)
    {
        var hooked = OperatingSystem.IsLinux() ? X11ButtonHook.TryInstall()
            : OperatingSystem.IsWindows() && Win32ButtonHook.TryInstall(WindowHandle());
        if (!hooked)
        {
            logger.Info("The mouse button is read once a frame here: a click shorter than a frame may be missed.");
        }

        return new PointerReader(hooked);
    }

    public PointerSnapshot Read()
    {
        var position = Raylib.GetMousePosition();
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        var changes = hooked ? ButtonEvents.TakeInto(ref held) : 0;

        // raylib catches up with the hook within a frame. A press whose release went to another
        // window (or no hook at all) leaves the two apart for longer, and then raylib's state counts.
        var disagrees = changes == 0 && down != held;
        if (disagrees && (disagreedLastFrame || !hooked))
        {
            held = down;
            changes = 1;
            disagrees = false;
        }

        disagreedLastFrame = disagrees;
        return new PointerSnapshot(position.X, Raylib.GetScreenHeight() - position.Y, held, changes);
    }

    private static unsafe nint WindowHandle() => (nint)Raylib.GetWindowHandle();
}
