/*
 * Checks when coroutines take their steps, how long they wait and what ends them. The iterator
 * helpers at the bottom write the current frame number into the trace each time they run, so the
 * expected lists show the exact frame of each step. Runner only lends its StartCoroutine to the
 * tests, while Starter begins a routine from inside the Update pass. Frames last 1/60 s, which
 * turns waits into frame counts.
 */
using System.Collections;
using Smilora.Engine.Core;

namespace Smilora.Engine.Tests.FrameLoop;

public sealed class RoutineTests
{
    private readonly TestRuntime engine = new();
    private readonly List<string> trace = [];

    [Fact]
    public void BodyRunsToItsFirstYieldAtOnceThenOncePerFrameAfterUpdate()
    {
        var runner = new GameObject("a").AddComponent<Runner>();
        runner.StartCoroutine(Frames(3));
        Assert.Equal(["0:step"], trace);

        engine.Step(4);
        // Three yields need three resumptions, so the end comes in frame 3 and the fourth step
        // adds nothing.
        Assert.Equal(["0:step", "1:step", "2:step", "3:done"], trace);
    }

    [Fact]
    public void ARoutineStartedInUpdateTakesItsNextStepInTheNextFrameNotInThatFramesRoutinePass()
    {
        var starter = new GameObject("a").AddComponent<Starter>();
        starter.StartInFrame = 2;
        starter.Routine = () => Frames(2);

        engine.Step(5);

        // Were the routine also resumed in frame 2's own pass, that frame would show two steps and
        // the end would come in frame 3.
        Assert.Equal(["2:step", "3:step", "4:done"], trace);
    }

    [Fact]
    public void ARoutineStartedInUpdateWaitsItsFullTimeFromThatFrame()
    {
        var starter = new GameObject("a").AddComponent<Starter>();
        starter.StartInFrame = 2;
        starter.Routine = () => WaitThenMark(0.05f);

        engine.Step(10);

        // Frame 2 ends at 2/60 s; three more frames make 0.05 s.
        Assert.Equal(["5:waited"], trace);
    }

    [Fact]
    public void WaitForSecondsUsesScaledTime()
    {
        var runner = new GameObject("a").AddComponent<Runner>();
        runner.StartCoroutine(WaitThenMark(0.5f));
        // Set after the wait began and still counted: at half speed, 0.5 s of scaled time takes 1
        // s, or 60 frames.
        engine.Runtime.Clock.TimeScale = 0.5f;
        engine.Step(59);
        Assert.Empty(trace);
        engine.Step(1);
        Assert.Equal(["60:waited"], trace);
    }

    [Fact]
    public void WaitForSecondsNeverResumesAtTimeScaleZero()
    {
        var runner = new GameObject("a").AddComponent<Runner>();
        runner.StartCoroutine(WaitThenMark(0.1f));
        engine.Runtime.Clock.TimeScale = 0f;
        engine.Step(300);

        Assert.Empty(trace);
    }

    [Fact]
    public void NestedRoutinesRunInsideAndYieldedCoroutinesAreAwaited()
    {
        var runner = new GameObject("a").AddComponent<Runner>();
        runner.StartCoroutine(Outer(runner));
        engine.StepSeconds(1f);

        // The inner iterator runs as part of the outer one, so its first step comes at once and
        // the outer goes on in the frame it ends. The awaited wait begins in frame 2 and takes 0.5
        // s, or 30 frames, so both entries fall in frame 32.
        Assert.Equal(["0:step", "1:step", "2:done", "2:after nested", "32:waited", "32:after awaited"], trace);
    }

    [Fact]
    public void DisablingTheComponentKeepsItRunningButDeactivatingTheObjectEndsItForGood()
    {
        var runner = new GameObject("a").AddComponent<Runner>();
        runner.StartCoroutine(Frames(100));
        runner.Enabled = false;
        engine.Step(2);
        // One step at the start and one in each of the two frames, although the component is
        // disabled.
        Assert.Equal(3, trace.Count);

        runner.GameObject.SetActive(false);
        runner.GameObject.SetActive(true);
        engine.Step(5);
        Assert.Equal(3, trace.Count);
        // The routine must be gone, not merely held back: activating the object again does not
        // revive it.
        Assert.Equal(0, engine.Runtime.RunningRoutineCount);
    }

