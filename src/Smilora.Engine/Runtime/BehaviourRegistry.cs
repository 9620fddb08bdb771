/*
 * Sorts running behaviours into a start queue and one list for each frame hook they have, then
 * calls those hooks through the runtime's Guard. Register and Unregister change the lists, even
 * during a pass. Each pass fixes its end index first, skips the null holes left by removals, and
 * closes them with Compact once its loop is over. Update and LateUpdate passes pass over a
 * behaviour until RunStarts has marked it Started.
 */
using Smilora.Engine.Core;

namespace Smilora.Engine;

/// <summary>The running behaviours, in the order they were switched on, per frame pass.</summary>
internal sealed class BehaviourRegistry
{
    /// <summary>
    /// The number is the list's own index into each behaviour's ListSlots, so no two lists may
    /// share one.
    /// </summary>
    private readonly BehaviourList pendingStart = new(0);
    private readonly BehaviourList updates = new(1);
    private readonly BehaviourList lateUpdates = new(2);
    private readonly BehaviourList focusListeners = new(3);

    public int RunningCount { get; private set; }

    /// <summary>
    /// Pair each call with one Unregister: the lists ignore a duplicate, but RunningCount does not.
    /// </summary>
    public void Register(Behaviour behaviour)
    {
        RunningCount++;
        var traits = behaviour.Traits;
        if (!behaviour.Started)
        {
            pendingStart.Add(behaviour);
        }

        if (traits.HasUpdate)
        {
            updates.Add(behaviour);
        }

        if (traits.HasLateUpdate)
        {
            lateUpdates.Add(behaviour);
        }

        if (traits.HasFocus)
        {
            focusListeners.Add(behaviour);
        }
    }

    /// <summary>Makes room for <paramref name="more"/> behaviours beyond those running.</summary>
    public void Reserve(int more)
    {
        pendingStart.Reserve(RunningCount + more);
        updates.Reserve(RunningCount + more);
        lateUpdates.Reserve(RunningCount + more);
        focusListeners.Reserve(RunningCount + more);
    }

    public void Unregister(Behaviour behaviour)
    {
        RunningCount--;
        pendingStart.Remove(behaviour);
        updates.Remove(behaviour);
        lateUpdates.Remove(behaviour);
        focusListeners.Remove(behaviour);
    }

    public void RunStarts(Runtime runtime, Func<GameObject, bool>? onlyWhere = null)
    {
        // With a count of 3, a behaviour registered by a Start lands at index 3 or later and waits
        // for the next call.
        var count = pendingStart.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = pendingStart[i];
            // One that onlyWhere rejects stays queued, so a later call can still start it.
            if (behaviour is null || behaviour.IsDestroyed || (onlyWhere is not null && !onlyWhere(behaviour.GameObject)))
            {
                continue;
            }

            // Dequeued and marked before Start runs, so switching itself off and on inside Start
            // cannot queue it again.
            pendingStart.Remove(behaviour);
            behaviour.Started = true;
            runtime.Guard(behaviour, "Start", static b => b.Start());
        }

        pendingStart.Compact();
    }

    public void RunUpdates(Runtime runtime, Func<GameObject, bool>? onlyWhere = null)
    {
        var count = updates.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = updates[i];
            if (behaviour is { Started: true, IsDestroyed: false } && (onlyWhere is null || onlyWhere(behaviour.GameObject)))
            {
                runtime.Guard(behaviour, "Update", static b => b.Update());
            }
        }

        // Compacting inside the loop would shift later entries down and make the index skip some.
        updates.Compact();
    }

    public void RunLateUpdates(Runtime runtime, Func<GameObject, bool>? onlyWhere = null)
    {
        var count = lateUpdates.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = lateUpdates[i];
            if (behaviour is { Started: true, IsDestroyed: false } && (onlyWhere is null || onlyWhere(behaviour.GameObject)))
            {
                runtime.Guard(behaviour, "LateUpdate", static b => b.LateUpdate());
            }
        }

        lateUpdates.Compact();
    }

    public void SendFocus(Runtime runtime, bool hasFocus)
    {
        var count = focusListeners.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = focusListeners[i];
            if (behaviour is not null)
            {
                runtime.Guard(behaviour, hasFocus, "OnApplicationFocus", static (b, focus) => b.OnApplicationFocus(focus));
            }
        }

        focusListeners.Compact();
    }
}
