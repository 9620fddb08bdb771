/*
 * Drives the face maker panel by clicking its buttons and calling its typing methods, then checks
 * what it shows and what it reports. The screen helper starts with the default parts and the name
 * "Mia", and collects each Changed event from after the scene's first frames. Expected changes
 * therefore contain only what the test itself caused.
 */
using Smilora.Engine.UI;
using Smilora.Game.Editor.Faces;

namespace Smilora.Game.Tests.Editor.Faces;

public sealed class FaceMakerPanelTests : IDisposable
{
    private readonly FaceMakerScreen screen = new(parts: new FaceParts());

    [Fact]
    public void An_arrow_changes_its_part_tells_the_editor_and_draws_both_previews_again()
    {
        // Empties the queue of textures drawn while the scene was built, so the later call returns
        // only those the click caused.
        screen.Redrawn();

        screen.Click("Hair/Next");

        var change = Assert.Single(screen.Changes);
        Assert.Equal(new FaceMakerChange(new FaceParts() with { Hair = HairStyle.Spiky }, "Mia"), change);
        Assert.Equal("Spiky", screen.Value("Hair"));
        Assert.Equal(["previews/face_maker_worried", "previews/face_maker_cured"], screen.Redrawn().Select(r => r.Key));
        var worried = File.ReadAllText(Path.Combine(screen.Previews, "face_maker_worried.svg"));
        Assert.Equal(FaceSvgWriter.Write(change.Parts!, FaceExpression.Worried, FaceMakerPanel.WorriedPreview, 0.5f), worried);
        Assert.Equal("previews/face_maker_worried", screen.Find("Worried Preview/Worried Face").GameObject.GetComponent<Image>()!.Sprite!.TextureKey);
    }

    [Fact]
    public void The_previous_arrow_goes_back_and_wraps_round_to_the_last_value()
    {
        // Starting from adult, this goes to teen, then child, then back to teen.
        screen.Click("Age/Previous");
        screen.Click("Age/Previous");
        screen.Click("Age/Next");

        Assert.Equal([FaceAge.Teen, FaceAge.Child, FaceAge.Teen], screen.Changes.Select(c => c.Parts!.Age));
        Assert.Equal("Teen", screen.Value("Age"));

        // One step back shows the wrap only while the default is the first earring value.
        screen.Click("Earrings/Previous");
        Assert.Equal(EarringStyle.Hoops, screen.Panel.Parts!.Earrings);
    }

    [Fact]
    public void Random_draws_a_new_face_from_the_games_random_source_and_keeps_the_name()
    {
        // Predicts the face with a second source seeded with 1. This holds only while the
        // runtime's source gives the same sequence and nothing draws from it before the click.
        var expected = RandomFaces.Next(new Smilora.Engine.Random.RandomSource(1));

        screen.Click("Random");

        Assert.Equal(new FaceMakerChange(expected, "Mia"), Assert.Single(screen.Changes));
        Assert.Equal(FaceParts.All.Select(part => part.Caption(part.IndexIn(expected))), FaceParts.All.Select(part => screen.Value(part.Label)));
    }

    [Fact]
    public void The_name_takes_typing_only_after_a_press_on_it_and_each_edit_is_told()
    {
        Assert.False(screen.Panel.Type("x"));

        screen.Click("Name");
        Assert.True(screen.Panel.NameFocused);
        Assert.True(screen.Panel.Type("ra B"));
        Assert.True(screen.Panel.Erase());
        // The angle brackets, slash and line break are filtered out and the rest arrives as one
        // edit, so "Miara " becomes "Miara Zoë".
        Assert.True(screen.Panel.Type("<Zoë>/\n"));

        Assert.Equal(["Miara B", "Miara ", "Miara Zoë"], screen.Changes.Select(c => c.Name));
        Assert.All(screen.Changes, change => Assert.Equal(new FaceParts(), change.Parts));
        // Pressing another control takes the focus away. It also adds a fourth change, so the
        // recorded names are compared before it.
        screen.Click("Skin/Next");
        Assert.False(screen.Panel.NameFocused);
        Assert.Equal("Miara Zoë", screen.Find("Name/Name Text").GameObject.GetComponent<Text>()!.Value);
        Assert.False(screen.Panel.Type("x"));
    }

    [Fact]
    public void A_name_stops_at_its_longest()
    {
        screen.Click("Name");
        screen.Panel.Type(new string('a', 40));

        // "Mia" uses three characters of the limit; the typed text is cut to fit rather than
        // refused whole.
        Assert.Equal("Mia" + new string('a', FaceMakerPanel.LongestName - 3), screen.Panel.PatientName);
    }

    [Fact]
    public void Showing_other_parts_for_undo_tells_no_one()
    {
        screen.Panel.Show(new FaceParts() with { Hair = HairStyle.Bun }, "Rosa");
        screen.Engine.Step();

        Assert.Empty(screen.Changes);
        Assert.Equal(("Bun", "Rosa"), (screen.Value("Hair"), screen.Panel.PatientName));
    }

    [Fact]
    public void A_press_between_the_buttons_changes_nothing()
    {
        // Click throws if the object does not exist, so both targets are known to be there and
        // simply do not react.
        screen.Click("Hair/Label");
        screen.Click("Origin");

        Assert.Empty(screen.Changes);
    }

    public void Dispose() => screen.Dispose();
}