    [Fact]
    public void StopOneAndStopAll()
    {
        var runner = new GameObject("a").AddComponent<Runner>();
        var first = runner.StartCoroutine(Frames(100));
        runner.StartCoroutine(WaitThenMark(0.1f));
        runner.StopCoroutine(first);
        engine.Step(10);
        Assert.Equal(["0:step", "6:waited"], trace);

        runner.StartCoroutine(Frames(100));
        runner.StopAllCoroutines();
        engine.Step(3);
        // The last routine ran to its first yield inside StartCoroutine, in frame 10, before
        // StopAllCoroutines could reach it.
        Assert.Equal(["0:step", "6:waited", "10:step"], trace);
    }

    [Fact]
    public void AHandleOfAnEndedRoutineLeavesTheRoutineThatReusedItsRecordAlone()
    {
        var runner = new GameObject("a").AddComponent<Runner>();
        var ended = runner.StartCoroutine(Frames(1))!;
        engine.Step(2);
        Assert.True(ended.IsFinished);

        var next = runner.StartCoroutine(Frames(3))!;
        Assert.True(ended.IsFinished);
        Assert.False(next.IsFinished);

        // The old handle must neither stop the newer routine nor wait for it. If it followed the
        // reused record, next would end here, or the awaiting routine would be held until frame 5
        // instead of going on in frame 3.
        runner.StopCoroutine(ended);
        runner.StartCoroutine(AwaitThenMark(ended));
        engine.Step(4);
        Assert.Equal(["0:step", "1:done", "2:step", "3:step", "3:awaited", "4:step", "5:done"], trace);
        Assert.True(next.IsFinished);
    }

    [Fact]
    public void StartingOnAnInactiveObjectLogsAndReturnsNull()
    {
        var runner = new GameObject("Tray").AddComponent<Runner>();
        runner.GameObject.SetActive(false);

        Assert.Null(runner.StartCoroutine(Frames(1)));
        // Compared with whole log entries, so the engine's wording must match to the letter.
        Assert.Contains("Coroutine couldn't be started because the the game object 'Tray' is inactive!", engine.Log.Errors);
    }

    private IEnumerator Frames(int count)
    {
        // Yields count times and writes done on the resumption after the last yield; a count of 0
        // would write done at once.
        for (var i = 0; i < count; i++)
        {
            trace.Add($"{Time.FrameCount}:step");
            yield return null;
        }

        trace.Add($"{Time.FrameCount}:done");
    }

    private IEnumerator WaitThenMark(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        trace.Add($"{Time.FrameCount}:waited");
    }

    private IEnumerator AwaitThenMark(Coroutine awaited)
    {
        yield return awaited;
        trace.Add($"{Time.FrameCount}:awaited");
    }

    private IEnumerator Outer(Runner runner)
    {
        yield return Frames(2);
        trace.Add($"{Time.FrameCount}:after nested");
        yield return runner.StartCoroutine(WaitThenMark(0.5f));
        trace.Add($"{Time.FrameCount}:after awaited");
    }

    private sealed class Runner : Behaviour
    {
    }

    /// <summary>Starts its routine from its own Update in the frame it is told.</summary>
    private sealed class Starter : Behaviour
    {
        public int StartInFrame { get; set; }

        /// <summary>
        /// A factory, not an iterator, so the iterator is created only in the frame that starts it.
        /// The default is an empty sequence, which ends without a yield.
        /// </summary>
        public Func<IEnumerator> Routine { get; set; } = () => Enumerable.Empty<object>().GetEnumerator();

        protected internal override void Update()
        {
            if (Time.FrameCount == StartInFrame)
            {
                StartCoroutine(Routine());
            }
        }
    }
}
