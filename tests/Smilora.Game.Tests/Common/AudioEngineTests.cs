/*
 * Checks how the Audio component shares out its music and sound sources, using a test runtime and
 * generated clips. The constructor only adds the component; its pools are built when a test first
 * calls engine.Step, so anything that Start must see, such as stored switches or designer sources,
 * is set before that. Results are read from the source arrays and, for one-shots, from the mixer's
 * count of playing voices.
 */
using Smilora.Engine.Audio;
using Smilora.Engine.Core;
using Smilora.Game.Common;

namespace Smilora.Game.Tests.Common;

public sealed class AudioEngineTests
{
    private readonly GameTestRuntime engine = new();
    private readonly Audio audio;

    public AudioEngineTests()
    {
        audio = new GameObject("Audio").AddComponent<Audio>(a =>
        {
            a.brushing = Clip("brushing");
            a.electricBrush = Clip("electricBrush");
            a.click = Clip("click");
            a.gameBGM = Clip("gameBGM");
            a.levelComplete = Clip("levelComplete");
            a.forceps = Clip("forceps");
        });
    }

    /// <summary>
    /// Looked up on each use, so it is the mixer of the audio system that is current at that
    /// moment.
    /// </summary>
    private static AudioMixer Mixer => AudioSystem.Current.Mixer;

    [Fact]
    public void StartBuildsTwoSourcesPerPoolOnMusicAndSoundChildren()
    {
        engine.Step();

        Assert.Equal(2, audio.musicSources.Length);
        Assert.Equal(2, audio.soundSources.Length);
        Assert.Equal("Music", audio.musicObject!.Name);
        Assert.Equal("Sound", audio.soundObject!.Name);
        Assert.Same(audio.Transform, audio.soundObject.Transform.Parent);
        Assert.All(audio.soundSources, s => Assert.Same(audio.soundObject, s.GameObject));
        Assert.All(audio.soundSources, s => Assert.False(s.loop || s.playOnAwake || s.isPlaying));
    }

    [Fact]
    public void APlayTakesTheFirstIdleSourceAndTakingTheLastOneGrowsThePool()
    {
        engine.Step();

        audio.PlayBrushing();
        Assert.True(audio.soundSources[0].isPlaying);
        Assert.True(audio.soundSources[0].loop);
        Assert.Equal(2, audio.soundSources.Length);

        // The second play takes the last source, index 1, and a third is added at once, so an idle
        // source is left at the end of the pool.
        audio.PlayElectricBrush();
        Assert.Same(audio.electricBrush, audio.soundSources[1].clip);
        Assert.Equal(3, audio.soundSources.Length);
        Assert.False(audio.soundSources[2].isPlaying);
    }

    [Fact]
    public void OneStopStopsEverySourcePlayingThatClip()
    {
        engine.Step();
        audio.PlayBrushing();
        // The same loop now plays on sources 0 and 1, and the electric brush takes source 2.
        audio.PlayBrushing();
        audio.PlayElectricBrush();

        audio.StopBrushing();

        Assert.DoesNotContain(audio.soundSources, s => s.isPlaying && s.clip == audio.brushing);
        Assert.Contains(audio.soundSources, s => s.isPlaying && s.clip == audio.electricBrush);
        // Stopping a clip that is no longer playing must do nothing.
        audio.StopBrushing();
    }

    [Fact]
    public void OneShotsGoToTheLastSoundSourceAndOverlapWithoutStoppingAnything()
    {
        engine.Step();
        audio.PlayBrushing();
        // One voice is playing here, the brushing loop on source 0; three clicks raise the count
        // to 4.
        var before = Mixer.PlayingCount;

        audio.PlayClick();
        audio.PlayClick();
        audio.PlayClick();
        Assert.Equal(before + 3, Mixer.PlayingCount);
        Assert.True(audio.soundSources[0].isPlaying);
        // One-shots do not make their source count as playing, so it still looks idle to the pool.
        Assert.False(audio.soundSources[^1].isPlaying);

        // StopSound does not reach one-shots, even with the right clip. Only Stop on the source
        // itself ends them, as the last lines show.
        audio.StopSound(audio.click);
        Assert.Equal(before + 3, Mixer.PlayingCount);

        audio.soundSources[^1].Stop();
        Assert.Equal(before, Mixer.PlayingCount);
    }

