using System.Buffers.Binary;
using System.Text;
using Raylib_cs;
using Smilora.Engine.Storage;
using Smilora.Game.Languages;

namespace Smilora.Desktop.Graphics;

/// <summary>
/// The game's font rasterised into an atlas image, or why it could not be: the part of loading a font
/// that needs no window, so it can run on a worker while the window opens. Only <see cref="Upload"/>
/// needs the window. The steps are raylib's own for a TrueType file, so the text looks the same.
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>The largest font file read; a whole-script font is a few tens of MB, and a device or a huge file is refused.</summary>
    public const int MaxFileBytes = 64 << 20;

    /// <summary>raylib's padding around each glyph of a TrueType atlas.</summary>
    private const int GlyphPadding = 4;

    private static readonly int[] Punctuation = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026];

    private readonly GlyphInfo* glyphs;
    private readonly Rectangle* recs;
    private readonly int glyphCount;
    private readonly int size;
    private Image atlas;

    private FontAtlas(string problem) => Problem = problem;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, int[] codepoints, int size, Image atlas)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        glyphCount = codepoints.Length;
        Codepoints = codepoints;
        this.size = size;
        this.atlas = atlas;
    }

    /// <summary>Why the font cannot be used, a line that names the file and the fix; null when it can.</summary>
    public string? Problem { get; }

    /// <summary>The characters the atlas holds; any other is drawn as '?'.</summary>
    public IReadOnlyList<int> Codepoints { get; } = [];

    /// <summary>
    /// Printable ASCII and Latin-1, so names with accents render, the dashes, quotes and ellipsis the
    /// game's own lines use ("No video right now — try again soon"), and every character the texts of
    /// the catalogues in <paramref name="languagesFolder"/> use, so a new language needs no change here.
    /// </summary>
    public static int[] CodepointsFor(string? languagesFolder)
    {
        var wanted = new SortedSet<int>(Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat(Punctuation));
        if (languagesFolder is not null && Directory.Exists(languagesFolder))
        {
            foreach (var file in Directory.EnumerateFiles(languagesFolder, "*.txt"))
            {
                foreach (var text in CatalogueReader.Read(file).Texts.Values)
                {
                    wanted.UnionWith(text.EnumerateRunes().Where(rune => !Rune.IsControl(rune)).Select(rune => rune.Value));
                }
            }
        }

        return [.. wanted];
    }

    /// <summary>Reads the file and rasterises its glyphs at <paramref name="size"/> pixels; needs no window.</summary>
    public static FontAtlas Read(string path, int size) => Read(path, size, CodepointsFor(null));

    /// <summary>Reads the file and rasterises the glyphs of <paramref name="codepoints"/> at <paramref name="size"/> pixels; needs no window.</summary>
    public static FontAtlas Read(string path, int size, int[] codepoints)
    {
        if (!File.Exists(path))
        {
            return new FontAtlas($"Font {path} is missing; drawing text with raylib's built-in font. Put the font file back in assets/fonts/.");
        }

        byte[] content;
        try
        {
            content = CappedFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            return new FontAtlas($"Font {path} could not be read ({problem.Message}); drawing text with raylib's built-in font. Check that the file in assets/fonts/ is readable.");
        }

        // raylib's TrueType reader trusts the file's table offsets and crashes on a cut-off file.
        if (!TablesFitInFile(content))
        {
            return new FontAtlas($"Font {path} could not be read: it is cut off or not a TrueType file; drawing text with raylib's built-in font. Replace it with a working TrueType file in assets/fonts/.");
        }

        GlyphInfo* glyphs;
        fixed (byte* file = content)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(file, content.Length, size, wanted, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return new FontAtlas($"Font {path} could not be read by raylib; drawing text with raylib's built-in font. Replace it with a working TrueType file in assets/fonts/.");
        }

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);

        // As raylib does: each glyph keeps its own piece of the atlas (text drawn into images uses it).
        for (var glyph = 0; glyph < codepoints.Length; glyph++)
        {
            Raylib.UnloadImage(glyphs[glyph].Image);
            glyphs[glyph].Image = Raylib.ImageFromImage(atlas, recs[glyph]);
        }

        return new FontAtlas(glyphs, recs, codepoints, size, atlas);
    }

    /// <summary>How wide one line of <paramref name="text"/> is drawn at <paramref name="fontSize"/> pixels, by raylib's own measure.</summary>
    public float MeasureLine(string text, float fontSize)
    {
        if (Problem is not null)
        {
            throw new InvalidOperationException("A font that could not be read cannot measure.");
        }

        var font = new Font { BaseSize = size, GlyphCount = glyphCount, GlyphPadding = GlyphPadding, Recs = recs, Glyphs = glyphs };
        return Raylib.MeasureTextEx(font, text, fontSize, 0).X;
    }

    /// <summary>Puts the atlas on the graphics card; call once, on the window's thread.</summary>
    public Font Upload()
    {
        if (Problem is not null)
        {
            throw new InvalidOperationException("A font that could not be read has no atlas.");
        }

        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        atlas = default;
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Font
        {
            BaseSize = size,
            GlyphCount = glyphCount,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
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
