using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Smilora.Desktop.Input;

/// <summary>
/// Hears every press and release of the left button on the X server's connection raylib draws
/// through. raylib looks at the button once a frame, so a click whose press and release both arrive
/// in one frame (a touchpad tap, a remote desktop, a scripted click) never shows there. Xlib turns
/// each event that arrives into its own form through a converter per event type; ours wraps the
/// converter of button events, notes the event, and leaves everything else to Xlib as before.
/// </summary>
internal static unsafe partial class X11ButtonHook
{
    private const int ButtonPress = 4;
    private const int ButtonRelease = 5;
    private const byte LeftButton = 1;

    // The byte offsets of the protocol's button event: its type, then the button number.
    private const int TypeOffset = 0;
    private const int DetailOffset = 1;

    private static delegate* unmanaged[Cdecl]<nint, nint, byte*, int> pressConverter;
    private static delegate* unmanaged[Cdecl]<nint, nint, byte*, int> releaseConverter;

    /// <summary>Hooks the connection of the window's GL context; false when there is none to hook (not X11, or no GLX).</summary>
    public static bool TryInstall()
    {
        try
        {
            var display = glXGetCurrentDisplay();
            if (display == 0)
            {
                return false;
            }

            delegate* unmanaged[Cdecl]<nint, nint, byte*, int> converter = &Convert;
            pressConverter = (delegate* unmanaged[Cdecl]<nint, nint, byte*, int>)XESetWireToEvent(display, ButtonPress, (nint)converter);
            releaseConverter = (delegate* unmanaged[Cdecl]<nint, nint, byte*, int>)XESetWireToEvent(display, ButtonRelease, (nint)converter);
            return pressConverter != null && releaseConverter != null;
        }
        catch (Exception missing) when (missing is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Runs inside Xlib with the connection locked: it calls nothing of Xlib's but the converter it wraps.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Convert(nint display, nint xEvent, byte* wire)
    {
        var type = wire[TypeOffset] & 0x7F;
        var converter = type == ButtonPress ? pressConverter : releaseConverter;
        var keep = converter(display, xEvent, wire);
        if (wire[DetailOffset] == LeftButton)
        {
            ButtonEvents.Record(type == ButtonPress);
        }

        return keep;
    }

    [LibraryImport("libGL.so.1")]
    private static partial nint glXGetCurrentDisplay();

    [LibraryImport("libX11.so.6")]
    private static partial nint XESetWireToEvent(nint display, int eventType, nint converter);
}