    [Fact]
    public void MutedMusicStartsSilentAndCheckPreferencesUnmutesItWhereItIs()
    {
        // Must be stored before the first step, because the sources take their mute state from it
        // when they are created.
        Preferences.MusicState = 0;
        engine.Step();
        audio.PlayGameBGM();
        var music = audio.musicSources[0];
        Assert.True(music.mute);
        Assert.False(audio.soundSources[0].mute);
        engine.StepSeconds(0.5f);

        // The value 2 also counts as on, so the switch is not limited to 0 and 1.
        Preferences.MusicState = 2;
        audio.CheckPreferences();

        Assert.False(music.mute);
        Assert.True(music.isPlaying);
        // Muted music keeps running: after half a second its position is about 0.5, so unmuting
        // does not restart it.
        Assert.InRange(music.time, 0.4f, 0.6f);
    }

    [Fact]
    public void TheLevelCompleteTuneJoinsTheLoopingMusic()
    {
        engine.Step();
        audio.PlayGameBGM();

        audio.PlayLevelComplete();

        // The tune takes the second music source, and the background loop on the first is not
        // stopped.
        Assert.Equal([audio.gameBGM, audio.levelComplete], audio.musicSources.Where(s => s.isPlaying).Select(s => s.clip));
    }

    [Fact]
    public void RequestsBeforeStartAreDroppedQuietly()
    {
        // The pools have not been built yet. These calls must neither throw nor be kept and played
        // once the sources exist.
        audio.PlayBrushing();
        audio.PlayClick();
        audio.PlayGameBGM();
        audio.StopBrushing();

        engine.Step();

        Assert.Equal(2, audio.soundSources.Length);
        Assert.DoesNotContain(audio.soundSources, s => s.isPlaying);
        Assert.DoesNotContain(audio.musicSources, s => s.isPlaying);
    }

    [Fact]
    public void StopByIdStopsTheSourcesThatLastPlayedWithThatId()
    {
        engine.Step();
        // The id is stored with the source that plays, here source 0, and the next play puts
        // another id on source 1.
        audio.PlaySoundClip(audio.brushing, "teeth", loop: true);
        audio.PlaySoundClip(audio.electricBrush, "other", loop: true);

        audio.StopSoundID("teeth");

        Assert.False(audio.soundSources[0].isPlaying);
        Assert.True(audio.soundSources[1].isPlaying);
    }

    [Fact]
    public void ADesignerSourceKeepsANullIdThatOnlyANullStopMatches()
    {
        var designed = new GameObject("Designer source").AddComponent<AudioSource>(s => s.playOnAwake = false);
        // A source assigned before Start stays first in the pool, and the usual two are added
        // behind it, which makes three.
        audio.soundSources = [designed];
        engine.Step();
        Assert.Equal(3, audio.soundSources.Length);
        designed.clip = audio.click;
        designed.loop = true;
        designed.Play();
        // The designer source at index 0 is busy, so brushing goes to index 1.
        audio.PlayBrushing();

        audio.StopSoundID(null);

        Assert.False(designed.isPlaying);
        Assert.True(audio.soundSources[1].isPlaying);
        // Sources played through Audio without an id match the empty string, not null, so the two
        // stops reach different sources.
        audio.StopSoundID(string.Empty);
        Assert.DoesNotContain(audio.soundSources, s => s.isPlaying);
    }

    [Fact]
    public void AGrownSourceFollowsTheStoredSwitchLikeTheRestOfItsPool()
    {
        Preferences.SoundState = 0;
        engine.Step();

        audio.PlayBrushing();
        // This play takes the last source and adds a third, which must be muted too although it
        // was created after Start.
        audio.PlayElectricBrush();

        Assert.All(audio.soundSources, s => Assert.True(s.mute));
    }

    [Fact]
    public void PlayWithAnIdDoesNothing()
    {
        engine.Step();

        audio.Play("brushing");

        Assert.Equal(0, Mixer.PlayingCount);
    }

    /// <summary>
    /// One second of silent mono sound at 48,000 samples per second, long enough to be still
    /// playing when a test looks at it.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[48000], 48000, 1);
}
