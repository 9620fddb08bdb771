using System.Buffers.Binary;
using Raylib_cs;
using Smilora.Engine.Logging;

namespace Smilora.Desktop.Graphics;

/// <summary>Loads the game's font once, at the largest size anything is drawn, so every smaller size is a smooth downscale.</summary>
internal static class FontLoader
{
    private static readonly int[] Punctuation = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026];

    /// <summary>Canvas text up to 96 px stays sharp up to a window 1920 pixels tall.</summary>
    public const int AtlasSize = 96;

    public static Font Load(string path, Logger logger)
    {
        if (!File.Exists(path))
        {
            logger.Error($"Font {path} is missing; drawing text with raylib's built-in font. Put the font file back in assets/fonts/.");
            return Raylib.GetFontDefault();
        }

        // raylib's TrueType reader trusts the file's table offsets and crashes on a cut-off file.
        if (!TablesFitInFile(File.ReadAllBytes(path)))
        {
            logger.Error($"Font {path} could not be read: it is cut off or not a TrueType file; drawing text with raylib's built-in font. Replace it with a working TrueType file in assets/fonts/.");
            return Raylib.GetFontDefault();
        }

        // Printable ASCII and Latin-1, so names with accents render, and the dashes, quotes and
        // ellipsis the game's own lines use ("No video right now — try again soon").
        var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat(Punctuation).ToArray();
        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);

        // raylib answers a file it cannot read with its own font instead of failing.
        if (font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            logger.Error($"Font {path} could not be read by raylib; drawing text with raylib's built-in font. Replace it with a working TrueType file in assets/fonts/.");
            return font;
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>Whether the font's table directory is whole and every table it lists lies inside the file.</summary>
    private static bool TablesFitInFile(byte[] content)
    {
        const int DirectoryStart = 12;
        const int RecordSize = 16;
        if (content.Length < DirectoryStart)
        {
            return false;
        }

        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(content.AsSpan(4));
        if (tableCount == 0 || content.Length < DirectoryStart + (tableCount * RecordSize))
        {
            return false;
        }

        for (var table = 0; table < tableCount; table++)
        {
            var record = content.AsSpan(DirectoryStart + (table * RecordSize));
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((ulong)offset + length > (ulong)content.Length)
            {
                return false;
            }
        }

        return true;
    }
}
