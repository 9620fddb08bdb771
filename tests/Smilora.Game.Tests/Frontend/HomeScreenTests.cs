/*
 * Presses through the shipped home menu with the pointer and checks the patient gallery, the
 * settings panel and the figure on show. Each test begins with Start, which stores the level
 * counter and the vibration preference and then opens the home scene; later lookups go through the
 * shared game field. The counter divides the patients by zero-based index: lower ones are treated,
 * the one equal to it is waiting, and higher ones are silhouettes. Tests that go on into a level
 * hand the same root to BotRun and then read the counter back from the preferences.
 */
using Smilora.Engine.Core;
using Smilora.Engine.Rendering;
using Smilora.Engine.UI;
using Smilora.Game.Common;
using Smilora.Game.Content;
using Smilora.Game.Frontend;
using Smilora.Game.Tests.Hardening;

namespace Smilora.Game.Tests.Frontend;

/// <summary>The shipped menu as a player meets it, pressed with the pointer.</summary>
public sealed class HomeScreenTests : IDisposable
{
    /// <summary>
    /// Filled by Start rather than at construction, because each test picks its own preferences.
    /// Dispose uses it without a null check, so a test has to call Start before anything else.
    /// </summary>
    private ShippedGame game = null!;

    [Fact]
    public void TheGalleryShowsTreatedWaitingAndUnknownPatientsFromTheCounter()
    {
        Start(level: 3);

        game.Click(game.Find("Gallery Button"));

        var levels = game.Root.Levels;
        var buttons = Gallery().grid.generatedButtons;
        // The loop pairs button i with level i, so the counts have to agree before any tile is
        // compared.
        Assert.Equal(levels.Count, buttons.Count);
        for (var i = 0; i < buttons.Count; i++)
        {
            // (picture, no detail left in it: face and mouth one flat colour, open mouth shown, "next" tag shown)
            var expected = i < 3
                ? (Face(levels[i].Patient!.CuredFace), false, false, false)
                : i == 3 ? (Face(levels[i].Patient!.Face), false, true, true) : (Face(levels[i].Patient!.Face), true, true, false);
            var button = buttons[i];
            // Treated tiles need a mouth object too, although it is hidden there: its tint is read
            // before anyone asks whether it shows.
            var mouth = button.Transform.Find(PatientGallery.MouthName)!.GetComponent<Image>()!.Color;
            // Picture and mouth must both be black to count as flat, since a mouth left in colour
            // would give a silhouette's detail away.
            var flat = Flat(button.objectImg.Color) && Flat(mouth);
            var shown = (button.objectImg.Sprite!.Name, flat, Shows(button.Transform, PatientGallery.MouthName), Shows(button.Transform, PatientGallery.TagName));
            Assert.True(expected == shown, $"patient {i + 1}: {shown}, expected {expected}");
        }
    }

    [Fact]
    public void TheNextTagSitsInsideTheFramesWindowClearOfItsBorder()
    {
        Start(level: 2);
        game.Click(game.Find("Gallery Button"));

        // The frame's window is 150 × 180 at the middle of the 200 × 230 tile; the rest is the frame.
        var tile = Gallery().grid.GetButton(2).Transform;
        // Button 2 belongs to the waiting patient because the counter is 2, and that is the tile
        // whose tag shows.
        var tag = tile.Find(PatientGallery.TagName)!;
        Assert.True(tag.GameObject.ActiveInHierarchy);
        Assert.All(tag.GetComponentsInChildren<RectTransform>(), box =>
        {
            var centre = box.Position - tile.Position;
            Assert.InRange(box.SizeDelta.X, 0f, 150f);
            // Both edges are measured from the tile's centre, so a 180-high window runs from -90
            // to 90. A box 30 high centred at -70 spans -85 to -55 and passes; centred at -80 it
            // would reach -95 and fail.
            Assert.InRange(centre.Y - (box.SizeDelta.Y / 2f), -90f, 90f);
            Assert.InRange(centre.Y + (box.SizeDelta.Y / 2f), -90f, 90f);
        });
    }

    [Fact]
    public void TappingASilhouetteSaysWhoComesFirstAndChoosesNothing()
    {
        Start(level: 2);
        game.Click(game.Find("Gallery Button"));
        var hint = game.Find("Gallery/Hint").GetComponent<Text>()!;
        Assert.Equal(string.Empty, hint.Value);

        game.Click(Gallery().grid.GetButton(6).Transform);

        // Button 6 lies beyond waiting index 2, so the hint names the patient at index 2, not the
        // one pressed.
        Assert.Equal($"First, help {game.Root.Levels[2].Patient!.Name}!", hint.Value);
        Assert.Equal(-1, Gallery().grid.selectedIndex);
        game.Click(game.Find("Gallery/Close"));
        Assert.Equal((SceneNames.Home, false), (game.ActiveScene, Gallery().panel.ActiveSelf));

        game.Click(game.Find("Gallery Button"));
        // The hint has two ways to go: reopening the gallery starts with it empty, and the second
        // press below lets it run out after HintTime, with 0.1 s to spare.
        Assert.Equal(string.Empty, hint.Value);
        game.Click(Gallery().grid.GetButton(7).Transform);
        game.StepSeconds(PatientGallery.HintTime + 0.1f);
        Assert.Equal(string.Empty, hint.Value);
    }

