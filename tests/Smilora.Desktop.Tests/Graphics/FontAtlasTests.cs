/*
 * Checks that FontAtlas.Read works on a worker thread with no window open, and that a bad path is
 * reported through Problem instead of an exception.
 */
using Smilora.Desktop.Graphics;
using Smilora.Desktop.Tests.Support;

namespace Smilora.Desktop.Tests.Graphics;

/// <summary>The font is rasterised on a worker before any window exists; only the upload needs one.</summary>
public class FontAtlasTests
{
    [Fact]
    public async Task The_shipped_font_is_rasterised_off_the_main_thread_without_a_window()
    {
        var font = Path.Combine(Repository.Root!, "assets", "fonts", "Comfortaa-Bold.ttf");

        var atlas = await Task.Run(() => FontAtlas.Read(font, FontLoader.AtlasSize));

        Assert.Null(atlas.Problem);
    }

    [Fact]
    public void A_font_folder_in_place_of_the_file_reads_as_missing_and_names_the_fix()
    {
        using var folder = new TestFolder();
        // A directory is created at the very path where the font file is expected.
        var path = folder.File("fonts");
        Directory.CreateDirectory(path);

        var atlas = FontAtlas.Read(path, FontLoader.AtlasSize);

        Assert.Equal($"Font {path} is missing; drawing text with raylib's built-in font. Put the font file back in assets/fonts/.", atlas.Problem);
        // Read only records the problem; the exception comes when such an atlas is uploaded.
        Assert.Throws<InvalidOperationException>(() => atlas.Upload());
    }
}
