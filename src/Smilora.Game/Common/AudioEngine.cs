/*
 * Plays music and effects under ids the caller gives, and stops them all together, by clip or by
 * id. Each pool is a pair of parallel arrays, sources and ids, joined by index; the two Generate
 * methods lengthen both together. Start sizes the id arrays, builds the default sources, opens the
 * gate for pooled plays and then applies the stored mute switches. A later change to those
 * switches takes effect with the next call of CheckPreferences.
 */
using Smilora.Engine.Audio;
using Smilora.Engine.Core;

namespace Smilora.Game.Common;

/// <summary>
/// A sound player over two growing pools of audio sources, one for music and one for effects.
/// A play takes the first idle source; taking the last one adds a fresh source, so the pool grows
/// only while sounds overlap and steady play reuses idle sources.
/// </summary>
public class AudioEngine : Behaviour
{
    /// <summary>
    /// Sources put here before Start stay at the front of the pool; the default ones are added
    /// behind them.
    /// </summary>
    public AudioSource[] musicSources = [];
    public AudioSource[] soundSources = [];
    public GameObject? musicObject;
    public GameObject? soundObject;

    private readonly int defaultMusicPoolSize = 2;
    private readonly int defaultSoundPoolSize = 2;
    /// <summary>
    /// Slot i holds the id of the last pooled play on musicSources[i] and keeps it after that sound
    /// has ended, until the slot is played again.
    /// </summary>
    private string?[] musicID = [];
    private string?[] soundID = [];

    /// <summary>True once the pools exist; plays asked for before that are dropped.</summary>
    protected bool IsReady { get; private set; }

    /// <summary>
    /// Each call adds another set of default sources and replaces both holder objects, to which
    /// later growth is attached; Start calls it once.
    /// </summary>
    public void SetupDefaultSources()
    {
        musicObject = new GameObject("Music");
        musicObject.Transform.SetParent(Transform);
        soundObject = new GameObject("Sound");
        soundObject.Transform.SetParent(Transform);
        for (var i = 0; i < defaultMusicPoolSize; i++)
        {
            GenerateMusicSource(musicObject);
        }

        for (var i = 0; i < defaultSoundPoolSize; i++)
        {
            GenerateSoundSource(soundObject);
        }
    }

    /// <summary>
    /// An override must append to both arrays, because PlayOnFirstIdle and StopById use one index
    /// for the source and its id. The helper returns a new array rather than changing the old one,
    /// so its result has to be assigned back.
    /// </summary>
    public virtual void GenerateMusicSource(GameObject obj)
    {
        var source = NewSource(obj);
        musicSources = Extensions.AddArrayElementAt(musicSources, musicSources.Length, source)!;
        musicID = Extensions.AddArrayElementAt(musicID, musicID.Length, string.Empty)!;
    }

    public virtual void GenerateSoundSource(GameObject obj)
    {
        var source = NewSource(obj);
        soundSources = Extensions.AddArrayElementAt(soundSources, soundSources.Length, source)!;
        soundID = Extensions.AddArrayElementAt(soundID, soundID.Length, string.Empty)!;
    }

    /// <summary>Mutes or unmutes both pools from the stored switches; any non-zero state is on.</summary>
    public virtual void CheckPreferences()
    {
        var musicOn = Preferences.MusicState != 0;
        foreach (var source in musicSources)
        {
            source.mute = !musicOn;
        }

        var soundOn = Preferences.SoundState != 0;
        foreach (var source in soundSources)
        {
            source.mute = !soundOn;
        }
    }

    public virtual void PlayMusicClip(AudioClip? audioClip, string id, bool loop)
    {
        if (!IsReady || audioClip is null)
        {
            return;
        }

        var index = PlayOnFirstIdle(musicSources, musicID, audioClip, id, loop);
        // With two sources, a first play takes slot 0 and adds nothing; a second that overlaps it
        // takes slot 1, and 1 + 1 == 2 adds a third. A result of -1 means no source was idle: the
        // clip is dropped and the pool keeps its size.
        if (index >= 0 && index + 1 == musicSources.Length)
        {
            GenerateMusicSource(musicObject!);
            KeepPoolMute(musicSources);
        }
    }

