/*
 * Drives the face maker screen for a patient who has a pair of hand-made sprites and no parts. The
 * tests click and type, then read the texture keys, the origin text and the recorded changes.
 * xUnit makes a new instance for each test, so the screen starts fresh and Dispose ends it.
 */
using Smilora.Engine.UI;
using Smilora.Game.Editor.Faces;

namespace Smilora.Game.Tests.Editor.Faces;

public sealed class HandMadeFaceTests : IDisposable
{
    private readonly FaceMakerScreen screen = new("Mia", parts: null, handMade: new FaceSpriteKeys("face_female", "face_female_happy"));

    [Fact]
    public void A_hand_made_face_is_shown_as_it_is_until_a_part_is_changed()
    {
        Assert.Equal("sprites/face_female", Face("Worried"));
        Assert.Equal("sprites/face_female_happy", Face("Cured"));
        Assert.Equal("hand-made, kept as is", Text("Origin"));
        Assert.Null(screen.Panel.Parts);

        screen.Click("Glasses/Next");

        // The one click gives one change: default parts with the glasses moved on to Round.
        Assert.Equal(new FaceParts() with { Glasses = GlassesStyle.Round }, Assert.Single(screen.Changes).Parts);
        Assert.Equal("previews/face_maker_worried", Face("Worried"));
        Assert.Equal("made with the face maker", Text("Origin"));
    }

    [Fact]
    public void Renaming_the_patient_keeps_the_hand_made_face()
    {
        screen.Click("Name");
        screen.Panel.Type("h");

        // Null parts in a change leave the face alone; only the name goes from "Mia" to "Miah".
        Assert.Equal(new FaceMakerChange(null, "Miah"), Assert.Single(screen.Changes));
        Assert.Equal("sprites/face_female", Face("Worried"));
    }

    public void Dispose() => screen.Dispose();

    private string Face(string expression) => screen.Find($"{expression} Preview/{expression} Face").GameObject.GetComponent<Image>()!.Sprite!.TextureKey;

    private string Text(string path) => screen.Find(path).GameObject.GetComponent<Text>()!.Value;
}
