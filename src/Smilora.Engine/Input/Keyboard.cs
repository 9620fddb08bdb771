namespace Smilora.Engine.Input;

/// <summary>
/// The keyboard as one snapshot per frame, like the pointer: the keys that went down (or repeated
/// while held) since the last frame, the text typed, and whether Ctrl and Shift are held. The host
/// (or a test) feeds it at any time; the frame's snapshot is taken in the input phase.
/// </summary>
public sealed class Keyboard : IFrameSystem
{
    private readonly List<Key> queued = [];
    private readonly List<Key> pressed = [];
    private string queuedText = "";
    private bool rawControl;
    private bool rawShift;

    public FramePhase Phase => FramePhase.Input;

    /// <summary>The keys pressed (or repeated) since the last frame, in order.</summary>
    public IReadOnlyList<Key> Pressed => pressed;

    /// <summary>What was typed since the last frame.</summary>
    public string Typed { get; private set; } = "";

    public bool Control { get; private set; }

    public bool Shift { get; private set; }

    public static Keyboard Current => Runtime.Current.GetOrAddSystem<Keyboard>();

    public bool WasPressed(Key key) => pressed.Contains(key);

    /// <summary>A key went down (or repeated) with the modifiers as they are then.</summary>
    public void Press(Key key, bool control = false, bool shift = false)
    {
        queued.Add(key);
        SetModifiers(control, shift);
    }

    public void Type(string text) => queuedText += text;

    public void SetModifiers(bool control, bool shift)
    {
        rawControl = control;
        rawShift = shift;
    }

    public void Step(Runtime runtime)
    {
        pressed.Clear();
        pressed.AddRange(queued);
        queued.Clear();
        Typed = queuedText;
        queuedText = "";
        Control = rawControl;
        Shift = rawShift;
    }
}
