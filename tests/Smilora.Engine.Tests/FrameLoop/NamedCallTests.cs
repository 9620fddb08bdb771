/*
 * Tests methods scheduled by name with Invoke and InvokeRepeating: when they run, in what order,
 * and what cancels, delays or drops them. A test schedules calls on a Caller component, steps the
 * engine by frames or seconds, then reads the frame numbers or names the component recorded.
 * Unless a frame length is passed, a step lasts 1/60 s, so a delay in seconds times 60 gives the
 * expected frame.
 */
using Smilora.Engine.Core;

namespace Smilora.Engine.Tests.FrameLoop;

public sealed class NamedCallTests
{
    private readonly TestRuntime engine = new();

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.25f, 15)]
    [InlineData(0.5f, 30)]
    [InlineData(-3f, 1)]
    public void OneOffCallRunsInTheFrameItsDelayIsReachedAndNeverInTheSchedulingFrame(float delay, int expectedFrame)
    {
        var caller = new GameObject("a").AddComponent<Caller>();
        // A delay of 0.25 s is reached in frame 15. Zero and negative delays both wait for frame 1
        // and don't run inside Invoke.
        caller.Invoke("Hit", delay);
        // The five extra frames would expose a one-off call that ran again.
        engine.Step(expectedFrame + 5);

        Assert.Equal([expectedFrame], caller.HitFrames);
    }

    [Fact]
    public void RepeatingCallComesAfterItsDelayThenEveryRate()
    {
        var caller = new GameObject("a").AddComponent<Caller>();
        caller.InvokeRepeating("Hit", 0.5f, 0.25f);
        engine.Step(80, 1f / 40f);

        // 40 frames a second: first at 0.5 s (frame 20), then every 10 frames.
        Assert.Equal([20, 30, 40, 50, 60, 70, 80], caller.HitFrames);
    }

    [Fact]
    public void RepeatingCallCatchesUpWhenAFrameIsLongerThanItsRate()
    {
        var caller = new GameObject("a").AddComponent<Caller>();
        caller.InvokeRepeating("Hit", 0f, 0.1f);
        // Frame 1 ends at 0.3 s and owes the calls due at 0, 0.1, 0.2 and 0.3; frame 2 ends at 0.6
        // s and owes three more. A missed call is made up, not skipped.
        engine.Step(2, 0.3f);

        Assert.Equal([1, 1, 1, 1, 2, 2, 2], caller.HitFrames);
    }

    [Fact]
    public void CallsRunInTheOrderScheduled()
    {
        var caller = new GameObject("a").AddComponent<Caller>();
        // Both calls share a delay, so only the order of scheduling can decide which comes first.
        caller.Invoke("Second", 0.1f);
        caller.Invoke("First", 0.1f);
        engine.StepSeconds(0.2f);

        Assert.Equal(["Second", "First"], caller.Names);
    }

    [Fact]
    public void CancelAllOrOneByName()
    {
        var caller = new GameObject("a").AddComponent<Caller>();
        caller.Invoke("First", 0.1f);
        caller.Invoke("Second", 0.1f);
        caller.CancelInvoke("First");
        Assert.True(caller.IsInvoking("Second"));
        Assert.False(caller.IsInvoking("First"));
        engine.StepSeconds(0.2f);
        Assert.Equal(["Second"], caller.Names);

        caller.InvokeRepeating("First", 0f, 0.1f);
        caller.Invoke("Second", 0.05f);
        // Without a name, CancelInvoke drops one-off and repeating calls alike, so Names still
        // holds just the entry from the first half.
        caller.CancelInvoke();
        engine.StepSeconds(0.5f);
        Assert.Equal(["Second"], caller.Names);
    }

    [Fact]
    public void PendingCallStillRunsOnADisabledComponentOrInactiveObject()
    {
        var caller = new GameObject("a").AddComponent<Caller>();
        caller.Invoke("First", 0.1f);
        caller.Invoke("Second", 0.1f);
        // Neither disabling the component nor deactivating its object cancels calls that are
        // already pending.
        caller.Enabled = false;
        caller.GameObject.SetActive(false);
        engine.StepSeconds(0.2f);

        Assert.Equal(["First", "Second"], caller.Names);
    }

    [Fact]
    public void DestroyedComponentsCallsAreDropped()
    {
        var caller = new GameObject("a").AddComponent<Caller>();
        caller.Invoke("First", 0.1f);
        EngineObject.Destroy(caller.GameObject);
        engine.StepSeconds(0.2f);

        Assert.Empty(caller.Names);
    }

    [Fact]
    public void TimeScaleZeroStopsCallsAndScaledTimeDelaysThem()
    {
        var caller = new GameObject("a").AddComponent<Caller>();
        caller.Invoke("First", 0.5f);
        engine.Runtime.Clock.TimeScale = 0f;
        engine.Step(120);
        Assert.Empty(caller.Names);

        // Delays count scaled time. At half speed 0.5 s takes 60 frames: 59 are too few, and two
        // more pass the mark with a frame to spare for rounding. The 120 frames at scale zero
        // added nothing.
        engine.Runtime.Clock.TimeScale = 0.5f;
        engine.Step(59);
        Assert.Empty(caller.Names);
        engine.Step(2);
        Assert.Equal(["First"], caller.Names);
    }

    [Fact]
    public void UnknownNameThrowsAtTheSchedulingCallNamingTypeAndMethod()
    {
        var caller = new GameObject("a").AddComponent<Caller>();

        // The name is checked when scheduling, so the error surfaces at the faulty call and not a
        // second later inside a frame.
        var error = Assert.Throws<MissingMethodException>(() => caller.Invoke("Nope", 1f));
        Assert.Contains("Caller", error.Message, StringComparison.Ordinal);
        Assert.Contains("'Nope'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void PrivateMethodsOfBaseTypesAreFoundByName()
    {
        var caller = new GameObject("a").AddComponent<DerivedCaller>();
        caller.Invoke("First", 0f);
        engine.Step();

        Assert.Equal(["First"], caller.Names);
    }

    /// <summary>
    /// Records what was called and when. The target methods are private, so these tests also need
    /// the lookup by name to reach non-public methods.
    /// </summary>
    private class Caller : Behaviour
    {
        public List<int> HitFrames { get; } = [];

        public List<string> Names { get; } = [];

        private void Hit() => HitFrames.Add(Time.FrameCount);

        private void First() => Names.Add("First");

        private void Second() => Names.Add("Second");
    }

    /// <summary>
    /// Declares nothing itself: reflection on a derived type doesn't return private methods of its
    /// base, so the lookup has to search the base types as well.
    /// </summary>
    private sealed class DerivedCaller : Caller
    {
    }
}
