using Raylib_cs;
using Smilora.Engine.Logging;

namespace Smilora.Desktop.Graphics;

/// <summary>
/// Loads the game's font once, at the largest size anything is drawn, so every smaller size is a
/// smooth downscale. The file is read and rasterised on a worker while the window is placed (10-50 ms
/// of work that no longer stands before the first frame); the window's thread only uploads the atlas.
/// </summary>
internal static class FontLoader
{
    /// <summary>Canvas text up to 96 px stays sharp up to a window 1920 pixels tall.</summary>
    public const int AtlasSize = 96;

    /// <summary>Starts reading the font on a worker, with every character the catalogues in <paramref name="languagesFolder"/> use.</summary>
    public static Task<FontAtlas> StartReading(string path, string languagesFolder) =>
        Task.Run(() => FontAtlas.Read(path, AtlasSize, FontAtlas.CodepointsFor(languagesFolder)));

    /// <summary>The font to draw with once the window is open: the game's, or raylib's built-in one after a line saying why.</summary>
    public static Font Finish(Task<FontAtlas> reading, Logger logger)
    {
        var atlas = reading.GetAwaiter().GetResult();
        if (atlas.Problem is { } problem)
        {
            logger.Error(problem);
            return Raylib.GetFontDefault();
        }

        return atlas.Upload();
    }
}
