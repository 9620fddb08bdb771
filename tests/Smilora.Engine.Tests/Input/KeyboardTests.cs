/*
 * Feeds keys, text and wheel turns in between steps and checks what the following frame reports.
 * Input gathers until the next step and is cleared by the one after, so each test steps once more
 * to see it gone.
 */
using Smilora.Engine.Core;
using Smilora.Engine.Input;

namespace Smilora.Engine.Tests.Input;

/// <summary>The keys and the wheel, like the pointer, as one snapshot per frame that every component of the frame sees.</summary>
public sealed class KeyboardTests
{
    private readonly TestRuntime engine = new();

    [Fact]
    public void Keys_and_text_fed_between_frames_show_in_the_next_frame_only_with_their_modifiers()
    {
        var keyboard = engine.Runtime.GetOrAddSystem<Keyboard>();
        var seen = new List<string>();
        new GameObject("Reader").AddComponent<Probe>(probe => probe.Seen = seen);
        engine.Step();

        keyboard.Press(Key.Z, control: true);
        keyboard.Press(Key.Z, control: true);
        keyboard.Type("a");
        keyboard.Type("é");
        engine.Step();
        keyboard.SetModifiers(false, shift: true);
        engine.Step();

        // Each entry reads keys, typed text, then modifiers. Two presses of Z in one gap stay two,
        // and SetModifiers replaces control with shift without a key press.
        Assert.Equal(["|", "Z Z|aé|ctrl", "||shift"], seen);
    }

    [Fact]
    public void The_wheel_adds_up_what_turned_between_two_frames()
    {
        var wheel = engine.Runtime.GetOrAddSystem<MouseWheel>();

        wheel.Turn(1);
        wheel.Turn(0.5f);
        engine.Step();
        // Read before the next step, which sets the value back to 0.
        var turned = wheel.Turned;
        engine.Step();

        Assert.Equal((1.5f, 0f), (turned, wheel.Turned));
    }

    private sealed class Probe : Behaviour
    {
        public List<string> Seen { get; set; } = [];

        protected internal override void Update()
        {
            var keyboard = Keyboard.Current;
            Seen.Add($"{string.Join(' ', keyboard.Pressed)}|{keyboard.Typed}{(keyboard.Control ? "|ctrl" : "")}{(keyboard.Shift ? "|shift" : "")}");
        }
    }
}
