using Raylib_cs;
using Smilora.Desktop.Startup;
using Smilora.Engine.Logging;

namespace Smilora.Desktop.Window;

/// <summary>
/// Opens the window as it was when the game last closed (size, position, full screen) and writes
/// that down again at the end. Screenshot and replay runs keep the default window and leave the
/// stored placement alone, so their pictures never depend on how the player left the window.
/// </summary>
internal sealed class WindowKeeper(string file, bool remember, Logger logger)
{
    private (int X, int Y, int Width, int Height)? windowed;

    /// <summary>The window's own size and place, last noted while it was not full screen.</summary>
    public (int X, int Y, int Width, int Height)? Windowed => windowed;

    /// <summary>Call right after InitWindow.</summary>
    /// <param name="firstSize">The size of a window with no stored placement, from its screen's size (null: the size it opened at).</param>
    public void Restore(WindowMode mode, int minWidth, int minHeight, Func<int, int, (int Width, int Height)>? firstSize = null)
    {
        string? problem = null;
        var stored = remember ? WindowPlacement.Load(file, out problem) : null;
        if (problem is not null)
        {
            logger.Error(problem);
        }

        if (stored is not null)
        {
            var (width, height, position) = stored.FitTo(Monitors(), minWidth, minHeight);
            Raylib.SetWindowSize(width, height);
            if (position is { } corner)
            {
                Raylib.SetWindowPosition(corner.X, corner.Y);
            }

            var moved = position is { } placed && placed != (stored.X, stored.Y) ? $" (the stored place {stored.X},{stored.Y} left too little of it on a screen to grab its title)" : string.Empty;
            logger.Info($"The window opens at {position?.X},{position?.Y}, {width}x{height}, as it was when the game last closed{moved}.");
        }
        else if (firstSize is not null)
        {
            OpenAtFirstSize(firstSize);
        }

        Track();
        if (mode == WindowMode.FullScreen || (mode == WindowMode.Remembered && stored is { FullScreen: true }))
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>Notes the window's own size and place while it is not full screen; call once a frame, but not while a switch is landing.</summary>
    public void Track()
    {
        if (!FullScreenSwitch.IsFullScreen)
        {
            var position = Raylib.GetWindowPosition();
            windowed = ((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }

    /// <summary>Call before CloseWindow.</summary>
    public void Save()
    {
        if (!remember || windowed is not { } window)
        {
            return;
        }

        var fullScreen = FullScreenSwitch.IsFullScreen;
        try
        {
            new WindowPlacement(window.X, window.Y, window.Width, window.Height, fullScreen).Save(file);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            logger.Info($"The window's size and place could not be kept in {file} ({problem.Message}); the next start opens the default window.");
        }
    }

    private void OpenAtFirstSize(Func<int, int, (int Width, int Height)> firstSize)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (screenWidth, screenHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            return;
        }

        var (width, height) = firstSize(screenWidth, screenHeight);
        var corner = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition((int)corner.X + ((screenWidth - width) / 2), (int)corner.Y + ((screenHeight - height) / 2));
        logger.Info($"The window opens at {width}x{height}, fitted to the {screenWidth}x{screenHeight} screen.");
    }

    private static List<(int X, int Y, int Width, int Height)> Monitors()
    {
        var monitors = new List<(int, int, int, int)>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var corner = Raylib.GetMonitorPosition(i);
            monitors.Add(((int)corner.X, (int)corner.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        return monitors;
    }
}
