using Raylib_cs;
using Smilora.Engine.Logging;

namespace Smilora.Desktop.Graphics;

/// <summary>Loads the game's font once, at the largest size anything is drawn, so every smaller size is a smooth downscale.</summary>
internal static class FontLoader
{
    /// <summary>Canvas text up to 96 px stays sharp up to a window 1920 pixels tall.</summary>
    public const int AtlasSize = 96;

    public static Font Load(string path, Logger logger)
    {
        if (!File.Exists(path))
        {
            logger.Error($"Font {path} is missing; drawing text with raylib's built-in font. Put the font file back in assets/fonts/.");
            return Raylib.GetFontDefault();
        }

        // Printable ASCII and Latin-1, so names with accents render.
        var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();
        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }
}
