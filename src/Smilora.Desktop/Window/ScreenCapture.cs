using Raylib_cs;
using Smilora.Engine.Logging;

namespace Smilora.Desktop.Window;

/// <summary>Saves what the window shows as a PNG. Call after EndDrawing: before it, raylib's batch is not yet drawn.</summary>
internal static class ScreenCapture
{
    public static bool Save(string path, Logger logger)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // TakeScreenshot would drop the folder and write into the working directory.
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved)
        {
            logger.Notice($"Screenshot saved to {path}");
        }
        else
        {
            logger.Error($"Screenshot could not be written to {path}; check that the folder is writable.");
        }

        return saved;
    }
}
