/*
 * Plays at most one pooled-free music clip and one effect at a time, on sources assigned from
 * outside. Both play methods go through PlayOn, where isInterrupt decides whether a new clip may
 * replace the one playing. The mute switches are read at Start and again whenever CheckPreferences
 * is called, not on each play.
 */
using Smilora.Engine.Audio;
using Smilora.Engine.Core;

namespace Smilora.Game.Common;

/// <summary>A minimal player with one music and one sound source, following the stored switches.</summary>
public class AudioManager : Behaviour
{
    public AudioSource? musicSource;
    public AudioSource? soundSource;

    /// <summary>
    /// A stored 0 mutes and any other value unmutes; a source that is not assigned is skipped.
    /// </summary>
    public virtual void CheckPreferences()
    {
        if (musicSource != null)
        {
            musicSource.mute = Preferences.MusicState == 0;
        }

        if (soundSource != null)
        {
            soundSource.mute = Preferences.SoundState == 0;
        }
    }

    public virtual void PlayMusicClip(AudioClip? audioClip, bool loop, bool isInterrupt) => PlayOn(musicSource, audioClip, loop, isInterrupt);

    public virtual void PlaySoundClip(AudioClip? audioClip, bool loop, bool isInterrupt) => PlayOn(soundSource, audioClip, loop, isInterrupt);

    public virtual void PlayOneShotSoundClip(AudioClip? audioClip)
    {
        if (soundSource != null && audioClip is not null)
        {
            soundSource.PlayOneShot(audioClip);
        }
    }

    public virtual void PlayOneShotMusicClip(AudioClip? audioClip)
    {
        if (musicSource != null && audioClip is not null)
        {
            musicSource.PlayOneShot(audioClip);
        }
    }

    /// <summary>
    /// Needs musicSource to be assigned, while the play methods skip a missing source.
    /// </summary>
    public void StopMusic() => musicSource!.Stop();

    public void StopSound() => soundSource!.Stop();

    protected override void Start() => CheckPreferences();

    private static void PlayOn(AudioSource? source, AudioClip? audioClip, bool loop, bool isInterrupt)
    {
        if (source == null || audioClip is null)
        {
            return;
        }

        // A busy source keeps its clip and its loop flag unless the caller asks to interrupt; an
        // idle one plays whatever isInterrupt says.
        if (source.isPlaying && !isInterrupt)
        {
            return;
        }

        source.loop = loop;
        source.clip = audioClip;
        source.Play();
    }
}
