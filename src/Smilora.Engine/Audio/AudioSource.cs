using System.Diagnostics.CodeAnalysis;
using Smilora.Engine.Core;

namespace Smilora.Engine.Audio;

/// <summary>
/// Plays a clip (its main voice) plus any number of one-shots over it, through the runtime's
/// <see cref="AudioSystem"/>. Only a source that is enabled on an active object plays; disabling,
/// deactivating or destroying it stops everything it plays and rewinds it.
/// </summary>
/// <remarks>
/// The play position follows the frame loop's unscaled time, so <see cref="isPlaying"/> turns
/// false once a non-looping clip's length has passed, with or without a sound device. A clip
/// started during a frame starts counting with the next frame. Volume and mute apply to the
/// one-shots as well.
/// </remarks>
[SuppressMessage("Style", "IDE1006", Justification = "Its members are named as the game's sound code reads them (clip, loop, isPlaying).")]
public sealed class AudioSource : Behaviour
{
    private AudioClip? currentClip;
    private bool looping;
    private float currentVolume = 1f;
    private bool muted;
    private bool playing;
    private double position;
    private int startFrame;
    private VoiceHandle voice = VoiceHandle.None;
    private AudioSystem? system;

    /// <summary>Plays as soon as the source is enabled on an active object.</summary>
    public bool playOnAwake = true;

    /// <summary>The main clip. Changing it stops the main voice (one-shots go on).</summary>
    public AudioClip? clip
    {
        get => currentClip;
        set
        {
            if (ReferenceEquals(currentClip, value))
            {
                return;
            }

            StopMain();
            currentClip = value;
        }
    }

    public bool loop
    {
        get => looping;
        set
        {
            looping = value;
            system?.Mixer.SetLoop(voice, value);
        }
    }

    /// <summary>0..1; scales the main voice and the one-shots.</summary>
    public float volume
    {
        get => currentVolume;
        set
        {
            currentVolume = Math.Clamp(value, 0f, 1f);
            system?.Mixer.SetVolumeOf(this, currentVolume);
        }
    }

    /// <summary>Silences the source; its clip keeps running, so unmuting resumes where it would be.</summary>
    public bool mute
    {
        get => muted;
        set
        {
            muted = value;
            system?.Mixer.SetMuteOf(this, value);
        }
    }

    /// <summary>True while the main clip plays; false once a non-looping clip has run out or after a stop.</summary>
    public bool isPlaying => playing;

    /// <summary>Seconds into the main clip; setting it moves a playing clip (a stopped source starts from 0).</summary>
    public float time
    {
        get => (float)position;
        set
        {
            if (!playing || currentClip is null)
            {
                return;
            }

            position = Math.Clamp(value, 0, currentClip.Length);
            system?.Mixer.SetTime(voice, position);
        }
    }

    /// <summary>Starts the clip from the beginning, replacing the main voice (one-shots go on).</summary>
    public void Play()
    {
        if (currentClip is null || !IsActiveAndEnabled)
        {
            return;
        }

        StopMain();
        var audio = System;
        voice = audio.Mixer.Play(currentClip, currentVolume, looping, muted, owner: this);
        playing = true;
        position = 0;
        startFrame = GameObject.Runtime.Clock.FrameCount;
        audio.Track(this);
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever the source plays, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !IsActiveAndEnabled)
        {
            return;
        }

        System.Mixer.Play(oneShot, currentVolume, loop: false, muted, owner: this, scale: volumeScale);
    }

    /// <summary>Stops the main voice and every one-shot, and rewinds.</summary>
    public void Stop()
    {
        system?.Mixer.StopOwnedBy(this);
        system?.Untrack(this);
        playing = false;
        position = 0;
        voice = VoiceHandle.None;
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    internal override void ResetAfterCopy()
    {
        base.ResetAfterCopy();
        playing = false;
        position = 0;
        voice = VoiceHandle.None;
        system = null;
    }

    /// <summary>Moves the play position on by one frame; false once the main clip has stopped playing.</summary>
    internal bool Advance(double delta, int frame)
    {
        if (!playing || currentClip is null)
        {
            return false;
        }

        if (frame == startFrame)
        {
            return true;
        }

        var length = currentClip.Length;
        position += delta;
        if (position >= length)
        {
            if (!looping)
            {
                FinishMain();
                return false;
            }

            position %= length;
        }

        KeepVoiceInStep(length);
        return true;
    }

    private AudioSystem System => system ??= GameObject.Runtime.GetOrAddSystem<AudioSystem>();

    private void KeepVoiceInStep(double length)
    {
        var mixer = system!.Mixer;
        if (!mixer.IsPlaying(voice))
        {
            return;
        }

        var drift = mixer.GetTime(voice) - position;
        if (looping)
        {
            drift -= length * Math.Round(drift / length);
        }

        if (Math.Abs(drift) > AudioSystem.DriftTolerance)
        {
            mixer.SetTime(voice, position);
        }
    }

    /// <summary>
    /// The clip's time is up. A voice about to finish is left to play out its last samples; one
    /// lagging far behind (nothing renders the mix, as in a headless run) is stopped.
    /// </summary>
    private void FinishMain()
    {
        var mixer = system!.Mixer;
        if (mixer.IsPlaying(voice) && mixer.GetTime(voice) < currentClip!.Length - AudioSystem.DriftTolerance)
        {
            mixer.Stop(voice);
        }

        playing = false;
        position = 0;
        voice = VoiceHandle.None;
    }

    private void StopMain()
    {
        system?.Mixer.Stop(voice);
        system?.Untrack(this);
        playing = false;
        position = 0;
        voice = VoiceHandle.None;
    }
}
