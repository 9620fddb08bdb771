/*
 * Checks how AudioManager answers a clip request while its source is busy, how the stored sound
 * switch reaches its two sources, and how one-shots are mixed. Tests take their manager from
 * Manager(), which puts two sources and the manager on one game object and steps the engine once.
 * xUnit builds the test class anew for each case, so every case has its own runtime.
 */
using Smilora.Engine.Audio;
using Smilora.Engine.Core;
using Smilora.Game.Common;

namespace Smilora.Game.Tests.Common;

public sealed class AudioManagerTests
{
    private readonly GameTestRuntime engine = new();
    private readonly AudioClip first = new("first", new float[48000], 48000, 1);
    private readonly AudioClip second = new("second", new float[48000], 48000, 1);

    [Theory]
    [InlineData(false, "first")]
    [InlineData(true, "second")]
    public void APlayingClipIsReplacedOnlyWhenInterrupting(bool isInterrupt, string playing)
    {
        var manager = Manager();
        manager.PlayMusicClip(first, loop: true, isInterrupt: false);
        manager.PlaySoundClip(first, loop: false, isInterrupt: false);

        manager.PlayMusicClip(second, loop: false, isInterrupt);
        manager.PlaySoundClip(second, loop: false, isInterrupt);

        Assert.Equal(playing, manager.musicSource!.clip!.Name);
        Assert.Equal(playing, manager.soundSource!.clip!.Name);
        // The first music clip loops and the second does not, so a loop flag that is still true
        // shows that a refused request left the source's settings alone as well as its clip.
        Assert.Equal(!isInterrupt, manager.musicSource.loop);
        Assert.True(manager.musicSource.isPlaying);
    }

    [Fact]
    public void AStoredSoundSwitchOfZeroMutesOnlyTheSoundSource()
    {
        // Written before Manager() runs, so the switch is already stored when the manager starts.
        Preferences.SoundState = 0;

        var manager = Manager();

        Assert.True(manager.soundSource!.mute);
        Assert.False(manager.musicSource!.mute);
    }

    [Fact]
    public void OneShotsPlayOverTheSourceWithoutTakingItsClip()
    {
        var manager = Manager();
        manager.PlayMusicClip(first, loop: true, isInterrupt: false);

        manager.PlayOneShotMusicClip(second);

        Assert.Same(first, manager.musicSource!.clip);
        // Counts the looping music and the one-shot, so the music must still be running.
        Assert.Equal(2, AudioSystem.Current.Mixer.PlayingCount);
    }

    private AudioManager Manager()
    {
        var holder = new GameObject("Audio manager");
        var music = holder.AddComponent<AudioSource>(s => s.playOnAwake = false);
        var sound = holder.AddComponent<AudioSource>(s => s.playOnAwake = false);
        var manager = holder.AddComponent<AudioManager>(m =>
        {
            m.musicSource = music;
            m.soundSource = sound;
        });
        engine.Step();
        return manager;
    }
}
