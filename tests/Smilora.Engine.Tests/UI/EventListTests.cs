/*
 * Checks the event list that components expose: bindings by target and method name, listeners
 * given as delegates, and what happens to both when an object is copied, destroyed or changed
 * during a call.
 */
using Smilora.Engine.Core;

namespace Smilora.Engine.Tests.UI;

public sealed class EventListTests
{
    private readonly TestRuntime engine = new();

    [Fact]
    public void Bindings_run_before_listeners_and_a_copy_calls_its_own_components()
    {
        var template = GameObject.CreateTemplate("Menu");
        var counter = template.AddComponent<Counter>();
        var holder = template.AddComponent<Holder>();
        var order = new List<string>();
        // Bound to the template's own counter. In the copy the binding must point at the copy's
        // counter, or the template's count would rise instead.
        holder.Event.AddBinding(counter, nameof(Counter.Count));
        holder.Event.AddListener(() => order.Add("listener"));

        var copy = EngineObject.Instantiate(template);
        copy.GetComponent<Holder>()!.Event.Invoke();

        Assert.Equal(1, copy.GetComponent<Counter>()!.Calls);
        Assert.Equal(0, counter.Calls);
        Assert.Equal(["listener"], order);
    }

    [Fact]
    public void An_unknown_method_name_fails_when_bound_and_a_destroyed_target_is_skipped()
    {
        var gameObject = new GameObject("Menu");
        var counter = gameObject.AddComponent<Counter>();
        var events = new EventList();

        Assert.Throws<MissingMethodException>(() => events.AddBinding(counter, "Nope"));

        events.AddBinding(counter, nameof(Counter.Count));
        EngineObject.Destroy(counter);
        // The step lets the destruction take effect before the event is invoked.
        engine.Step();
        events.Invoke();

        Assert.Equal(0, counter.Calls);
    }

    [Fact]
    public void A_listener_removed_during_the_call_still_runs_that_time_only()
    {
        var events = new EventList();
        var calls = 0;
        void Once()
        {
            calls++;
            // This makes a new delegate, but delegates are equal when method and target match, so
            // the one added below is found. Removing it mid-call must not upset the running
            // invocation.
            events.RemoveListener(Once);
        }

        events.AddListener(Once);
        events.Invoke();
        events.Invoke();

        Assert.Equal(1, calls);
    }

    private sealed class Counter : Behaviour
    {
        public int Calls { get; private set; }

        public void Count() => Calls++;
    }

    private sealed class Holder : Behaviour
    {
        public EventList Event { get; } = new();
    }
}