    public virtual void PlaySoundClip(AudioClip? audioClip, string id, bool loop)
    {
        if (!IsReady || audioClip is null)
        {
            return;
        }

        var index = PlayOnFirstIdle(soundSources, soundID, audioClip, id, loop);
        if (index >= 0 && index + 1 == soundSources.Length)
        {
            GenerateSoundSource(soundObject!);
            KeepPoolMute(soundSources);
        }
    }

    /// <summary>
    /// Uses the last source, which pooled plays reach only when those before it are busy. It
    /// records no id, so StopSoundID cannot find the clip by name, and it asks for a non-empty pool
    /// instead of IsReady.
    /// </summary>
    public virtual void PlayOneShotSoundClip(AudioClip? audioClip)
    {
        if (soundSources.Length > 0 && audioClip is not null)
        {
            soundSources[^1].PlayOneShot(audioClip);
        }
    }

    /// <summary>
    /// Unlike the effects version, this plays on the first source, the one pooled music also takes
    /// first.
    /// </summary>
    public virtual void PlayOneShotMusicClip(AudioClip? audioClip)
    {
        if (musicSources.Length > 0 && audioClip is not null)
        {
            musicSources[0].PlayOneShot(audioClip);
        }
    }

    public void StopSound()
    {
        foreach (var source in soundSources)
        {
            source.Stop();
        }
    }

    public void StopSound(AudioClip? clip) => StopPlayingClip(soundSources, clip);

    public void StopSoundID(string? checkID) => StopById(soundSources, soundID, checkID);

    public void StopMusic()
    {
        foreach (var source in musicSources)
        {
            source.Stop();
        }
    }

    public void StopMusic(AudioClip? clip) => StopPlayingClip(musicSources, clip);

    public void StopMusicID(string? checkID) => StopById(musicSources, musicID, checkID);

    protected override void Start()
    {
        // Sized before the default sources are made, so that sources already present get a null id
        // each and the appended ids line up with the appended sources.
        musicID = new string?[musicSources.Length];
        soundID = new string?[soundSources.Length];
        SetupDefaultSources();
        IsReady = true;
        // Comes after the setup because it mutes only the sources that are in the pools at the
        // time of the call.
        CheckPreferences();
    }

    private static AudioSource NewSource(GameObject obj) => obj.AddComponent<AudioSource>(source =>
    {
        source.loop = false;
        source.playOnAwake = false;
        source.volume = 1f;
    });

    /// <summary>
    /// Returns the slot it used, or -1. Lower slots win, and the callers rely on that: the last
    /// slot is returned only when the others are playing.
    /// </summary>
    private static int PlayOnFirstIdle(AudioSource[] pool, string?[] ids, AudioClip clip, string id, bool loop)
    {
        for (var i = 0; i < pool.Length; i++)
        {
            var source = pool[i];
            if (source.isPlaying)
            {
                continue;
            }

            // Set on each play, since a reused source still carries the loop flag and clip of its
            // previous sound.
            source.loop = loop;
            source.clip = clip;
            source.Play();
            ids[i] = id;
            return i;
        }

        return -1;
    }

    // A source added after the switches were applied joins the pool muted or not like the rest of it,
    // so a switched-off pool stays silent however far it grows.
    private static void KeepPoolMute(AudioSource[] pool) => pool[^1].mute = pool[0].mute;

    /// <summary>
    /// Clips match by reference, so two clip objects with the same content count as different; each
    /// playing source that holds this clip is stopped.
    /// </summary>
    private static void StopPlayingClip(AudioSource[] pool, AudioClip? clip)
    {
        foreach (var source in pool)
        {
            if (source.isPlaying && ReferenceEquals(source.clip, clip))
            {
                source.Stop();
            }
        }
    }

    private static void StopById(AudioSource[] pool, string?[] ids, string? checkID)
    {
        for (var i = 0; i < pool.Length; i++)
        {
            // One id may sit in several slots, and each of them is stopped, including a slot whose
            // sound has already ended.
            if (string.Equals(ids[i], checkID, StringComparison.Ordinal))
            {
                pool[i].Stop();
            }
        }
    }
}
