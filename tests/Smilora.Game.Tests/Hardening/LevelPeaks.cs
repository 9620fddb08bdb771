/*
 * Keeps running maximums over repeated Note calls, so separate stretches of play can be compared
 * by their peaks.
 */
using Smilora.Engine;
using Smilora.Engine.Audio;
using Smilora.Game.Minigame;

namespace Smilora.Game.Tests.Hardening;

/// <summary>The most a level scene held at once of what grows on demand: pooled instances and sound sources.</summary>
internal sealed class LevelPeaks
{
    public int PooledObjects { get; private set; }

    public int SoundSources { get; private set; }

    public int PlayingSources { get; private set; }

    /// <summary>
    /// Each maximum is kept on its own, so the three peaks may come from different frames. Inactive
    /// objects count towards the first two, and a runtime without an audio system counts as zero
    /// playing sources.
    /// </summary>
    public void Note(Runtime runtime)
    {
        var roots = runtime.Scenes.ActiveScene.RootObjects;
        PooledObjects = Math.Max(PooledObjects, roots.Sum(root => root.GetComponentsInChildren<PoolObjectType>(includeInactive: true).Length));
        SoundSources = Math.Max(SoundSources, roots.Sum(root => root.GetComponentsInChildren<AudioSource>(includeInactive: true).Length));
        PlayingSources = Math.Max(PlayingSources, runtime.FindSystem<AudioSystem>()?.PlayingSourceCount ?? 0);
    }

    public override string ToString() => $"pooled objects {PooledObjects}, sound sources {SoundSources}, playing at once {PlayingSources}";
}
