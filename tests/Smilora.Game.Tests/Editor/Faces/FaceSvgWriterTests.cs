/*
 * Checks the SVG text that FaceSvgWriter.Write makes from a FaceParts and a FaceExpression, and
 * that FaceSvgMetadata.Read gets the same parts back out of it. Most tests parse the text with
 * XDocument and look at its attributes, ids and element names. Layers maps each layer name to its
 * content with the sprite's name neutralised, so that a worried and a cured face can be compared
 * although their ids differ. Drawing joins the layers of both faces into one string. Tests over
 * many faces take them from FaceSamples.Varied and put its label into the failure message.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Smilora.Game.Editor.Faces;
using Smilora.Game.Tests.Content;

namespace Smilora.Game.Tests.Editor.Faces;

public sealed partial class FaceSvgWriterTests
{
    /// <summary>
    /// LINQ to XML matches an element by namespace and name together, so a lookup of a bare "g"
    /// would find nothing in these documents.
    /// </summary>
    private static readonly XNamespace Svg = "http://www.w3.org/2000/svg";

    [Fact]
    public void The_same_parts_always_give_the_same_text_and_a_part_changes_it()
    {
        var parts = new FaceParts() with { Hair = HairStyle.Afro, Glasses = GlassesStyle.CatEye, Skin = SkinTone.Deep };

        // The empty `with` makes a copy with equal values, so the text has to depend on the values
        // and not on the instance.
        Assert.Equal(FaceSvgWriter.Write(parts, FaceExpression.Worried, "face_ada"), FaceSvgWriter.Write(parts with { }, FaceExpression.Worried, "face_ada"));
        // Name and expression stay the same, so only the skin can cause the difference. The text
        // includes the metadata here; Every_value_of_every_part_changes_the_drawing makes the
        // comparison without it.
        Assert.NotEqual(FaceSvgWriter.Write(parts, FaceExpression.Worried, "face_ada"), FaceSvgWriter.Write(parts with { Skin = SkinTone.Fair }, FaceExpression.Worried, "face_ada"));
    }

    [Fact]
    public void Every_choice_gives_a_well_formed_face_sprite_of_the_patients_size_with_its_own_ids()
    {
        foreach (var (what, parts) in FaceSamples.Varied())
        {
            foreach (var expression in Enum.GetValues<FaceExpression>())
            {
                // The name passed to Write becomes the prefix of the ids, so the check below uses
                // the same variable.
                var name = expression == FaceExpression.Worried ? "face_test" : "face_test_happy";
                var document = XDocument.Parse(FaceSvgWriter.Write(parts, expression, name));
                var root = document.Root!;
                // Compared as strings, so "900px" or "900.0" would fail although it means the same
                // size.
                Assert.Equal(("900", "1100", "0 0 900 1100"), ((string?)root.Attribute("width"), (string?)root.Attribute("height"), (string?)root.Attribute("viewBox")));
                // An element without an id gives null, which OfType drops; only ids that exist are
                // judged.
                var ids = document.Descendants().Select(e => (string?)e.Attribute("id")).OfType<string>().ToList();
                Assert.True(ids.All(id => id.StartsWith(name + "_", StringComparison.Ordinal)), $"{what} {expression}: an id without the sprite's name");
                Assert.True(ids.Count == ids.Distinct().Count(), $"{what} {expression}: an id twice");

                // What the sprites folder allows a designer's art: plain shapes, gradients and opacity.
                var forbidden = document.Descendants().Select(e => e.Name.LocalName).Intersect(["image", "text", "filter", "use", "foreignObject", "script", "style"]);
                // The intersection holds the element names that were found, so a failure lists
                // them. Local names are used, so a namespace does not hide an element.
                Assert.True(!forbidden.Any(), $"{what} {expression}: {string.Join(", ", forbidden)}");
                // A search of the whole text catches a plain `href` as well as one with a
                // namespace prefix.
                Assert.DoesNotContain("href", document.ToString(), StringComparison.Ordinal);
            }
        }
    }

    [Fact]
    public void A_preview_is_the_same_drawing_at_a_smaller_size()
    {
        var full = XDocument.Parse(FaceSvgWriter.Write(new FaceParts(), FaceExpression.Cured, "face_maker_cured")).Root!;
        // Scale 0.5 halves only the outer size, 900 to 450 and 1100 to 550. The viewBox stays at
        // 900 by 1100, so no coordinate inside has to change.
        var preview = XDocument.Parse(FaceSvgWriter.Write(new FaceParts(), FaceExpression.Cured, "face_maker_cured", 0.5f)).Root!;

        Assert.Equal(("450", "550", "0 0 900 1100"), ((string?)preview.Attribute("width"), (string?)preview.Attribute("height"), (string?)preview.Attribute("viewBox")));
        // The roots differ in width and height, so only their children are compared. Both drawings
        // get the same name, or the ids would differ.
        Assert.Equal(full.Elements().Select(e => e.ToString()), preview.Elements().Select(e => e.ToString()));
    }

    /// <summary>The eyes, brows, cheeks, mouth and sweat carry the expression; hair, head, beard, glasses and the rest are the same in both faces.</summary>
    [Fact]
    public void The_two_faces_differ_only_in_the_layers_of_the_expression()
    {
        foreach (var (what, parts) in FaceSamples.Varied())
        {
            // Each face goes to Layers with its own name; with the wrong one the ids would be cut
            // at the wrong place and every layer with an id inside could count as different.
            var worried = Layers(FaceSvgWriter.Write(parts, FaceExpression.Worried, "face_x"), "face_x");
            var cured = Layers(FaceSvgWriter.Write(parts, FaceExpression.Cured, "face_x_happy"), "face_x_happy");

            // Both faces need the same layer names before the next line may look up each worried
            // layer among the cured ones.
            Assert.Equal(worried.Keys, cured.Keys);
            var differing = worried.Keys.Where(layer => worried[layer] != cured[layer]).ToHashSet();
            Assert.True(differing.IsSubsetOf(FaceSvgWriter.ExpressionLayers), $"{what}: {string.Join(", ", differing.Except(FaceSvgWriter.ExpressionLayers))} differ");
            // Stricter than the subset check: a layer that stops reacting to the expression fails
            // here, just as one that starts to. It must hold for every sample, so each of the five
            // has to differ on each face.
            Assert.True(differing.SetEquals(["eyes", "brows", "blush", "mouth", "sweat"]), $"{what}: only {string.Join(", ", differing)} differ");
        }
    }

    /// <summary>On a face where every part can show (glasses for the frames, a cap for its colour), no choice is one that draws nothing.</summary>
    [Fact]
    public void Every_value_of_every_part_changes_the_drawing()
    {
        var basis = new FaceParts { Glasses = GlassesStyle.Round, Headwear = Headwear.Cap };
        var drawn = Drawing(basis);
        foreach (var part in FaceParts.All)
        {
            // Each value is put on the basis alone, with the other parts unchanged, so a drawing
            // equal to the basis means that this value has no effect.
            for (var index = 0; index < part.Values.Count; index++)
            {
                var parts = part.With(basis, index);
                // One index per part gives back the basis itself, such as Round for the glasses;
                // its drawing is bound to be the same, so it is let through.
                Assert.True(parts == basis || Drawing(parts) != drawn, $"{part.Key}={part.Values[index]} draws the same as {part.ValueIn(basis)}");
            }
        }
    }

    [Fact]
    public void Only_the_worried_face_has_the_opening_and_nothing_is_drawn_in_it()
    {
        var worried = XDocument.Parse(FaceSvgWriter.Write(new FaceParts() with { Beard = BeardStyle.Full }, FaceExpression.Worried, "face_x"));
        var cured = XDocument.Parse(FaceSvgWriter.Write(new FaceParts() with { Beard = BeardStyle.Full }, FaceExpression.Cured, "face_x_happy"));

        // The first group under the root holds the layer groups; Layers starts from the same one.
        var face = worried.Root!.Element(Svg + "g")!;
        Assert.Equal("url(#face_x_opening)", (string?)face.Attribute("clip-path"));
        var clip = worried.Descendants(Svg + "clipPath").Single().Element(Svg + "path")!;
        // Under the even-odd rule a point inside two nested outlines counts as outside, which is
        // how an outline within a larger one becomes a hole.
        Assert.Equal("evenodd", (string?)clip.Attribute("clip-rule"));
        // The top edge runs to x 620, then a quarter circle of radius 127 turns the corner: 620 +
        // 127 = 747 and 443 + 127 = 570. Compared as text, so other spacing or number formatting
        // fails too.
        Assert.Contains("M280,443 L620,443 A127,127 0 0 1 747,570", (string?)clip.Attribute("d"), StringComparison.Ordinal);
        Assert.Null(cured.Root!.Element(Svg + "g")!.Attribute("clip-path"));
        Assert.Empty(cured.Descendants(Svg + "clipPath"));
    }

    [Fact]
    public void The_parts_come_back_from_the_svg_and_a_hand_made_face_has_none()
    {
        foreach (var (what, parts) in FaceSamples.Varied())
        {
            Assert.True(FaceSvgMetadata.Read(FaceSvgWriter.Write(parts, FaceExpression.Worried, "face_x")) == parts, what);
            // The cured sprite carries the parts as well, so either file of a pair is enough to
            // get them back.
            Assert.True(FaceSvgMetadata.Read(FaceSvgWriter.Write(parts, FaceExpression.Cured, "face_x_happy")) == parts, what);
        }

        // Reads the real sprites folder. A face saved there by the writer under a matching name
        // would have metadata and fail this test.
        foreach (var handMade in Directory.EnumerateFiles(Path.Combine(RepositoryPaths.Assets, "sprites"), "face_*.svg"))
        {
            Assert.Null(FaceSvgMetadata.Read(File.ReadAllText(handMade)));
        }
    }

    [Theory]
    [InlineData("hair=mohawk", "'mohawk' is not a hair")]
    [InlineData("face-maker 2: age=adult", "of another version ('face-maker 2')")]
    public void Metadata_edited_by_hand_or_from_another_version_is_told_apart_from_no_metadata(string replaced, string message)
    {
        var svg = FaceSvgWriter.Write(new FaceParts(), FaceExpression.Worried, "face_x");
        // A replacement that starts with "face-maker" takes the place of the whole metadata text,
        // and its brackets are put back because the pattern matches them too. Any other replaces
        // just the hair entry, which relies on default parts being written as "hair=short".
        var edited = replaced.StartsWith("face-maker", StringComparison.Ordinal)
            ? MetadataText().Replace(svg, ">" + replaced + "<")
            : svg.Replace("hair=short", replaced, StringComparison.Ordinal);

        // Metadata that is present but unreadable throws, while a face without any gives null, so
        // a caller can tell the two apart.
        var error = Assert.Throws<FormatException>(() => FaceSvgMetadata.Read(edited));

        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    /// <summary>Both faces' layers, without the metadata (which names every part whatever it draws).</summary>
    private static string Drawing(FaceParts parts) =>
        string.Concat(Layers(FaceSvgWriter.Write(parts, FaceExpression.Worried, "face_x"), "face_x").Values)
        + string.Concat(Layers(FaceSvgWriter.Write(parts, FaceExpression.Cured, "face_x_happy"), "face_x_happy").Values);

    /// <summary>Each layer group's content, with the sprite's name taken out of its ids and references.</summary>
    private static Dictionary<string, string> Layers(string svg, string name) =>
        XDocument.Parse(svg).Root!.Element(Svg + "g")!.Elements(Svg + "g")
            .ToDictionary(g => ((string)g.Attribute("id")!)[(name.Length + 1)..], g => string.Concat(g.Nodes().Select(n => n.ToString())).Replace(name + "_", "NAME_", StringComparison.Ordinal));

    /// <summary>
    /// Runs from the closing bracket of a tag to the next opening one, so it takes in the whole
    /// text of the element, whatever parts it lists.
    /// </summary>
    [GeneratedRegex(">face-maker 1:[^<]*<")]
    private static partial Regex MetadataText();
}
