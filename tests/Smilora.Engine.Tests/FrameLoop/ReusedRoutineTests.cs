/*
 * Tests coroutines started with RunCoroutine, which gives the tests no handle to wait on, and
 * routine objects that are reused after they end or are dropped. The tests step the engine and
 * compare a shared trace of "frame:event" entries, which shows both order and timing. Others check
 * object identity, the count of running routines, or the Abandon call a reusable routine gets when
 * it is cut short.
 */
using System.Collections;
using Smilora.Engine.Core;

namespace Smilora.Engine.Tests.FrameLoop;

public sealed class ReusedRoutineTests
{
    private readonly TestRuntime engine = new();
    private readonly List<string> trace = [];

    [Fact]
    public void ADelayedCallWaitsCallsOnceAndEndsAFrameLater()
    {
        var runner = new GameObject("a").AddComponent<Runner>();
        runner.RunCoroutine(DelayedCalls.After<string>(WaitForSeconds.Of(0.5f), Mark, "called"));
        // The wait of 0.5 s is 30 frames, so after 29 nothing may have happened.
        engine.Step(29);
        Assert.Empty(trace);

        engine.Step(1);
        Assert.Equal(["30:called"], trace);
        // The call has been made but the routine is still counted as running; it ends in a later
        // frame.
        Assert.Equal(1, engine.Runtime.RunningRoutineCount);

        engine.Step(5);
        Assert.Equal(["30:called"], trace);
        Assert.Equal(0, engine.Runtime.RunningRoutineCount);
    }

    [Fact]
    public void AnEndedOrDroppedDelayedCallIsHandedOutAgainAndRunsItsNewCall()
    {
        var runner = new GameObject("a").AddComponent<Runner>();
        var ended = DelayedCalls.After<string>(null, Mark, "first");
        runner.RunCoroutine(ended);
        engine.Step(3);

        var dropped = DelayedCalls.After<string>(WaitForSeconds.Of(10f), Mark, "never");
        // The same object comes back, so a reference kept after its routine ended may already
        // stand for a different call.
        Assert.Same(ended, dropped);
        runner.RunCoroutine(dropped);
        // Stopped before its wait is over, the routine must return for reuse and forget its old
        // call, so "never" stays out of the trace.
        runner.StopAllCoroutines();

        var again = DelayedCalls.After<string>(null, Mark, "third");
        Assert.Same(dropped, again);
        runner.RunCoroutine(again);
        engine.Step(3);
        Assert.Equal(["1:first", "4:third"], trace);
    }

    [Fact]
    public void ARoutineWithoutAHandleEndingDoesNotWakeARoutineThatWaitsForSeconds()
    {
        var runner = new GameObject("a").AddComponent<Runner>();
        runner.StartCoroutine(WaitThenMark(1f));
        runner.RunCoroutine(Frames(2));
        engine.Step(10);
        // Frames(2) ends in frame 2 while the other routine is still waiting. That ending must not
        // resume it early: its mark belongs in frame 60, when its full second is up.
        Assert.Equal(["2:done"], trace);

        engine.StepSeconds(1f);
        Assert.Equal(["2:done", "60:waited"], trace);
    }

    [Fact]
    public void AHandleAskedForLaterStillLetsAnotherRoutineWaitForIt()
    {
        var runner = new GameObject("a").AddComponent<Runner>();
        var handle = runner.StartCoroutine(Frames(2))!;
        runner.StartCoroutine(AwaitThenMark(handle));
        engine.Step(3);

        // The waiting routine resumes in the same frame in which the awaited one ends, right after
        // it.
        Assert.Equal(["2:done", "2:awaited"], trace);
    }

    [Fact]
    public void AReusableRoutineLeftUnfinishedByADeactivatedObjectIsTold()
    {
        var runner = new GameObject("a").AddComponent<Runner>();
        var routine = new CountingRoutine();
        runner.RunCoroutine(routine);
        engine.Step(2);
        // Abandon must be called during deactivation itself, as no frame is stepped before the
        // check, and exactly once.
        runner.GameObject.SetActive(false);

        Assert.Equal(1, routine.Abandoned);
    }

    private void Mark(string what) => trace.Add($"{Time.FrameCount}:{what}");

    private IEnumerator Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            yield return null;
        }

        trace.Add($"{Time.FrameCount}:done");
    }

    private IEnumerator WaitThenMark(float seconds)
    {
        yield return WaitForSeconds.Of(seconds);
        trace.Add($"{Time.FrameCount}:waited");
    }

    private IEnumerator AwaitThenMark(Coroutine awaited)
    {
        yield return awaited;
        trace.Add($"{Time.FrameCount}:awaited");
    }

    private sealed class Runner : Behaviour
    {
    }

    /// <summary>
    /// MoveNext keeps returning true, so this routine can't finish by itself and can only be cut
    /// short.
    /// </summary>
    private sealed class CountingRoutine : IReusableRoutine
    {
        public int Abandoned { get; private set; }

        public object? Current => null;

        public bool MoveNext() => true;

        public void Reset()
        {
        }

        public void Abandon() => Abandoned++;
    }
}
