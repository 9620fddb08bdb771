/*
 * Checks how the home menu turns the saved "Level" counter into a level to load, a patient to show
 * and a voice to cry in. The counter is a zero-based position in LevelBuildIndices; once it
 * reaches the length of that list, the menu draws a random position other than the first. Tests
 * fill FrontendScenes and the preferences before Open, then read the outcome from Static, the
 * shown character and the menu's pending invokes. The rest covers the timing of cries, the music,
 * Play and the shared menu instance.
 */
using Smilora.Engine.Core;
using Smilora.Game.Common;
using Smilora.Game.Frontend;
using Smilora.Game.LevelFile;

namespace Smilora.Game.Tests.Frontend;

public sealed class MenuManagerTests
{
    [Fact]
    public void FirstLaunchPicksTheFirstLevelAndShowsItsPatient()
    {
        var game = new FrontendScenes { LevelBuildIndices = [2, 1, 3, 4] };
        game.Open(FrontendScenes.Home);

        // With no counter saved, position 0 is used. The list holds build index 2 there, so
        // LevelToLoad is 2 while the character shown is 0: one is a build index, the other a
        // position.
        Assert.Equal((4, 2, 0), (Static.TotalLevels, Static.LevelToLoad, game.ShownCharacter()));
        Assert.Contains("Level_Build_Index >> 2", game.Engine.Log.Information);
    }

    [Fact]
    public void TheCounterPicksItsPositionUntilEveryLevelIsDone()
    {
        var game = new FrontendScenes();
        game.Engine.Runtime.Prefs.SetInt("Level", 2);
        game.Open(FrontendScenes.Home);

        Assert.Equal((3, 2), (Static.LevelToLoad, game.ShownCharacter()));
    }

    [Fact]
    public void AfterTheLastLevelEachVisitDrawsALevelOtherThanTheFirstAndShowsThatPatient()
    {
        var game = new FrontendScenes { LevelBuildIndices = [1, 2, 3, 4] };
        // Four levels and a counter of 4 mean that all are done, so each visit draws afresh.
        game.Engine.Runtime.Prefs.SetInt("Level", 4);
        var drawn = new HashSet<int>();

        // Forty visits make it very unlikely that one of the three positions never comes up: with
        // an even draw, about 3 in 10 million.
        for (var visit = 0; visit < 40; visit++)
        {
            game.Open(FrontendScenes.Home);
            // Turns the build index back into its position. An index missing from the list would
            // give -1 and fail the range check.
            var position = Array.IndexOf(game.LevelBuildIndices, Static.LevelToLoad);
            Assert.InRange(position, 1, 3);
            Assert.Equal(position, game.ShownCharacter());
            drawn.Add(position);
        }

        Assert.Equal([1, 2, 3], drawn.Order());
    }

    [Fact]
    public void WithASingleLevelFinishedThatLevelIsPlayedAgain()
    {
        // Leaving out the first level would leave nothing to draw from here, so the only level has
        // to come round again.
        var game = new FrontendScenes(levelScenes: 1) { LevelBuildIndices = [1] };
        game.Engine.Runtime.Prefs.SetInt("Level", 1);
        game.Open(FrontendScenes.Home);

        Assert.Equal((1, 0), (Static.LevelToLoad, game.ShownCharacter()));
    }

    /// <summary>The level's own patient decides the voice, whatever its place in the build.</summary>
    [Theory]
    [InlineData(1, PatientGender.Female, "PlayFemalePain")]
    [InlineData(2, PatientGender.Male, "PlayMalePain")]
    [InlineData(24, PatientGender.Female, "PlayFemalePain")]
    [InlineData(3, PatientGender.Male, "PlayMalePain")]
    [InlineData(22, PatientGender.Girl, "PlayGirlPain")]
    [InlineData(29, PatientGender.Boy, "PlayBoyPain")]
    public void ThePatientCriesInTheVoiceTheirLevelGivesThem(int buildIndex, PatientGender voice, string cries)
    {
        // Voices runs parallel to LevelBuildIndices. With one entry in each, any build index lands
        // at position 0 and takes the voice given there.
        var game = new FrontendScenes { LevelBuildIndices = [buildIndex], Voices = [voice] };
        game.Open(FrontendScenes.Home);

        Assert.True(game.Menu.IsInvoking(cries));
        // Filters every gender's method by what is pending, so a second cry scheduled alongside
        // the right one fails too.
        Assert.Equal([cries], Enum.GetValues<PatientGender>().Select(MenuManager.PainMethod).Where(game.Menu.IsInvoking));
    }

