/*
 * Drives the language button of the settings panel in a whole game and reads the results from the
 * text components on screen. One test presses through the full circle of languages and checks the
 * visible texts and the stored number after the switch. The other carries the stored number into a
 * second game to show that it wins over the system's language.
 */
using Smilora.Engine.UI;
using Smilora.Game.Languages;
using Smilora.Game.Tests.Frontend;

namespace Smilora.Game.Tests.Languages;

/// <summary>The settings panel's language button, pressed as a player would.</summary>
public sealed class LanguageSwitchTests : IDisposable
{
    private readonly ShippedGame game = new();

    [Fact]
    public void TheLanguageButtonGoesThroughTheLanguagesChangesWhatIsOnScreenAtOnceAndIsStored()
    {
        game.BootToHome();
        game.Click(game.Find("Settings Button"));
        game.StepSeconds(0.5f);
        Assert.Equal(("English", "Settings"), (Shown("Settings Panel/Language/Language Name"), Shown("Settings Panel/Title")));

        game.Click(game.Find("Settings Panel/Language"));

        Assert.Equal(("Deutsch", "Einstellungen", "Töne"), (Shown("Settings Panel/Language/Language Name"), Shown("Settings Panel/Title"), Shown("Settings Panel/sound Label")));
        // The preference is a number made from the language code, so the test converts "de" the
        // same way.
        Assert.Equal(LanguageCode.Number("de"), game.Runtime.Prefs.GetInt("Language"));
        game.Root.Back();
        game.Step();
        // The pause panel is another panel than the one the button sits in, so its captions show
        // that the switch reaches beyond the settings.
        Assert.Equal(("Weiter", "Beenden"), (Shown("Pause Panel/Card/Resume/Caption"), Shown("Pause Panel/Card/Quit/Caption")));
        game.Root.Back();
        game.Step();

        var seen = new List<string>();
        // The first press is already spent, so one fewer than the number of languages closes the
        // circle: from Deutsch, four presses end on English again.
        for (var press = 0; press < Translation.Languages.Count - 1; press++)
        {
            game.Click(game.Find("Settings Panel/Language"));
            seen.Add(Shown("Settings Panel/Language/Language Name"));
        }

        Assert.Equal(["Español", "Français", "Português", "English"], seen);
        Assert.Equal(LanguageCode.Number("en"), game.Runtime.Prefs.GetInt("Language"));
    }

    [Fact]
    public void TheChosenLanguageOutlivesARestartAndBeatsTheSystemsLanguage()
    {
        using var first = new ShippedGame();
        first.BootToHome();
        first.Click(first.Find("Settings Button"));
        first.StepSeconds(0.5f);
        first.Click(first.Find("Settings Panel/Language"));
        first.Click(first.Find("Settings Panel/Language"));
        // Two presses from English pass Deutsch and stop at Español.
        var stored = first.Runtime.Prefs.GetInt("Language");

        // Only the stored number passes between the two games. French is then set as the system's
        // language, so a game that ignored the number would not come up in Spanish.
        using var again = new ShippedGame(prefs => prefs.SetInt("Language", stored));
        again.Root.SystemLanguages = ["fr"];
        again.BootToHome();

        Assert.Equal(("Español", "Ajustes"), (Translation.Current.Name, Shown(again, "Settings Panel/Title")));
    }

    public void Dispose() => game.Dispose();

    private string Shown(string path) => Shown(game, path);

    private static string Shown(ShippedGame at, string path) => at.Find(path).GetComponent<Text>()!.Value;
}
