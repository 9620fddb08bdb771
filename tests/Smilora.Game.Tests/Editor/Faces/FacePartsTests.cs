/*
 * Checks the one-line text form of a face, a list of key=value pairs separated by spaces, and the
 * stepping through each part's values. Parsing starts from the default face and changes only the
 * choices named, while an unknown, repeated or malformed choice raises a FormatException that
 * quotes it.
 */
using Smilora.Game.Editor.Faces;

namespace Smilora.Game.Tests.Editor.Faces;

public sealed class FacePartsTests
{
    [Fact]
    public void The_text_form_reads_back_to_the_same_parts_for_every_choice_and_random_faces()
    {
        foreach (var (what, parts) in FaceSamples.Varied())
        {
            // The sample's description is the failure message, so a broken value is named.
            Assert.True(FaceParts.Parse(parts.ToText()) == parts, what);
        }
    }

    [Fact]
    public void The_text_writes_every_choice_once_under_its_own_key()
    {
        var keys = FaceParts.All.Select(part => part.Key).ToList();
        var written = new FaceParts().ToText().Split(' ').Select(pair => pair.Split('=')[0]).ToList();

        // Compares the order as well as the keys, so the text must follow FaceParts.All.
        Assert.Equal(keys, written);
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.Contains("age=adult", new FaceParts().ToText(), StringComparison.Ordinal);
        Assert.Contains("age=great-grandparent", (new FaceParts() with { Age = FaceAge.GreatGrandparent }).ToText(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_line_without_some_choices_keeps_their_defaults_so_older_faces_still_read()
    {
        // Order and extra spaces do not matter.
        var parts = FaceParts.Parse("  hair=braids   age=child ");

        Assert.Equal(new FaceParts() with { Hair = HairStyle.Braids, Age = FaceAge.Child }, parts);
        Assert.Equal(new FaceParts(), FaceParts.Parse(string.Empty));
    }

    /// <summary>
    /// Covers an unknown value, an unknown key, a repeat, a missing '=' and an empty key. "Age"
    /// fails because keys are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("hair=mohawk", "'mohawk' is not a hair of the face maker (it has bald, receding,")]
    [InlineData("tattoo=anchor", "'tattoo' is not a choice of the face maker (it has age, skin,")]
    [InlineData("age=child age=teen", "'age' is given twice.")]
    [InlineData("age", "'age' is not a choice of the form key=value.")]
    [InlineData("=child", "'=child' is not a choice of the form key=value.")]
    [InlineData("Age=child", "'Age' is not a choice of the face maker")]
    public void A_choice_the_face_maker_does_not_know_is_refused_by_name(string line, string message)
    {
        var error = Assert.Throws<FormatException>(() => FaceParts.Parse(line));

        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_chooser_step_wraps_round_at_both_ends()
    {
        var hair = FaceParts.All.Single(part => part.Key == "hair");
        var last = hair.Values.Count - 1;

        // One past the last index comes round to 0, bald, and -1 to the last value, tuft.
        Assert.Equal(HairStyle.Bald, hair.With(new FaceParts(), last + 1).Hair);
        Assert.Equal(HairStyle.Tuft, hair.With(new FaceParts(), -1).Hair);
        // Relies on age being the first part in the list.
        Assert.Equal("Great-grandparent", FaceParts.All[0].Caption(FaceParts.All[0].Values.Count - 1));
        Assert.Equal("Dark brown", FaceParts.All.Single(part => part.Key == "hair-colour").Caption(1));
    }
}
