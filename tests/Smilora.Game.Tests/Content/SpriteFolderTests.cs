/*
 * Checks the art on disk rather than any game code: the SVG files in the sprites folder and the
 * pivots.txt that lies beside them. Both tests gather what they find into a list and assert once
 * at the end, so a single run names all the offending files or lines together. The small
 * predicates at the bottom decide what counts as a size, a fraction and a name, and the number
 * parsing uses the invariant culture so the machine's locale cannot change the verdict.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Smilora.Game.Tests.Content;

/// <summary>
/// Every sprite file holds to the sprites folder's rules (assets/sprites/README.md), so new art and
/// a designer's replacement draw the same way in the game, the editor's pickers and the cache.
/// </summary>
public sealed partial class SpriteFolderTests
{
    private static readonly string Sprites = Path.Combine(RepositoryPaths.Assets, "sprites");

    // What a sprite may not hold: bitmaps, text, filters and anything that reaches outside the file.
    private static readonly string[] Forbidden = ["image", "text", "filter", "use", "foreignObject", "script", "style"];

    [Fact]
    public void Every_sprite_is_plain_svg_named_as_the_game_names_it_with_its_size_as_its_view()
    {
        var problems = new List<string>();
        // Ordinal order keeps the failure message the same whatever order the file system lists
        // the files in.
        foreach (var path in Directory.EnumerateFiles(Sprites, "*.svg").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            if (!SpriteName().IsMatch(name))
            {
                problems.Add($"{name}: not a lower_snake_case name");
            }

            var root = XDocument.Load(path).Root!;
            var width = (string?)root.Attribute("width");
            var height = (string?)root.Attribute("height");
            // The comparison is of exact text: width 120 and height 80 need the viewBox "0 0 120
            // 80", so commas or extra spaces fail. A missing attribute reads as null, which IsSize
            // turns down.
            if (!IsSize(width) || !IsSize(height) || (string?)root.Attribute("viewBox") != $"0 0 {width} {height}")
            {
                problems.Add($"{name}: width {width}, height {height} and viewBox {(string?)root.Attribute("viewBox")} do not agree as 'W', 'H' and '0 0 W H'");
            }

            // Local names are compared, so the SVG namespace and an xlink prefix make no
            // difference. Intersect yields distinct names, so ten text elements give one line.
            var elements = root.DescendantsAndSelf().ToList();
            problems.AddRange(elements.Select(e => e.Name.LocalName).Intersect(Forbidden).Select(tag => $"{name}: has <{tag}>"));
            if (elements.SelectMany(e => e.Attributes()).Any(a => a.Name.LocalName == "href"))
            {
                problems.Add($"{name}: refers to something outside itself (href)");
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_pivot_belongs_to_a_sprite_and_lies_on_it()
    {
        var names = Directory.EnumerateFiles(Sprites, "*.svg").Select(Path.GetFileNameWithoutExtension).ToHashSet(StringComparer.Ordinal);
        var problems = new List<string>();
        foreach (var line in File.ReadLines(Path.Combine(Sprites, "pivots.txt")).Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // The length is tested first because the later conditions index into the parts.
            if (parts.Length != 3 || !names.Contains(parts[0]) || !IsFraction(parts[1]) || !IsFraction(parts[2]))
            {
                problems.Add(line);
            }
        }

        Assert.True(problems.Count == 0, "pivots that name no sprite or lie off it:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// NumberStyles.None admits digits alone, so "120px", "12.5" and "-5" are refused, and the
    /// second condition refuses "0".
    /// </summary>
    private static bool IsSize(string? value) => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var size) && size > 0;

    /// <summary>
    /// Both ends count as on the sprite. NaN parses but fails the range, since its comparisons are
    /// false.
    /// </summary>
    private static bool IsFraction(string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var fraction) && fraction is >= 0f and <= 1f;

    /// <summary>
    /// Underscores may only stand between groups: "face_2" fits, "_face" and "face__2" do not.
    /// </summary>
    [GeneratedRegex("^[a-z0-9]+(_[a-z0-9]+)*$")]
    private static partial Regex SpriteName();
}