    [Fact]
    public void ChoosingATreatedPatientAndOkPlaysThatLevelAgainAndTheCounterStays()
    {
        Start(level: 3);
        game.Click(game.Find("Gallery Button"));

        game.Click(Gallery().grid.GetButton(1).Transform);
        game.Click(game.Find("Gallery/Close"));
        game.Step(2);

        // Index 1 gives a LevelToLoad of 2, while the scene's name is built from the level's own
        // Number.
        Assert.Equal((SceneNames.Level(game.Root.Levels[1].Number), 2), (game.ActiveScene, Static.LevelToLoad));
        // The gallery has already opened the level, so the bot must play the running one instead
        // of starting it afresh.
        BotRun.PlayLevel(game.Root, game.Root.Levels[1].Number, game.Log, startLevel: false);
        Assert.Equal(3, game.Runtime.Prefs.GetInt("Level"));
    }

    [Fact]
    public void ChoosingTheWaitingPatientAndFinishingItMovesTheCounterOn()
    {
        Start(level: 3);
        game.Click(game.Find("Gallery Button"));

        game.Click(Gallery().grid.GetButton(3).Transform);
        game.Click(game.Find("Gallery/Close"));
        game.Step(2);

        Assert.Equal((SceneNames.Level(game.Root.Levels[3].Number), false), (game.ActiveScene, Static.ReplayingTreated));
        BotRun.PlayLevel(game.Root, game.Root.Levels[3].Number, game.Log, startLevel: false);
        Assert.Equal(4, game.Runtime.Prefs.GetInt("Level"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void OkWithTheWaitingPatientPlaysItAndWithASilhouetteOrNothingChosenJustCloses(int level)
    {
        // Three rounds, each reopening the gallery the last one closed: nothing chosen, the
        // silhouette after the waiting patient, then the waiting patient. The last round leaves
        // the home scene, so it has to come at the end.
        Start(level);
        game.Click(game.Find("Gallery Button"));
        game.Click(game.Find("Gallery/Close"));
        Assert.Equal((SceneNames.Home, false), (game.ActiveScene, Gallery().panel.ActiveSelf));

        game.Click(game.Find("Gallery Button"));
        game.Click(Gallery().grid.GetButton(level + 1).Transform);
        game.Click(game.Find("Gallery/Close"));
        Assert.Equal(SceneNames.Home, game.ActiveScene);

        game.Click(game.Find("Gallery Button"));
        game.Click(Gallery().grid.GetButton(level).Transform);
        game.Click(game.Find("Gallery/Close"));
        game.Step(2);
        Assert.Equal(SceneNames.Level(game.Root.Levels[level].Number), game.ActiveScene);
    }

    [Fact]
    public void TheVibrationSwitchShowsItIsOffAfterARestart()
    {
        // A saved 0 that is in place before the menu opens plays the part of the earlier session.
        Start(level: 0, vibration: 0);

        Assert.True(game.Find("Settings Panel/Vibration/Vibration Off").GameObject.ActiveSelf);
    }

    [Fact]
    public void TheWaitingPatientOpensAMouthFullOfTeeth()
    {
        Start(level: 1);

        var figure = MenuManager.inst!.characters[1];
        // Teeth are recognised by sprite name alone, so renaming those sprites breaks the count.
        var teeth = figure.GetComponentsInChildren<SpriteRenderer>().Count(r => r.Sprite!.Name.Contains("tooth_", StringComparison.Ordinal));
        Assert.True(figure.ActiveSelf);
        Assert.Equal(game.Root.Levels[1].Teeth.Count, teeth);
    }

    [Theory]
    [InlineData("Sound", "sound Label")]
    [InlineData("Music", "music Label")]
    [InlineData("Vibration", "vibration Label")]
    public void EachSettingsLabelSitsCentredUnderItsIcon(string icon, string label)
    {
        Start(level: 0);

        var iconX = game.Find($"Settings Panel/{icon}").Position.X;
        var labelX = game.Find($"Settings Panel/{label}").Position.X;
        // The 1 is a precision: the two positions must agree to one decimal place.
        Assert.Equal(iconX, labelX, 1);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A missing part counts as not shown. ActiveSelf reads the part's own flag, whatever its
    /// parents' state.
    /// </summary>
    private static bool Shows(Transform tile, string part) => tile.Find(part)?.GameObject.ActiveSelf ?? false;

    /// <summary>A tint that leaves none of the picture's own colours: opaque black.</summary>
    private static bool Flat(Color tint) => tint == Color.Black;

    /// <summary>
    /// Goes through the asset store so that a tile's sprite name is compared with a loaded sprite's
    /// name, not with the key in the level's data.
    /// </summary>
    private string Face(string name) => game.Root.Assets.Sprite(name).Name;

    /// <summary>
    /// The gallery sits on the menu's own object and is looked up afresh on each call, since every
    /// newly opened menu replaces MenuManager.inst.
    /// </summary>
    private PatientGallery Gallery() => MenuManager.inst!.GetComponent<PatientGallery>()!;

    private void Start(int level, int vibration = 1)
    {
        game = new ShippedGame(prefs =>
        {
            prefs.SetInt("Level", level);
            prefs.SetInt("Vibration", vibration);
        });
        game.OpenHome();
    }
}
