using Raylib_cs;

namespace Smilora.Desktop.Window;

/// <summary>
/// F11 between full screen and the window. The window system answers a switch a few frames later,
/// and raylib, asked to switch again before that, took the full screen's size for the window's, so
/// fast presses left a full-screen-sized "window" stored. Here every press flips what is wanted, in
/// order, and the window is switched only once the last switch has landed; back from full screen it
/// gets the size and place it had before.
/// </summary>
internal sealed class FullScreenSwitch(WindowKeeper keeper)
{
    /// <summary>How long a switch may take to land before the next one is made anyway.</summary>
    private const int SettleFrames = 30;

    private bool? wanted;
    private (int Width, int Height) target;
    private int settleFramesLeft;

    public static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    /// <summary>A switch is on its way: the window's size is not yet the one it is going to.</summary>
    public bool Settling => settleFramesLeft > 0;

    public void Press() => wanted = !(wanted ?? IsFullScreen);

    /// <summary>Call once a frame, before the window's placement is noted.</summary>
    public void Update()
    {
        if (settleFramesLeft > 0)
        {
            var landed = Raylib.GetScreenWidth() == target.Width && Raylib.GetScreenHeight() == target.Height;
            settleFramesLeft = landed ? 0 : settleFramesLeft - 1;
            if (settleFramesLeft > 0)
            {
                return;
            }
        }

        if (wanted is not { } full || full == IsFullScreen)
        {
            return;
        }

        Raylib.ToggleBorderlessWindowed();
        if (full)
        {
            var monitor = Raylib.GetCurrentMonitor();
            target = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
        else if (keeper.Windowed is { } window)
        {
            Raylib.SetWindowSize(window.Width, window.Height);
            Raylib.SetWindowPosition(window.X, window.Y);
            target = (window.Width, window.Height);
        }

        settleFramesLeft = SettleFrames;
    }
}
