namespace Smilora.Desktop.Hosting;

/// <summary>
/// The level editor's first window, before it has a placement of its own: the editor's panels are
/// drawn on the game's portrait canvas, so their text grows only with the window's height. It opens
/// as tall as most of the screen allows, in the canvas's shape, never smaller than the game's window.
/// </summary>
internal static class EditorWindowSize
{
    public const string PlacementFileName = "editor-window.json";

    /// <summary>The share of the screen's height left to the window, the rest for the title bar and a panel.</summary>
    private const float ScreenShare = 0.9f;

    /// <summary>The canvas at its own size: taller would only blur nothing more into view.</summary>
    private const int MaxHeight = 1920;

    public static (int Width, int Height) For(int screenWidth, int screenHeight)
    {
        var height = Math.Min(MaxHeight, (int)(screenHeight * ScreenShare));
        var width = height * 9 / 16;
        if (width > screenWidth * ScreenShare)
        {
            width = (int)(screenWidth * ScreenShare);
            height = width * 16 / 9;
        }

        return width < DesktopHost.DefaultWidth || height < DesktopHost.DefaultHeight
            ? (DesktopHost.DefaultWidth, DesktopHost.DefaultHeight)
            : (width, height);
    }
}
