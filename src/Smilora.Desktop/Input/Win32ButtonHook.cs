using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Smilora.Desktop.Input;

/// <summary>
/// Hears every press and release of the left button that reaches the game's window on Windows:
/// raylib looks at the button once a frame and misses a click that comes and goes within one. The
/// window's message handler is wrapped; every message still goes on to raylib's.
/// </summary>
internal static unsafe partial class Win32ButtonHook
{
    private const int WindowProcedureIndex = -4;
    private const uint LeftButtonDown = 0x0201;
    private const uint LeftButtonUp = 0x0202;

    private static nint previous;

    /// <summary>Wraps the handler of <paramref name="window"/> (a window handle); false when it cannot.</summary>
    public static bool TryInstall(nint window)
    {
        if (window == 0 || !Environment.Is64BitProcess)
        {
            return false;
        }

        delegate* unmanaged[Stdcall]<nint, uint, nuint, nint, nint> handler = &Handle;
        previous = SetWindowLongPtrW(window, WindowProcedureIndex, (nint)handler);
        return previous != 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static nint Handle(nint window, uint message, nuint wParam, nint lParam)
    {
        if (message is LeftButtonDown or LeftButtonUp)
        {
            ButtonEvents.Record(message == LeftButtonDown);
        }

        return CallWindowProcW(previous, window, message, wParam, lParam);
    }

    [LibraryImport("user32.dll")]
    private static partial nint SetWindowLongPtrW(nint window, int index, nint value);

    [LibraryImport("user32.dll")]
    private static partial nint CallWindowProcW(nint previousHandler, nint window, uint message, nuint wParam, nint lParam);
}
