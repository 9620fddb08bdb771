/*
 * Checks how a patient's two faces are saved to and opened from a sprites folder. One save writes
 * a worried SVG under the given name and a cured one under that name plus "_happy", and it refuses
 * to replace a file it cannot read back as its own unless told to. The tests use real files in a
 * temporary folder, which is fresh for each case because xUnit builds a new instance per case and
 * disposes it afterwards. They check the folder as well as the returned values, so a refused or
 * failed save can be seen to leave nothing behind.
 */
using Smilora.Game.Editor.Faces;
using Smilora.Game.Tests.Content;

namespace Smilora.Game.Tests.Editor.Faces;

public sealed class FaceFilesTests : IDisposable
{
    /// <summary>
    /// Safe to share between tests because the variants are made using "with", which copies the
    /// record.
    /// </summary>
    private static readonly FaceParts Rosa = new() { Age = FaceAge.GreatGrandparent, Hair = HairStyle.Bun, HairColour = HairColour.White, Glasses = GlassesStyle.Reading };

    private readonly string sprites = Directory.CreateTempSubdirectory("smilora-faces-").FullName;

    [Fact]
    public void Saving_writes_the_worried_and_the_cured_face_and_gives_the_levels_keys()
    {
        var keys = FaceFiles.Save(sprites, "face_rosa", Rosa);

        Assert.Equal(new FaceSpriteKeys("face_rosa", "face_rosa_happy"), keys);
        // The expected text comes from the writer itself, so this pins which expression and name
        // go into which file, not the drawing.
        Assert.Equal(FaceSvgWriter.Write(Rosa, FaceExpression.Worried, "face_rosa"), File.ReadAllText(Path.Combine(sprites, "face_rosa.svg")));
        Assert.Equal(FaceSvgWriter.Write(Rosa, FaceExpression.Cured, "face_rosa_happy"), File.ReadAllText(Path.Combine(sprites, "face_rosa_happy.svg")));
        // Listing the whole folder also catches leftover files. In ordinal order "face_rosa.svg"
        // comes first, since '.' (46) sorts before '_' (95).
        Assert.Equal(["face_rosa.svg", "face_rosa_happy.svg"], Directory.GetFiles(sprites).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(new FaceFile(FaceOrigin.Generated, Rosa), FaceFiles.Open(sprites, "face_rosa"));
    }

    [Fact]
    public void A_face_the_face_maker_made_is_saved_over_freely()
    {
        FaceFiles.Save(sprites, "face_rosa", Rosa);

        FaceFiles.Save(sprites, "face_rosa", Rosa with { Glasses = GlassesStyle.None });

        Assert.Equal(GlassesStyle.None, FaceFiles.Open(sprites, "face_rosa").Parts!.Glasses);
        Assert.False(FaceFiles.WouldReplaceHandMade(sprites, "face_rosa"));
    }

    /// <summary>
    /// Each case plants one half of the pair but saves as "face_male", so either file alone must be
    /// enough to block the save.
    /// </summary>
    [Theory]
    [InlineData("face_male.svg")]
    [InlineData("face_male_happy.svg")]
    public void A_hand_made_face_is_kept_unless_replacing_it_is_asked_for(string handMadeFile)
    {
        File.Copy(Path.Combine(RepositoryPaths.Assets, "sprites", handMadeFile), Path.Combine(sprites, handMadeFile));
        var before = File.ReadAllText(Path.Combine(sprites, handMadeFile));

        Assert.True(FaceFiles.WouldReplaceHandMade(sprites, "face_male"));
        var refused = Assert.Throws<InvalidOperationException>(() => FaceFiles.Save(sprites, "face_male", Rosa));
        Assert.Contains(handMadeFile + " was not made with the face maker; it is kept as it is.", refused.Message, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllText(Path.Combine(sprites, handMadeFile)));
        // Still one file, so the refusal came before the other half was written.
        Assert.Single(Directory.GetFiles(sprites));

        FaceFiles.Save(sprites, "face_male", Rosa, replaceHandMade: true);
        Assert.Equal(FaceOrigin.Generated, FaceFiles.Open(sprites, "face_male").Origin);
    }

    [Fact]
    public void Opening_tells_a_missing_a_hand_made_and_an_unreadable_face_apart()
    {
        File.Copy(Path.Combine(RepositoryPaths.Assets, "sprites", "face_female.svg"), Path.Combine(sprites, "face_female.svg"));
        // A generated face with one value spoiled still counts as the face maker's work, but its
        // parts no longer parse. That makes it unreadable rather than hand-made.
        File.WriteAllText(Path.Combine(sprites, "face_edited.svg"), FaceSvgWriter.Write(Rosa, FaceExpression.Worried, "face_edited").Replace("hair=bun", "hair=mohawk", StringComparison.Ordinal));

        Assert.Equal(new FaceFile(FaceOrigin.Missing), FaceFiles.Open(sprites, "face_nobody"));
        Assert.Equal("hand-made, kept as is", FaceFiles.Open(sprites, "face_female").Description);
        var edited = FaceFiles.Open(sprites, "face_edited");
        Assert.Equal(FaceOrigin.Unreadable, edited.Origin);
        Assert.StartsWith("kept as is: " + Path.Combine(sprites, "face_edited.svg") + ": 'mohawk' is not a hair", edited.Description, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(() => FaceFiles.Save(sprites, "face_edited", Rosa));
    }

    [Fact]
    public void A_write_that_fails_leaves_the_old_pair_and_no_temporary_files()
    {
        FaceFiles.Save(sprites, "face_rosa", Rosa);
        var cured = File.ReadAllText(Path.Combine(sprites, "face_rosa_happy.svg"));
        File.Delete(Path.Combine(sprites, "face_rosa.svg"));
        // A folder standing where the SVG belongs makes the write fail. The file has to be deleted
        // first, because a directory cannot be created over it.
        Directory.CreateDirectory(Path.Combine(sprites, "face_rosa.svg"));

        Assert.Equal(FaceOrigin.Unreadable, FaceFiles.Open(sprites, "face_rosa").Origin);
        // An unreadable face is refused with InvalidOperationException by default, so
        // replaceHandMade is needed to get as far as the failing write.
        var error = Assert.Throws<IOException>(() => FaceFiles.Save(sprites, "face_rosa", Rosa with { Hair = HairStyle.Bald }, replaceHandMade: true));

        Assert.StartsWith($"The face {Path.Combine(sprites, "face_rosa.svg")} could not be written", error.Message, StringComparison.Ordinal);
        // The failed save asked for bald hair instead of a bun, so unchanged text proves the old
        // cured face survived.
        Assert.Equal(cured, File.ReadAllText(Path.Combine(sprites, "face_rosa_happy.svg")));
        Assert.Empty(Directory.GetFiles(sprites, "*.tmp"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("../face_x")]
    [InlineData("face/x")]
    [InlineData("Face_Mia")]
    [InlineData("face mia")]
    [InlineData("_face")]
    [InlineData("1face")]
    [InlineData("face_zoë")]
    public void A_name_that_is_not_a_plain_sprite_name_is_refused_before_any_file_is_touched(string name)
    {
        Assert.False(FaceFiles.IsSpriteName(name));
        Assert.Throws<ArgumentException>(() => FaceFiles.Save(sprites, name, Rosa));
        Assert.Throws<ArgumentException>(() => FaceFiles.Open(sprites, name));
        // "../face_x" would land beside the temporary folder, where the next check cannot see it.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(sprites)!, "face_x.svg")));
        // Counts folders too, so a "face" directory made for "face/x" would also fail.
        Assert.Empty(Directory.EnumerateFileSystemEntries(sprites));
    }

    /// <summary>
    /// Accents are dropped, letters are lowered and each run of other characters becomes one
    /// underscore, with none left at the end: "  O'Neil  Jr. " gives "o_neil_jr". A name with
    /// nothing usable falls back to "face_patient". The longest case is cut at 64 characters,
    /// prefix included, which ends it in "whing".
    /// </summary>
    [Theory]
    [InlineData("Mia", "face_mia")]
    [InlineData("Grandma Rosa", "face_grandma_rosa")]
    [InlineData("Zoë", "face_zoe")]
    [InlineData("  O'Neil  Jr. ", "face_o_neil_jr")]
    [InlineData("Anne-Marie 2", "face_anne_marie_2")]
    [InlineData("", "face_patient")]
    [InlineData("!!!", "face_patient")]
    [InlineData("李", "face_patient")]
    [InlineData("Bartholomew Fitzgerald-Montgomery the Third of Little Whinging", "face_bartholomew_fitzgerald_montgomery_the_third_of_little_whing")]
    public void A_suggested_name_is_a_plain_sprite_name_made_from_the_patients(string patient, string expected)
    {
        var name = FaceFiles.SuggestName(patient);

        Assert.Equal(expected, name);
        // Save and Open reject names that fail this check, so a suggestion has to pass it.
        Assert.True(FaceFiles.IsSpriteName(name));
    }

    public void Dispose() => Directory.Delete(sprites, recursive: true);
}
