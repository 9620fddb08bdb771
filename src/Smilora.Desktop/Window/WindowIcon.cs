using Raylib_cs;
using Smilora.Engine.Logging;
using Smilora.Engine.Storage;

namespace Smilora.Desktop.Window;

/// <summary>The tooth icon (smilora.png beside the executable) on the window and in the task bar.</summary>
internal static class WindowIcon
{
    /// <summary>The shipped icon is a few KB; anything far bigger is not it.</summary>
    private const int MaxFileBytes = 4 << 20;

    public static void Apply(Logger logger)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "smilora.png");
        if (!File.Exists(path))
        {
            logger.Info($"No window icon: {path} is missing.");
            return;
        }

        Image icon;
        try
        {
            var content = CappedFile.ReadAllBytes(path, MaxFileBytes);
            icon = Raylib.LoadImageFromMemory(".png", content);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            logger.Info($"No window icon: {path} cannot be read ({problem.Message}).");
            return;
        }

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
