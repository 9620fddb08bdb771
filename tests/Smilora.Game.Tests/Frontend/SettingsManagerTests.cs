/*
 * Checks the settings panel: its sound, music and vibration switches, what they store and mute,
 * and the slide that opens and closes it. Each test opens Home through FrontendScenes and calls
 * the press methods directly, then compares the stored preference, the marker and the audio
 * sources. The markers are off signs: they are active when the stored value is 0 and hidden
 * otherwise.
 */
using Smilora.Engine.Core;

namespace Smilora.Game.Tests.Frontend;

public sealed class SettingsManagerTests
{
    /// <summary>
    /// The strings are the preference keys themselves and also select the switch in SwitchOf.
    /// </summary>
    public static TheoryData<string> Switches => ["Sound", "Music", "Vibration"];

    [Theory]
    [MemberData(nameof(Switches))]
    public void ASwitchStoresZeroThenOneAndItsMarkerFollows(string key)
    {
        var game = new FrontendScenes();
        game.Open(FrontendScenes.Home);
        var (press, marker) = SwitchOf(game, key);
        // Nothing has been stored yet, so a missing value has to count as on.
        Assert.False(marker.ActiveSelf);

        press();
        Assert.Equal((0, true), (game.Engine.Runtime.Prefs.GetInt(key), marker.ActiveSelf));

        press();
        Assert.Equal((1, false), (game.Engine.Runtime.Prefs.GetInt(key), marker.ActiveSelf));
    }

    /// <summary>
    /// Anything but 0 means on, so with 5 stored the marker is hidden and a press writes 0; from
    /// there the switch is back to the usual 0 and 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Switches))]
    public void AnOddStoredValueCountsAsOnAndAPressTurnsItOff(string key)
    {
        var game = new FrontendScenes();
        game.Engine.Runtime.Prefs.SetInt(key, 5);
        game.Open(FrontendScenes.Home);
        var (press, marker) = SwitchOf(game, key);
        Assert.False(marker.ActiveSelf);

        press();

        Assert.Equal((0, true), (game.Engine.Runtime.Prefs.GetInt(key), marker.ActiveSelf));
    }

    [Fact]
    public void MarkersShowTheStoredStateWhenThePanelStarts()
    {
        var game = new FrontendScenes();
        // Stored before Home opens, because the markers take their state as the panel starts.
        // Sound is left unset and so shows as on.
        game.Engine.Runtime.Prefs.SetInt("Music", 0);
        game.Engine.Runtime.Prefs.SetInt("Vibration", 0);
        game.Open(FrontendScenes.Home);

        Assert.Equal((false, true, true), (game.Settings.soundOff.ActiveSelf, game.Settings.musicOff.ActiveSelf, game.Settings.vibrateOff!.ActiveSelf));
    }

    [Fact]
    public void MusicMutesAtOnceAndComesBackWhereItHasGotTo()
    {
        var game = new FrontendScenes();
        game.Open(FrontendScenes.Home);
        var music = Assert.Single(game.Audio.musicSources, s => s.isPlaying);
        game.Engine.StepSeconds(1f);

        game.Settings.MusicPressed();
        Assert.Equal((true, true), (music.mute, music.isPlaying));
        var mutedAt = music.time;

        game.Engine.StepSeconds(1f);
        game.Settings.MusicPressed();

        Assert.Equal((false, true), (music.mute, music.isPlaying));
        // Muting leaves the track running: after one second of silence it is about one second
        // further on, neither restarted nor held where it was muted.
        Assert.InRange(music.time, mutedAt + 0.9f, mutedAt + 1.1f);
        Assert.All(game.Audio.soundSources, s => Assert.False(s.mute));
    }

    [Fact]
    public void SoundMutesTheEffectsButNotTheMusic()
    {
        var game = new FrontendScenes { LevelBuildIndices = [2] };
        game.Open(FrontendScenes.Home);
        // The first cry starts one second in, so at 1.05 seconds it is sounding and is the one
        // active effect to test with.
        game.Engine.StepSeconds(1.05f);
        var cry = Assert.Single(game.Audio.soundSources, s => s.isPlaying);

        game.Settings.SoundPressed();

        Assert.Equal((true, true), (cry.mute, cry.isPlaying));
        // Idle sources must be muted as well, or the next effect played on one of them would be
        // heard.
        Assert.All(game.Audio.soundSources, s => Assert.True(s.mute));
        Assert.All(game.Audio.musicSources, s => Assert.False(s.mute));
    }