    [Fact]
    public void ARandomlyDrawnPatientCriesInTheirOwnVoice()
    {
        // A counter of 3 equals the list's length, and position 0 is left out of the draw, so only
        // build indices 3 and 4 can come up.
        var game = new FrontendScenes { LevelBuildIndices = [2, 3, 4], Voices = [PatientGender.Male, PatientGender.Female, PatientGender.Boy] };
        game.Engine.Runtime.Prefs.SetInt("Level", 3);
        var heard = new Dictionary<int, string>();
        for (var visit = 0; visit < 20 && heard.Count < 2; visit++)
        {
            game.Open(FrontendScenes.Home);
            // Single throws unless exactly one cry is pending. The loop ends when both levels have
            // been heard, or after 20 visits.
            heard[Static.LevelToLoad] = Enum.GetValues<PatientGender>().Select(MenuManager.PainMethod).Single(game.Menu.IsInvoking);
        }

        Assert.Equal(new Dictionary<int, string> { [3] = "PlayFemalePain", [4] = "PlayBoyPain" }, heard);
    }

    [Fact]
    public void AChildsCryIsOneOfTheChildClips()
    {
        var game = new FrontendScenes { LevelBuildIndices = [22], Voices = [PatientGender.Girl] };
        game.Open(FrontendScenes.Home);
        // Stops just after the first cry, which is due at one second, while its clip is still
        // sounding.
        while (game.Engine.Runtime.Clock.Elapsed < 1.05)
        {
            game.Engine.Step();
        }

        Assert.Contains(game.PainPlaying(), game.PainGirl);
    }

    [Fact]
    public void CriesStartOneSecondInThenEverySixUntilTheMenuIsLeft()
    {
        var game = new FrontendScenes { LevelBuildIndices = [3] };
        game.Open(FrontendScenes.Home);
        var started = new List<double>();
        var wasPlaying = false;

        while (game.Engine.Runtime.Clock.Elapsed < 14.5)
        {
            game.Engine.Step();
            var playing = game.IsPainPlaying();
            // Notes a start only where silence turns to sound, so a clip lasting many frames is
            // recorded once.
            if (playing && !wasPlaying)
            {
                started.Add(game.Engine.Runtime.Clock.Elapsed);
            }

            wasPlaying = playing;
        }

        Assert.Equal(3, started.Count);
        // Cries at 1, 7 and 13 s fit into the 14.5 s run, and the next would come at 19 s. Each
        // may be noticed up to two frames late.
        Assert.All(started.Zip([1.0, 7.0, 13.0]), pair => Assert.InRange(pair.First, pair.Second, pair.Second + (2 * GameTestRuntime.Frame)));
        Assert.All(game.Audio.soundSources.Where(s => s.isPlaying), s => Assert.Contains(s.clip, game.PainFemale));

        // Disabling the menu must cancel the repeating cry, or it would go on after the player has
        // left.
        game.Menu.Enabled = false;
        Assert.False(game.Menu.IsInvoking());
    }

    [Fact]
    public void MenuMusicLoopsFromTheStart()
    {
        var game = new FrontendScenes();
        game.Open(FrontendScenes.Home);

        var music = Assert.Single(game.Audio.musicSources, s => s.isPlaying);
        Assert.Equal((game.MenuMusic, true), (music.clip, music.loop));
    }

    [Fact]
    public void PlayClicksAndLoadsTheChosenLevelWhichEndsTheCries()
    {
        var game = new FrontendScenes { LevelBuildIndices = [4, 1, 2, 3] };
        game.Open(FrontendScenes.Home);
        var menu = game.Menu;
        var voices = game.PlayingVoices;

        menu.Play();

        // Checked before the next step, while the home scene is still up: the one extra voice is
        // the click.
        Assert.Equal(voices + 1, game.PlayingVoices);
        game.Engine.Step();
        Assert.Equal((4, "Level4"), (game.ActiveScene.BuildIndex, game.ActiveScene.Name));
        // Uses the reference taken before Play, since this is about the menu that was left behind.
        Assert.False(menu.IsInvoking());
    }

    [Fact]
    public void EachNewMenuTakesOverTheSharedInstance()
    {
        var game = new FrontendScenes();
        game.Open(FrontendScenes.Home);
        var first = game.Menu;

        // Opening the scene again lets the new menu replace the old instance. A second menu added
        // to a scene that already has one destroys itself instead, as the next test shows.
        game.Open(FrontendScenes.Home);

        Assert.NotSame(first, game.Menu);
        Assert.Same(game.Menu, MenuManager.inst);
    }

    [Fact]
    public void ASecondMenuInTheSameSceneRemovesItself()
    {
        var game = new FrontendScenes();
        game.Open(FrontendScenes.Home);

        // The callback hands over the audio as the component is added, and the step that follows
        // lets the removal take effect.
        var second = new GameObject("Second menu").AddComponent<MenuManager>(menu => menu.audio = game.Audio);
        game.Engine.Step();

        Assert.True(second.IsDestroyed);
        Assert.Same(game.Menu, MenuManager.inst);
    }
}
