using Raylib_cs;
using Smilora.Engine.Logging;
using Smilora.Engine.Storage;

namespace Smilora.Desktop.Window;

/// <summary>Saves what the window shows as a PNG. Call after EndDrawing: before it, raylib's batch is not yet drawn.</summary>
internal static unsafe class ScreenCapture
{
    public static bool Save(string path, Logger logger)
    {
        // TakeScreenshot would drop the folder and write into the working directory, and ExportImage
        // would write through a link at the path: the PNG is made in memory and put in place whole.
        var image = Raylib.LoadImageFromScreen();
        var size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8)
        {
            png = (byte*)Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        }

        Raylib.UnloadImage(image);
        string? problem = png is null || size <= 0 ? "the picture could not be made" : null;
        if (problem is null)
        {
            try
            {
                var content = new ReadOnlySpan<byte>(png, size).ToArray();
                ReplacedFile.Write(path, stream => stream.Write(content));
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                problem = error.Message;
            }
        }

        if (png is not null)
        {
            Raylib.MemFree(png);
        }

        if (problem is null)
        {
            logger.Notice($"Screenshot saved to {path}");
            return true;
        }

        logger.Error($"Screenshot could not be written to {path} ({problem}); check that the folder is writable.");
        return false;
    }
}