    [Fact]
    public void SoundAndMusicClickButVibrationIsSilent()
    {
        var game = new FrontendScenes();
        game.Open(FrontendScenes.Home);
        // The checks below compare with this baseline, since the menu already has sounds playing.
        var voices = game.PlayingVoices;

        game.Settings.VibratePressed();
        Assert.Equal((0, voices), (game.Engine.Runtime.Prefs.GetInt("Vibration"), game.PlayingVoices));
        game.Settings.VibratePressed();
        Assert.Equal((1, voices), (game.Engine.Runtime.Prefs.GetInt("Vibration"), game.PlayingVoices));
        Assert.Equal((false, false), (game.Settings.soundOff.ActiveSelf, game.Settings.musicOff.ActiveSelf));

        game.Settings.MusicPressed();
        Assert.Equal(voices + 1, game.PlayingVoices);
        game.Settings.SettingsPressed();
        // No frame runs between the two presses, so the first click still counts and the total is
        // two above the baseline.
        Assert.Equal(voices + 2, game.PlayingVoices);
    }

    /// <summary>
    /// There is no menu in this scene, so storing the values, showing the markers and opening the
    /// panel must not depend on one.
    /// </summary>
    [Fact]
    public void WithoutAMenuTheSwitchesStillFlipAndShow()
    {
        var game = new FrontendScenes { WithMenu = false };
        game.Open(FrontendScenes.Home);

        game.Settings.SoundPressed();
        game.Settings.MusicPressed();
        game.Settings.SettingsPressed();

        Assert.Equal((0, 0), (game.Engine.Runtime.Prefs.GetInt("Sound"), game.Engine.Runtime.Prefs.GetInt("Music")));
        Assert.Equal((true, true), (game.Settings.soundOff.ActiveSelf, game.Settings.musicOff.ActiveSelf));
        Assert.True(game.Settings.isSettingsOn);
    }

    [Fact]
    public void TwoQuickPressesSlideOpenThenClosed()
    {
        var game = new FrontendScenes();
        game.Open(FrontendScenes.Home);
        var animator = game.MaskAnimator;
        Assert.Equal("SettingsOff", animator.CurrentState!.Name);

        game.Settings.SettingsPressed();
        // The new state is current within the press itself, with no frame in between, while the
        // blend towards it is still running.
        Assert.Equal(("SettingsOn", true, true), (animator.CurrentState!.Name, animator.IsInTransition, game.Settings.isSettingsOn));

        game.Engine.Step();
        // This press falls in the middle of the opening blend and must turn it round rather than
        // be ignored or queued.
        game.Settings.SettingsPressed();
        Assert.Equal(("SettingsOff", false), (animator.CurrentState!.Name, game.Settings.isSettingsOn));
    }

    [Fact]
    public void TheSlideBlendsOverATenthOfTheStateLength()
    {
        var game = new FrontendScenes();
        game.Open(FrontendScenes.Home);

        // 0.1 of the 0.5 s state is 0.05 s: three frames at 60 Hz.
        game.Settings.SettingsPressed();
        // After two frames 0.033 s have passed, short of 0.05; after four it is 0.067, past it.
        // The third frame lands right on the limit, where rounding could decide, so it is not
        // checked.
        game.Engine.Step(2);
        Assert.True(game.MaskAnimator.IsInTransition);
        game.Engine.Step(2);
        Assert.False(game.MaskAnimator.IsInTransition);
    }

    /// <summary>
    /// The last arm takes any key other than Sound and Music; the callers pass values from
    /// Switches, so it stands for Vibration. The press comes back as a delegate, letting one test
    /// body serve all three.
    /// </summary>
    private static (Action Press, GameObject Marker) SwitchOf(FrontendScenes game, string key) => key switch
    {
        "Sound" => (game.Settings.SoundPressed, game.Settings.soundOff),
        "Music" => (game.Settings.MusicPressed, game.Settings.musicOff),
        _ => (game.Settings.VibratePressed, game.Settings.vibrateOff!),
    };
}
