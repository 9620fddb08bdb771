/*
 * Pins down in which order and in which frame a component's callbacks run, from creation to
 * destruction. Each test builds objects, steps the engine and compares the trace, where a
 * LifecycleProbe writes the frame number, its label and the callback, as in 2:child.OnDisable.
 * Whatever runs between two steps carries the number of the last frame, or 0 before the first,
 * which tells callbacks that run inside a call from those that wait for the frame loop. xUnit
 * creates the class anew for each test, so engine and trace start fresh.
 */
using Smilora.Engine.Core;

namespace Smilora.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private readonly TestRuntime engine = new();
    private readonly List<string> trace = [];

    [Fact]
    public void EnabledComponentRunsAwakeEnableStartThenUpdatesEachFrame()
    {
        // The configuring callback runs before Awake, otherwise the trace would miss its first
        // entry.
        var probe = new GameObject("a").AddComponent<LifecycleProbe>(p => p.Trace = trace);
        engine.Step(2);

        Assert.Equal(["0:Awake", "0:OnEnable", "1:Start", "1:Update", "1:LateUpdate", "2:Update", "2:LateUpdate"], trace);
        Assert.True(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void ComponentDisabledAtCreationWakesButStartsOnlyWhenFirstEnabled()
    {
        var probe = new GameObject("a").AddComponent<LifecycleProbe>(p =>
        {
            p.Trace = trace;
            p.Enabled = false;
        });
        engine.Step(2);
        Assert.Equal(["0:Awake"], trace);

        probe.Enabled = true;
        engine.Step();
        // OnEnable runs inside the setter, so it still carries frame 2, while Start waits for
        // frame 3 and comes just ahead of the first Update.
        Assert.Equal(["0:Awake", "2:OnEnable", "3:Start", "3:Update", "3:LateUpdate"], trace);
    }

    [Fact]
    public void DisableAndEnableNeverRepeatStart()
    {
        var probe = new GameObject("a").AddComponent<LifecycleProbe>(p => p.Trace = trace);
        engine.Step();
        trace.Clear();

        probe.Enabled = false;
        probe.Enabled = true;
        engine.Step();

        // Both flips act at once, even though the flag ends as it began; Start is not owed a
        // second time.
        Assert.Equal(["1:OnDisable", "1:OnEnable", "2:Update", "2:LateUpdate"], trace);
    }

    [Fact]
    public void InactiveObjectNeverWakesUntilActivated()
    {
        var gameObject = new GameObject("a");
        gameObject.SetActive(false);
        gameObject.AddComponent<LifecycleProbe>(p => p.Trace = trace);
        engine.Step();
        Assert.Empty(trace);

        gameObject.SetActive(true);
        // No step lies between activation and this check: SetActive itself runs the Awake and
        // OnEnable that were held back.
        Assert.Equal(["1:Awake", "1:OnEnable"], trace);
    }

    [Fact]
    public void DeactivatingParentDisablesChildButKeepsItsOwnFlag()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<LifecycleProbe>(p => p.Trace = trace);
        engine.Step();
        trace.Clear();

        parent.SetActive(false);

        Assert.Equal(["1:OnDisable"], trace);
        // The child's own flag stays true while the hierarchy switches it off, which is how it
        // comes back with the parent below without a call of its own.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
        Assert.Equal(["1:OnDisable", "1:OnEnable"], trace);
    }

    [Fact]
    public void DestroyIsDeferredButCountsAsAbsentFromTheCall()
    {
        var gameObject = new GameObject("a");
        var probe = gameObject.AddComponent<LifecycleProbe>(p => p.Trace = trace);
        var childProbe = new GameObject("child").AddComponent<LifecycleProbe>(p =>
        {
            p.Trace = trace;
            p.Label = "child.";
        });
        childProbe.Transform.SetParent(gameObject.Transform);
        var seenDuringFrame = new List<bool>();
        probe.OnUpdate = p =>
        {
            if (Time.FrameCount == 2)
            {
                // From this call on, the object and its child compare equal to null and report
                // themselves dead, although their OnDisable and OnDestroy come only at the end of
                // the frame.
                EngineObject.Destroy(p.GameObject);
                seenDuringFrame.Add(p.GameObject == null);
                seenDuringFrame.Add(childProbe == null);
                seenDuringFrame.Add(p.IsAlive());
            }
        };
        engine.Step(3);

        Assert.Equal([true, true, false], seenDuringFrame);
        var fromFrame2 = trace.SkipWhile(t => !t.StartsWith("2:", StringComparison.Ordinal)).ToList();
        // Neither object gets a LateUpdate in frame 2, and the child not even an Update, because
        // both already count as gone. Teardown takes the parent before the child, and frame 3 adds
        // nothing.
        Assert.Equal(["2:Update", "2:OnDisable", "2:OnDestroy", "2:child.OnDisable", "2:child.OnDestroy"], fromFrame2);
        Assert.Empty(engine.Runtime.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void AnObjectDestroyedFromAnothersOnDestroyGoesInTheSameFlush()
    {
        var first = new GameObject("first");
        var second = new GameObject("second");
        var third = new GameObject("third");
        first.AddComponent<LifecycleProbe>(p => p.Trace = trace);
        var secondProbe = second.AddComponent<LifecycleProbe>(p =>
        {
            p.Trace = trace;
            p.Label = "second.";
        });
        third.AddComponent<LifecycleProbe>(p =>
        {
            p.Trace = trace;
            p.Label = "third.";
        });
        first.AddComponent<DestroysOnDestroy>(d => d.Target = second);
        second.AddComponent<DestroysOnDestroy>(d => d.Target = third);
        engine.Step();
        trace.Clear();

        // Asked for after frame 1, so the teardown falls at the end of frame 2. Second and third
        // are still alive during that frame's updates, which is why the check filters those
        // entries out.
        EngineObject.Destroy(first);
        engine.Step();

        // A chain: first's teardown destroys second, whose teardown destroys third, all at the end of frame 2.
        Assert.Equal(["2:OnDisable", "2:OnDestroy", "2:second.OnDisable", "2:second.OnDestroy", "2:third.OnDisable", "2:third.OnDestroy"], trace.Where(t => !t.EndsWith("Update", StringComparison.Ordinal)));
        Assert.Empty(engine.Runtime.Scenes.ActiveScene.RootObjects);
        engine.Step();
        // A target left over for the next flush would show up here with frame 3.
        Assert.DoesNotContain(trace, t => t.StartsWith("3:", StringComparison.Ordinal));
        Assert.False(secondProbe.IsAlive());
    }

    [Fact]
    public void DestroyingSeveralSiblingsInOneFrameRemovesExactlyThose()
    {
        var parent = new GameObject("parent").Transform;
        var children = Enumerable.Range(0, 4).Select(i => new GameObject($"c{i}").Transform).ToList();
        children.ForEach(c => c.SetParent(parent));

        // Destroyed out of order, index 2 before 0: removal by positions noted beforehand would
        // take the wrong sibling once the list shifts.
        EngineObject.Destroy(children[2].GameObject);
        EngineObject.Destroy(children[0].GameObject);
        engine.Step();

        Assert.Equal(["c1", "c3"], Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).GameObject.Name));
        Assert.False(children[0].Equals(children[2]));
        // Two destroyed objects both compare equal to null and so to each other with ==, while
        // Equals above still tells the instances apart.
        Assert.True(children[0] == children[2]);
    }

    [Fact]
    public void TimedDestroyHappensAfterItsDelayEvenIfTheCallerIsDisabled()
    {
        var gameObject = new GameObject("a");
        var probe = gameObject.AddComponent<LifecycleProbe>(p => p.Trace = trace);
        EngineObject.Destroy(gameObject, 0.5f);
        // Disabling the component must not cancel the countdown, which therefore cannot hang on
        // its updates.
        probe.Enabled = false;

        engine.StepSeconds(0.45f);
        Assert.True(gameObject.IsAlive());
        // Brings the total to 0.55 s, past the delay of 0.5 s; the check before it stood at 0.45
        // s.
        engine.StepSeconds(0.1f);
        Assert.False(gameObject.IsAlive());
        Assert.Contains(trace, t => t.EndsWith("OnDestroy", StringComparison.Ordinal));
    }

    [Fact]
    public void NeverActiveObjectGetsNoOnDestroy()
    {
        var gameObject = new GameObject("a");
        gameObject.SetActive(false);
        gameObject.AddComponent<LifecycleProbe>(p => p.Trace = trace);
        EngineObject.Destroy(gameObject);
        engine.Step();

        // Without an Awake there is nothing to undo, so even OnDestroy stays away.
        Assert.Empty(trace);
    }

    [Fact]
    public void DestroyingOneComponentLeavesTheObject()
    {
        var gameObject = new GameObject("a");
        var probe = gameObject.AddComponent<LifecycleProbe>(p => p.Trace = trace);
        EngineObject.Destroy(probe);
        // The lookup misses the component straight away, before the flush in the next frame has
        // torn it down.
        Assert.Null(gameObject.GetComponent<LifecycleProbe>());
        engine.Step();

        Assert.True(gameObject.IsAlive());
        // Destroyed before its first frame, the probe never reaches Start or Update, yet OnDisable
        // and OnDestroy still answer the Awake and OnEnable it had.
        Assert.Equal(["0:Awake", "0:OnEnable", "1:OnDisable", "1:OnDestroy"], trace);
        // What remains is a component the object had before AddComponent was called.
        Assert.Single(gameObject.Components);
    }

    [Fact]
    public void ComponentAddedDuringUpdateStartsBeforeLateUpdateAndUpdatesNextFrame()
    {
        var host = new GameObject("host").AddComponent<LifecycleProbe>();
        host.OnUpdate = p =>
        {
            // Limits the creation to one frame; the host itself has no trace, so only the new
            // probe's entries appear.
            if (Time.FrameCount == 1)
            {
                new GameObject("late").AddComponent<LifecycleProbe>(n =>
                {
                    n.Trace = trace;
                    n.Label = "new.";
                });
            }
        };
        engine.Step(2);

        // The newcomer misses frame 1's Update pass but is started in time for its LateUpdate, so
        // its first LateUpdate comes before its first Update.
        Assert.Equal(["1:new.Awake", "1:new.OnEnable", "1:new.Start", "1:new.LateUpdate", "2:new.Update", "2:new.LateUpdate"], trace);
    }

    [Fact]
    public void ExceptionInUpdateIsLoggedAndTheFrameGoesOn()
    {
        engine.Runtime.CatchComponentExceptions = true;
        new GameObject("bad").AddComponent<LifecycleProbe>(p => p.OnUpdate = _ => throw new InvalidOperationException("boom"));
        var good = new GameObject("good").AddComponent<LifecycleProbe>(p => p.Trace = trace);
        engine.Step();

        Assert.Contains("1:Update", trace);
        // The entry must name the component type, the callback and the object as well as the
        // message, so that a swallowed exception can still be traced to its source.
        Assert.Contains(engine.Log.Errors, e => e.Contains("LifecycleProbe.Update on 'bad'", StringComparison.Ordinal) && e.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void FocusChangesReachRunningBehavioursOnly()
    {
        var listening = new GameObject("a").AddComponent<FocusProbe>();
        var asleep = new GameObject("b").AddComponent<FocusProbe>();
        asleep.GameObject.SetActive(false);

        engine.Runtime.SetFocus(false);
        engine.Runtime.SetFocus(true);

        // No step is needed: SetFocus calls the behaviours directly, in the order of the changes.
        Assert.Equal([false, true], listening.Seen);
        Assert.Empty(asleep.Seen);
    }

    private sealed class FocusProbe : Behaviour
    {
        public List<bool> Seen { get; } = [];

        protected internal override void OnApplicationFocus(bool hasFocus) => Seen.Add(hasFocus);
    }

    /// <summary>Destroys another object from its own OnDestroy, as a parent tearing down its helpers does.</summary>
    private sealed class DestroysOnDestroy : Behaviour
    {
        public GameObject? Target { get; set; }

        protected internal override void OnDestroy() => EngineObject.Destroy(Target);
    }
}
