/*
 * Drives the engine's fault watch with exceptions from component updates, scene builds, frame
 * systems and methods called by name, and also through direct calls to Report. The constructor
 * switches exception catching on; one test switches it off again to see the exception leave Step.
 * Results are read from two places: the log's error lines, and the watch's own GaveUp, StopMessage
 * and Total.
 */
using Smilora.Engine.Core;
using Smilora.Engine.Tests.Core;

namespace Smilora.Engine.Tests.FrameLoop;

/// <summary>Caught exceptions are logged once per place and scene, and a fault that keeps coming back makes the watch give up.</summary>
public sealed class FaultWatchTests
{
    private readonly TestRuntime engine = new();

    public FaultWatchTests() => engine.Runtime.CatchComponentExceptions = true;

    [Fact]
    public void A_menu_that_fails_on_every_load_is_logged_once_and_gives_up_at_the_repeat_limit()
    {
        // The loop a broken menu made: it fails, its Play loads the splash, the splash loads the menu again.
        var scenes = engine.Runtime.Scenes;
        scenes.Register("Splash", scene => { _ = new GameObject("splash"); });
        scenes.Register("Home", _ => new GameObject("Menu").AddComponent<LifecycleProbe>(p => p.OnUpdate = _ => throw new InvalidOperationException("menu")));
        // A pass creates a new Menu whose Update throws, then replaces its scene, so the repeats
        // come from different component instances and must still count as one fault.
        for (var load = 1; load <= FaultWatch.RepeatLimit; load++)
        {
            // Checked before the next failure is provoked: the watch must not give up until the
            // failure that reaches RepeatLimit.
            Assert.Null(engine.Runtime.Faults.StopMessage);
            scenes.LoadScene("Home");
            engine.Step();
            scenes.LoadScene("Splash");
            engine.Step();
        }

        var report = Assert.Single(engine.Log.Errors, line => line.StartsWith("Exception in", StringComparison.Ordinal));
        Assert.Contains("LifecycleProbe.Update on 'Menu' in scene 'Home'", report, StringComparison.Ordinal);
        Assert.Contains("InvalidOperationException: menu", report, StringComparison.Ordinal);
        var stop = engine.Runtime.Faults.StopMessage;
        Assert.NotNull(stop);
        // The text says 3 times, so this assertion also ties the test to a RepeatLimit of 3.
        Assert.StartsWith("Smilora stopped: LifecycleProbe.Update on 'Menu' in scene 'Home' failed 3 times (InvalidOperationException: menu)", stop, StringComparison.Ordinal);
        // One report of the fault and one further line once the watch gives up; the repeats add
        // nothing.
        Assert.Equal(2, engine.Log.Errors.Count());
    }

    [Fact]
    public void The_same_fault_in_another_scene_is_another_fault()
    {
        var faults = engine.Runtime.Faults;
        var failure = new InvalidOperationException("x");
        // Place and exception are the same in the three reports and only the scene differs. Two
        // lines are logged, since the third report repeats the first, but Total counts repeats too
        // and reaches 3.
        faults.Report("Level 1", "Tool.Update on 'brush'", failure);
        faults.Report("Level 2", "Tool.Update on 'brush'", failure);
        faults.Report("Level 1", "Tool.Update on 'brush'", failure);

        Assert.False(faults.GaveUp);
        Assert.Equal(2, engine.Log.Errors.Count());
        Assert.Equal(3, faults.Total);
    }

    [Fact]
    public void Many_different_faults_give_up_without_logging_past_the_limit()
    {
        var faults = engine.Runtime.Faults;
        // The index in the place name makes each report a new fault, so this goes to three times
        // the limit without any repeats.
        for (var i = 0; i < FaultWatch.DistinctLimit * 3; i++)
        {
            faults.Report("Home", $"Probe{i}.Update on 'x'", new InvalidOperationException("y"));
        }

        Assert.True(faults.GaveUp);
        // The extra one is the line for giving up; faults past the limit leave no line.
        Assert.Equal(FaultWatch.DistinctLimit + 1, engine.Log.Errors.Count());
    }

    [Fact]
    public void A_scene_whose_build_throws_stops_the_game_at_once_and_the_frame_goes_on()
    {
        var scenes = engine.Runtime.Scenes;
        scenes.Register("Broken", scene =>
        {
            // Created before the throw to show that a half-built scene still becomes active and
            // keeps the objects it already has.
            _ = new GameObject("made before the fault");
            throw new FormatException("bad data");
        });
        scenes.LoadScene("Broken");

        // A single step is enough: a failed build stops the game without waiting for RepeatLimit,
        // and the exception must not escape from Step.
        engine.Step();

        Assert.Equal("Broken", scenes.ActiveScene.Name);
        Assert.Single(scenes.ActiveScene.RootObjects);
        Assert.Equal("Smilora stopped: The scene 'Broken' could not be built (FormatException: bad data). The full report is in the log.", engine.Runtime.Faults.StopMessage);
        Assert.Contains(engine.Log.Errors, line => line.StartsWith("Exception while building the scene 'Broken': System.FormatException: bad data", StringComparison.Ordinal));
    }

    [Fact]
    public void An_exception_that_escapes_the_frame_is_caught_and_counted()
    {
        engine.Runtime.GetOrAddSystem<ThrowingSystem>();

        // The system throws once a frame, so this many frames give exactly RepeatLimit faults, of
        // which only the first is reported.
        engine.Step(FaultWatch.RepeatLimit);

        Assert.Single(engine.Log.Errors, line => line.StartsWith("Exception in the frame in scene", StringComparison.Ordinal));
        Assert.True(engine.Runtime.Faults.GaveUp);
    }

    [Fact]
    public void With_exceptions_surfacing_nothing_is_caught()
    {
        // Undoes the constructor's setting, so the exception reaches the caller of Step and the
        // watch counts nothing.
        engine.Runtime.CatchComponentExceptions = false;
        engine.Runtime.GetOrAddSystem<ThrowingSystem>();

        Assert.Throws<InvalidOperationException>(() => engine.Step());
        Assert.Equal(0, engine.Runtime.Faults.Total);
    }

    [Fact]
    public void A_method_called_by_name_that_keeps_failing_is_reported_once_with_its_own_exception()
    {
        var failing = new GameObject("timer").AddComponent<FailsByName>();
        // The rate of 0.01 s is shorter than a frame of 1/60 s, so the call comes due in each
        // frame stepped.
        failing.InvokeRepeating("Tick", 0f, 0.01f);

        engine.Step(FaultWatch.RepeatLimit);

        var report = Assert.Single(engine.Log.Errors, line => line.StartsWith("Exception in", StringComparison.Ordinal));
        Assert.Contains("InvalidOperationException: tick", report, StringComparison.Ordinal);
        // Reflection wraps what an invoked method throws in TargetInvocationException; the report
        // must show the inner exception instead.
        Assert.DoesNotContain("TargetInvocationException", report, StringComparison.Ordinal);
        Assert.True(engine.Runtime.Faults.GaveUp);
    }

    private sealed class FailsByName : Behaviour
    {
        private void Tick() => throw new InvalidOperationException("tick");
    }

    /// <summary>
    /// Throws from a frame phase rather than from a component, which takes the fault outside the
    /// handling of component methods.
    /// </summary>
    internal sealed class ThrowingSystem : IFrameSystem
    {
        public FramePhase Phase => FramePhase.Tweens;

        public void Step(Runtime runtime) => throw new InvalidOperationException("system");
    }
}
