using System.Numerics;
using Smilora.Engine.Scenes;

namespace Smilora.Engine.Input;

/// <summary>
/// The primary pointer (mouse or first finger) as one snapshot per frame: held, went down this
/// frame, went up this frame, and the screen position in pixels with the origin at the bottom left.
/// The host (or a test) sets the raw state at any time; the frame's snapshot is taken in the input
/// phase, so every component in a frame sees the same values. A press and release between two
/// frames still shows as a press in one frame and a release in the next.
/// A press belongs to what was on screen when it began: when a scene loads or the scenes pause or
/// resume under a full-screen ad while a press is down (or was made before the new scene was
/// shown), nothing sees that press any more, and the pointer comes back with the next press.
/// </summary>
public sealed class Pointer : IFrameSystem
{
    private bool rawHeld;
    private Vector2 rawPosition;
    private bool pressQueued;
    private bool releaseQueued;
    private bool sceneLoadedSinceStep;
    private bool waitingForRelease;
    private bool releaseOwedToScenes;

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

    /// <summary>True while a press from an earlier scene or from before a pause is still down.</summary>
    public bool IsWaitingForRelease => waitingForRelease;

    /// <summary>Listens for scene loads.</summary>
    public void JoinedRuntime(Runtime runtime) => runtime.Scenes.SceneLoaded += SceneLoaded;

    /// <summary>
    /// A new scene was built. Its first frame is shown only after the frame that built it, so a
    /// press queued before the next input phase was aimed at the old scene.
    /// </summary>
    private void SceneLoaded(Scene scene)
    {
        sceneLoadedSinceStep = true;
        releaseOwedToScenes = false;
    }

    /// <summary>
    /// The scenes paused (<paramref name="paused"/>) or resumed in the middle of a frame. A press
    /// that is down stays with what was on screen when it began: the other side never sees it. The
    /// scenes, which saw their press held when they paused, see it released when they resume.
    /// </summary>
    public void ScenesPausedChanged(bool paused)
    {
        var owed = !paused && releaseOwedToScenes;
        releaseOwedToScenes = paused && Held;
        if (rawHeld || pressQueued)
        {
            waitingForRelease = true;
        }

        pressQueued = false;
        releaseQueued = false;
        Held = false;
        PressedThisFrame = false;
        ReleasedThisFrame = owed;
    }

    public void Step(Runtime runtime)
    {
        Position = rawPosition;
        PressTakenByUi = false;
        if (sceneLoadedSinceStep)
        {
            sceneLoadedSinceStep = false;
            if (rawHeld || pressQueued)
            {
                waitingForRelease = true;
                pressQueued = false;
            }
        }

        if (waitingForRelease)
        {
            // A press queued while waiting is a new one, so the old one was released before it.
            if (!releaseQueued && !pressQueued && rawHeld)
            {
                Held = false;
                PressedThisFrame = false;
                ReleasedThisFrame = false;
                return;
            }

            waitingForRelease = false;
            releaseQueued = false;
            if (!pressQueued)
            {
                Held = false;
                PressedThisFrame = false;
                ReleasedThisFrame = false;
                return;
            }
        }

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
