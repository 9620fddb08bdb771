/*
 * Runs each behaviour's routine as a stack of enumerators held in a reusable record. Start runs a
 * routine at once to its first yield; from then on Resume, once per frame, advances those whose
 * wait is over. Advance does the moving for both and leaves the next wait in the record. Ending
 * only marks a record finished: it stays in the running list until Resume's closing Recycle, so
 * loops over that list must skip finished records.
 */
using System.Collections;
using Smilora.Engine.Core;

namespace Smilora.Engine;

/// <summary>Runs the waiting routines of behaviours, once per frame after the delayed calls.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<RoutineRecord> running = new(64);

    // Records of ended routines, reused so starting a routine costs at most its handle.
    private readonly Stack<RoutineRecord> spare = MadeUpFront(64);
    private bool hasFinished;

    /// <summary>
    /// Counts list entries, so a routine that has ended is included until Recycle removes it.
    /// </summary>
    public int RunningCount => running.Count;

    // Enough records for a busy scene, made with the runtime rather than at a first shot mid-game.
    private static Stack<RoutineRecord> MadeUpFront(int count)
    {
        var records = new Stack<RoutineRecord>(count);
        for (var i = 0; i < count; i++)
        {
            records.Push(new RoutineRecord());
        }

        return records;
    }

    /// <summary>
    /// Runs the routine up to its first yield before returning. Null means that it was refused,
    /// with an error logged, or that no handle was asked for.
    /// </summary>
    public Coroutine? Start(Behaviour owner, IEnumerator routine, bool withHandle = true)
    {
        var gameObject = owner.GameObject;
        if (!gameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            gameObject.Runtime.Logger.Error($"Coroutine couldn't be started because the the game object '{gameObject.Name}' is inactive!");
            return null;
        }

        var coroutine = spare.Count > 0 ? spare.Pop() : new RoutineRecord();
        coroutine.Begin(owner, routine);
        var handle = withHandle ? coroutine.Handle : null;
        owner.RunningRoutines++;
        // Listed and counted before its first step, so a routine that stops itself in that step is
        // found here and the owner's count stays balanced.
        running.Add(coroutine);
        Advance(gameObject.Runtime, coroutine);
        return handle;
    }

    public void Stop(Coroutine handle)
    {
        if (handle.Record is { } coroutine)
        {
            End(coroutine);
        }
    }

    public void Stop(Behaviour owner, IEnumerator routine)
    {
        foreach (var coroutine in running)
        {
            if (!coroutine.IsFinished && ReferenceEquals(coroutine.Owner, owner) && ReferenceEquals(coroutine.Routine, routine))
            {
                End(coroutine);
            }
        }
    }

    public void StopAll(Behaviour owner)
    {
        if (owner.RunningRoutines == 0)
        {
            return;
        }

        // End leaves the list itself unchanged, so this enumeration stays valid.
        foreach (var coroutine in running)
        {
            if (!coroutine.IsFinished && ReferenceEquals(coroutine.Owner, owner))
            {
                End(coroutine);
            }
        }
    }

    public void Resume(Runtime runtime, Func<GameObject, bool>? onlyWhere = null)
    {
        var now = runtime.Clock.Elapsed;
        var frame = runtime.Clock.FrameCount;
        // Routines started during this pass land beyond this count; Start has already run them to
        // their first yield.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var coroutine = running[i];
            if (coroutine.IsFinished)
            {
                continue;
            }

            if (coroutine.Owner.IsDestroyed)
            {
                End(coroutine);
                continue;
            }

            if (onlyWhere is not null && !onlyWhere(coroutine.Owner.GameObject))
            {
                continue;
            }

            // A wait of 0.5 begun in frame 10 at 2.0 s needs frame 11 or later and an elapsed time
            // of at least 2.5 s; a wait of 0 goes on in frame 11.
            var ready = coroutine.WaitingFor is { } awaited
                ? awaited.IsFinished
                : frame > coroutine.ResumeAfterFrame && now >= coroutine.ResumeAt;
            if (ready)
            {
                // Cleared first because Advance sets this only when yielding a handle; a stale one
                // would hide the next timed wait.
                coroutine.WaitingFor = null;
                Advance(runtime, coroutine);
            }
        }

        if (hasFinished)
        {
            Recycle();
            hasFinished = false;
        }
    }

    /// <summary>Moves the routine on to its next yield, entering and leaving nested routines on the way.</summary>
    private void Advance(Runtime runtime, RoutineRecord coroutine)
    {
        while (!coroutine.IsFinished)
        {
            var top = coroutine.Top;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception exception) when (runtime.CatchComponentExceptions)
            {
                runtime.Faults.Report(runtime.Scenes.ActiveScene.Name, $"a routine of {coroutine.Owner.GetType().Name} on '{coroutine.Owner.GameObject.Name}'", exception);
                End(coroutine);
                return;
            }

            // The step may have stopped its own routine, which empties the stack, so neither Pop
            // nor Top may follow.
            if (coroutine.IsFinished)
            {
                return;
            }

            if (!moved)
            {
                coroutine.Pop();
                if (coroutine.Depth == 0)
                {
                    // The stack is empty by now, so Finish abandons nothing: a reusable routine
                    // that ran to its end is not told to Abandon.
                    End(coroutine);
                    ResumeWaitersOf(runtime, coroutine);
                    return;
                }

                // The outer routine goes on in the same frame its nested one ends.
                continue;
            }

            var frame = runtime.Clock.FrameCount;
            switch (top.Current)
            {
                case IEnumerator nested:
                    coroutine.Push(nested);
                    continue;
                case Coroutine awaited:
                    coroutine.WaitingFor = awaited;
                    coroutine.ResumeAfterFrame = frame;
                    return;
                case WaitForSeconds wait:
                    coroutine.ResumeAt = runtime.Clock.Elapsed + wait.Seconds;
                    coroutine.ResumeAfterFrame = frame;
                    return;
                // Any other value, null included, waits for the next frame; a ResumeAt of 0 has
                // always been reached.
                default:
                    coroutine.ResumeAt = 0;
                    coroutine.ResumeAfterFrame = frame;
                    return;
            }
        }
    }

    /// <summary>A routine that waits for another one goes on in the same frame the other one ends.</summary>
    private void ResumeWaitersOf(Runtime runtime, RoutineRecord finished)
    {
        if (finished.HandleIfMade is not { } handle)
        {
            return;
        }

        // The count is read afresh each round, as an advanced waiter may start more routines.
        for (var i = 0; i < running.Count; i++)
        {
            var waiter = running[i];
            if (!waiter.IsFinished && ReferenceEquals(waiter.WaitingFor, handle))
            {
                waiter.WaitingFor = null;
                Advance(runtime, waiter);
            }
        }
    }

    /// <summary>Drops ended routines from the running list, keeping the order of the rest, and keeps their records for reuse.</summary>
    private void Recycle()
    {
        // Compacts in place: with A, B, C and B ended, C moves to slot 1, kept is 2 and the last
        // slot is cut off.
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var coroutine = running[i];
            if (coroutine.IsFinished)
            {
                coroutine.Release();
                spare.Push(coroutine);
            }
            else
            {
                running[kept++] = coroutine;
            }
        }

        running.RemoveRange(kept, running.Count - kept);
    }

    private void End(RoutineRecord coroutine)
    {
        coroutine.Finish();
        // Owner is still set here, since only Recycle releases it.
        coroutine.Owner.RunningRoutines--;
        hasFinished = true;
    }
}
