using Raylib_cs;
using Smilora.Engine.Logging;

namespace Smilora.Desktop.Window;

/// <summary>The tooth icon (smilora.png beside the executable) on the window and in the task bar.</summary>
internal static class WindowIcon
{
    public static void Apply(Logger logger)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "smilora.png");
        if (!File.Exists(path))
        {
            logger.Info($"No window icon: {path} is missing.");
            return;
        }

        var icon = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(icon))
        {
            logger.Info($"No window icon: {path} cannot be read.");
            return;
        }

        // The window system takes 8-bit RGBA only.
        Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }
}
