/*
 * Starts a real game root on a private copy of the assets and checks which language it settles on
 * and what it logs. Each test first arranges the catalogue folder, the stored preference and the
 * system's languages, then calls Start, then reads the static Translation and the captured log.
 * The order matters, since the choice is made from what is in place by the time of Start.
 * Translation is shared by the whole process, so its state is that of the root started last.
 */
using Smilora.Engine.Logging;
using Smilora.Game.Content;
using Smilora.Game.Languages;
using Smilora.Game.Tests.Content;

namespace Smilora.Game.Tests.Languages;

/// <summary>Which language the game speaks, and what it does when a catalogue is missing or broken.</summary>
public sealed class TranslationTests : IDisposable
{
    /// <summary>
    /// A copy, because the tests delete and rewrite catalogues.
    /// </summary>
    private readonly CopiedAssets assets = new();
    private readonly string data = Directory.CreateTempSubdirectory("smilora-lang-data-").FullName;
    private readonly CapturingLogSink log = new();

    private string Catalogues => Path.Combine(assets.Path, "lang");

    /// <summary>
    /// The numbers are stored codes: 405 is "de" and 1620 is "pt", while 0 stores nothing. In the
    /// third case "it" has no catalogue, so the next system language, "fr", is taken before English
    /// is considered.
    /// </summary>
    [Theory]
    [InlineData(0, new string[0], "English")]
    [InlineData(0, new[] { "es" }, "Español")]
    [InlineData(0, new[] { "it", "fr", "de" }, "Français")]
    [InlineData(0, new[] { "it" }, "English")]
    [InlineData(405, new[] { "es" }, "Deutsch")]
    [InlineData(1620, new string[0], "Português")]
    public void TheSettingsChoiceComesFirstThenTheSystemsLanguageThenEnglish(int stored, string[] system, string speaks)
    {
        var root = Root(stored);
        root.SystemLanguages = system;

        root.Start();

        Assert.Equal(speaks, Translation.Current.Name);
        // The language's name is itself a text of the catalogue, so this shows that lookups go to
        // the chosen catalogue and not just that Current was set.
        Assert.Equal(speaks, Translation.Text(TextKeys.LanguageName));
        Assert.Contains(log.Information, line => line.StartsWith($"Texts in {speaks} (", StringComparison.Ordinal));
    }

    [Fact]
    public void AStoredLanguageTheGameNoLongerHasFallsBackToTheSystemsWithAMessage()
    {
        // The stored number stays a well-formed code; only its catalogue is gone. French then
        // comes from the system's list, and the error tells the player why the choice was lost.
        File.Delete(Path.Combine(Catalogues, "de.txt"));
        var root = Root(LanguageCode.Number("de"));
        root.SystemLanguages = ["fr"];

        root.Start();

        Assert.Equal("fr", Translation.Current.Code);
        Assert.Contains("The stored \"Language\" (405) names no language the game has (assets/lang); the system's language is used. Choose one again in the settings.", log.Errors);
    }

    [Fact]
    public void ABrokenCatalogueSaysWhereAndEnglishFillsItsGaps()
    {
        var spanish = Path.Combine(Catalogues, "es.txt");
        // Makes two faults in one file: the pause.quit line is removed, and a second pause.resume
        // is added at the end with a {name} it may not have.
        File.WriteAllLines(spanish, File.ReadAllLines(spanish).Where(line => !line.StartsWith("pause.quit", StringComparison.Ordinal)).Append("pause.resume = Seguir {name}"));
        var root = Root(0);
        root.SystemLanguages = ["es"];

        root.Start();

        // One text for each outcome: Pausa is untouched, Quit falls back to English, and Seguir is
        // the first pause.resume, since a repeated key doesn't replace the earlier one.
        Assert.Equal(("Pausa", "Quit", "Seguir"), (Translation.Text(TextKeys.PauseTitle), Translation.Text(TextKeys.Quit), Translation.Text(TextKeys.Resume)));
        Assert.Contains($"{spanish}: 1 text is missing (pause.quit); English is used for it. Add it as in en.txt.", log.Errors);
        Assert.Contains(log.Errors, line => line.StartsWith($"{spanish}:", StringComparison.Ordinal) && line.Contains("'pause.resume' is given twice", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutItsEnglishFileTheGameSpeaksTheEnglishBuiltIntoIt()
    {
        var english = Path.Combine(Catalogues, "en.txt");
        File.Delete(english);
        // The name is a word and not a language code, so this file must be reported and kept out
        // of the list of languages, although its content is readable.
        File.WriteAllText(Path.Combine(Catalogues, "Spanish.txt"), "pause.title = Pausa\n");
        var root = Root(0);

        root.Start();

        // With en.txt deleted, "Paused" can only come from the texts compiled into the game.
        Assert.Equal(("English", "Paused"), (Translation.Current.Name, Translation.Text(TextKeys.PauseTitle)));
        Assert.Contains($"{english} is missing or has no text the game can use; the game speaks the English built into it. Put the file back from the game's download.", log.Errors);
        Assert.Contains($"{Path.Combine(Catalogues, "Spanish.txt")}: a catalogue is named by its language's code in small letters (es.txt, pt.txt); this one is left out.", log.Errors);
        Assert.DoesNotContain(Translation.Languages, catalogue => catalogue.Code == "Spanish");
    }

    [Fact]
    public void WithNoCataloguesAtAllTheBuiltInEnglishIsTheOnlyLanguage()
    {
        Directory.Delete(Catalogues, recursive: true);
        var root = Root(0);
        root.SystemLanguages = ["es"];

        root.Start();

        // The system asks for Spanish, but without a catalogue there is nothing to offer, and the
        // list still holds one entry and is never empty.
        Assert.Equal(["en"], Translation.Languages.Select(catalogue => catalogue.Code));
        Assert.Equal("Great job!", Translation.Text(TextKeys.GreatJob));
    }

    public void Dispose()
    {
        assets.Dispose();
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// Builds a root without starting it, so the caller can still set the system's languages.
    /// </summary>
    private GameRoot Root(int storedLanguage)
    {
        var root = new GameRoot(assets.Path, data, 3, log);
        // Zero leaves the preference unwritten, as on a first run, instead of storing a 0.
        if (storedLanguage != 0)
        {
            root.Runtime.Prefs.SetInt("Language", storedLanguage);
        }

        return root;
    }
}
