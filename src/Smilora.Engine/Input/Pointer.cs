using System.Numerics;

namespace Smilora.Engine.Input;

/// <summary>
/// The primary pointer (mouse or first finger) as one snapshot per frame: held, went down this
/// frame, went up this frame, and the screen position in pixels with the origin at the bottom left.
/// The host (or a test) sets the raw state at any time; the frame's snapshot is taken in the input
/// phase, so every component in a frame sees the same values. A press and release between two
/// frames still shows as a press in one frame and a release in the next.
/// </summary>
public sealed class Pointer : IFrameSystem
{
    private bool rawHeld;
    private Vector2 rawPosition;
    private bool pressQueued;
    private bool releaseQueued;

    public FramePhase Phase => FramePhase.Input;

    public bool Held { get; private set; }

    public bool PressedThisFrame { get; private set; }

    public bool ReleasedThisFrame { get; private set; }

    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Set by the UI when it took this frame's press, so the world ignores it.</summary>
    public bool PressTakenByUi { get; set; }

    /// <summary>The pointer of the current runtime.</summary>
    public static Pointer Current => Runtime.Current.GetOrAddSystem<Pointer>();

    /// <summary>The host's raw state, pixels with origin bottom-left.</summary>
    public void SetRawState(Vector2 position, bool held)
    {
        rawPosition = position;
        if (held && !rawHeld)
        {
            pressQueued = true;
        }
        else if (!held && rawHeld)
        {
            releaseQueued = true;
        }

        rawHeld = held;
    }

    public void Press(Vector2 position) => SetRawState(position, held: true);

    public void MoveTo(Vector2 position) => SetRawState(position, rawHeld);

    public void Release() => SetRawState(rawPosition, held: false);

    public void Release(Vector2 position) => SetRawState(position, held: false);

    public void Step(Runtime runtime)
    {
        Position = rawPosition;
        PressTakenByUi = false;
        if (pressQueued)
        {
            // A release that came in the same gap as the press waits one frame.
            PressedThisFrame = true;
            ReleasedThisFrame = false;
            Held = true;
            pressQueued = false;
            return;
        }

        PressedThisFrame = false;
        ReleasedThisFrame = releaseQueued;
        releaseQueued = false;
        Held = rawHeld;
    }
}
