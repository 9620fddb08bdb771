/*
 * Checks the shipped catalogues in the repository's assets against the real font and against the
 * boxes the game draws in. The catalogue files themselves decide which languages the theories run
 * for. Characters are checked straight from the files, while fit is checked on the texts TextTour
 * collects by walking the game in one language. The last test closes the gap between the two: a
 * catalogue text the tour never draws would otherwise go unmeasured.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;
using Smilora.Desktop.Graphics;
using Smilora.Desktop.Tests.Support;
using Smilora.Game.Languages;

namespace Smilora.Desktop.Tests.Languages;

/// <summary>
/// Every shipped language read with the game's real font: each character is in the font and its
/// atlas, and each text the player meets fits the box it is drawn in, at every window size.
/// </summary>
public sealed class LanguageTests
{
    /// <summary>The smallest window, the default one, and windows up to 4K, portrait and landscape.</summary>
    private static readonly (int Width, int Height)[] WindowSizes =
        [(135, 240), (360, 640), (540, 960), (720, 1280), (1080, 1920), (1280, 1400), (1920, 1080), (2560, 1440), (3840, 2160)];

    private static string Assets => Path.Combine(Repository.Root!, "assets");

    private static string LanguagesFolder => Path.Combine(Assets, Translation.FolderName);

    private static string FontFile => Path.Combine(Assets, "fonts", "Comfortaa-Bold.ttf");

    /// <summary>
    /// Read from the folder, so a new catalogue is put through the theories without a change here;
    /// only the fixed list in the test below has to be extended.
    /// </summary>
    public static TheoryData<string> Shipped => [.. ShippedCodes()];

    [Fact]
    public void The_game_ships_english_spanish_french_german_and_portuguese()
    {
        Assert.Equal(["de", "en", "es", "fr", "pt"], ShippedCodes());
    }

    [Fact]
    public void Every_character_of_every_catalogue_is_in_the_font_and_in_its_atlas()
    {
        using var typeface = SKTypeface.FromFile(FontFile);
        using var font = new SKFont(typeface);
        var atlas = FontAtlas.Read(FontFile, FontLoader.AtlasSize, FontAtlas.CodepointsFor(LanguagesFolder));
        Assert.Null(atlas.Problem);
        var missing = new List<string>();
        foreach (var file in Directory.GetFiles(LanguagesFolder, "*.txt"))
        {
            // Runes rather than chars, so a character stored as a surrogate pair is looked up as
            // one code point. Line breaks are left out because they split a text and need no
            // glyph.
            var characters = CatalogueReader.Read(file).Texts.Values.SelectMany(text => text.EnumerateRunes()).Where(rune => rune.Value != '\n').Distinct();
            foreach (var character in characters)
            {
                if (!atlas.Codepoints.Contains(character.Value))
                {
                    missing.Add($"{Path.GetFileName(file)}: '{character}' (U+{character.Value:X4}) is not in the font's atlas");
                }

                // Glyph 0 is the font's "missing" glyph. This is asked apart from the atlas, so
                // the report tells a character the font lacks from one the atlas left out.
                if (font.GetGlyph(character.Value) == 0)
                {
                    missing.Add($"{Path.GetFileName(file)}: '{character}' (U+{character.Value:X4}) is not in {Path.GetFileName(FontFile)}");
                }
            }
        }

        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Theory]
    [MemberData(nameof(Shipped))]
    public void Every_text_fits_its_box_at_every_window_size(string language)
    {
        var atlas = FontAtlas.Read(FontFile, FontLoader.AtlasSize, FontAtlas.CodepointsFor(LanguagesFolder));
        // The tour runs once, at 540×960; its sizes are then scaled to the other windows instead
        // of walking the game again for each.
        var shown = TextTour.Take(language);

        // Each text that overflows, once, with the window sizes where it does.
        var overflows = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var (width, height) in WindowSizes)
        {
            var layout = Letterbox.Fit(width, height);
            foreach (var text in shown)
            {
                // World text is measured in world units and needs two steps to window pixels,
                // other text only the letterbox scale. At 100 canvas pixels per unit and a scale
                // of 0.5, a world box 2 units wide and a canvas box 200 wide both come to 100
                // pixels.
                var toWindow = text.InWorld ? text.CanvasPixelsPerUnit * layout.Scale : layout.Scale;
                var letters = text.FontSize * toWindow;
                var box = text.Box * toWindow;
                var lines = text.Text.Split('\n');
                // The line spacing counts only between lines: three lines of 20-pixel letters at a
                // spacing of 1.2, say, take 20 × 1.2 × 2 + 20 = 68 pixels.
                var tallest = (letters * SnapshotRenderer.LineSpacing * (lines.Length - 1)) + letters;
                var widest = lines.Max(line => atlas.MeasureLine(line, letters));
                // The hundredth of a pixel lets a text that fills its box exactly pass despite
                // float rounding.
                if (widest > box.X + 0.01f || tallest > box.Y + 0.01f)
                {
                    var canvas = text.Box * (text.InWorld ? text.CanvasPixelsPerUnit : 1f);
                    // Dividing by toWindow takes the window's scale out again and the format
                    // rounds to whole numbers, so one overflow seen at several window sizes
                    // normally gives the same key and is reported once.
                    var what = string.Create(CultureInfo.InvariantCulture, $"\"{text.Text}\" is {widest / toWindow:0} × {tallest / toWindow:0} in a box of {canvas.X:0} × {canvas.Y:0} (canvas pixels)");
                    if (!overflows.TryGetValue(what, out var places))
                    {
                        overflows[what] = places = [];
                    }

                    places.Add($"{text.Where} at {width}×{height}");
                }
            }
        }

        Assert.True(overflows.Count == 0, $"{overflows.Count} texts overflow in {language}:\n" + string.Join("\n", overflows.Select(entry => $"{entry.Key}: {entry.Value[0]} and {entry.Value.Count - 1} more")));
    }

    [Theory]
    [MemberData(nameof(Shipped))]
    public void The_tour_meets_every_text_of_the_catalogue(string language)
    {
        var catalogue = CatalogueReader.Read(Path.Combine(LanguagesFolder, language + ".txt"));
        var shown = TextTour.Take(language).Select(text => text.Text).ToHashSet(StringComparer.Ordinal);

        // A text with words filled in is found by its longest fixed part.
        var unseen = catalogue.Texts
            .Where(entry => !shown.Any(text => text.Contains(LongestFixedPart(entry.Value), StringComparison.Ordinal)))
            .Select(entry => $"{entry.Key} = {entry.Value}")
            .ToList();
        Assert.True(unseen.Count == 0, "The tour never drew:\n" + string.Join("\n", unseen));
    }

    /// <summary>
    /// Sorted because Directory.GetFiles promises no order, and the test of the shipped list
    /// compares in sequence.
    /// </summary>
    private static string[] ShippedCodes() =>
        [.. Directory.GetFiles(LanguagesFolder, "*.txt").Select(file => Path.GetFileNameWithoutExtension(file)).Order(StringComparer.Ordinal)];

    /// <summary>
    /// The filled-in words differ from the catalogue's placeholders, so only the text around them
    /// can be searched for. "Hello {name}, well done" is cut into "Hello " and ", well done", and
    /// the second, with 11 characters, is returned.
    /// </summary>
    private static string LongestFixedPart(string text)
    {
        var parts = new StringBuilder(text);
        foreach (var word in CatalogueReader.WordsIn(text))
        {
            // Replaces all occurrences, so a word used twice cuts the text in both places.
            parts.Replace("{" + word + "}", "\u0000");
        }

        // Split gives at least one part, even for a text without placeholders, so MaxBy has a
        // result.
        return parts.ToString().Split('\u0000').MaxBy(part => part.Length)!;
    }
}
