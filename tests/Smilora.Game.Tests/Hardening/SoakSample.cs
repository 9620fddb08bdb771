/*
 * Take reads the counts of a runtime and its process at one moment, so that two samples from a
 * long run can be compared; record value formatting makes them printable as they are.
 */
using Smilora.Engine;
using Smilora.Engine.Audio;
using Smilora.Engine.Core;

namespace Smilora.Game.Tests.Hardening;

/// <summary>What a long run must not pile up, read at one moment.</summary>
internal sealed record SoakSample(
    int LiveObjects,
    int SoundSources,
    int PlayingSources,
    int RunningBehaviours,
    int PendingNamedCalls,
    int RunningRoutines,
    long ManagedHeap,
    int OpenFiles)
{
    public static SoakSample Take(Runtime runtime)
    {
        // The second collection reclaims objects whose finalizers ran after the first, so garbage
        // awaiting finalization does not pass for heap growth or open files.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var scenes = runtime.Scenes;
        var roots = scenes.ActiveScene.RootObjects.Concat(scenes.KeptObjects).ToList();
        return new SoakSample(
            roots.Sum(root => CountTree(root.Transform)),
            roots.Sum(root => root.GetComponentsInChildren<AudioSource>(includeInactive: true).Length),
            runtime.FindSystem<AudioSystem>()?.PlayingSourceCount ?? 0,
            runtime.RunningBehaviourCount,
            runtime.PendingNamedCallCount,
            runtime.RunningRoutineCount,
            GC.GetTotalMemory(true),
            Directory.GetFiles("/proc/self/fd").Length);
    }

    /// <summary>
    /// Counts the transform itself plus all its descendants: a root with two childless children
    /// gives 3.
    /// </summary>
    private static int CountTree(Transform transform)
    {
        var count = 1;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            count += CountTree(transform.GetChild(i));
        }

        return count;
    }
}
