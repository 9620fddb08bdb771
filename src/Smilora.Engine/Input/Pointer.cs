using System.Numerics;
using Smilora.Engine.Scenes;

namespace Smilora.Engine.Input;

/// <summary>
/// The primary pointer (mouse or first finger) as one snapshot per frame: held, went down this
/// frame, went up this frame, and the screen position in pixels with the origin at the bottom left.
/// The host (or a test) sets the raw state at any time; every press and release it reports is
/// queued in order and shown one per frame, so a quick tap that came and went between two frames is
/// a press in one frame and a release in the next, and two taps in one gap take four frames.
/// A press belongs to what was on screen when it began: when a scene loads or the scenes pause or
/// resume under a full-screen ad while a press is down (or was made before the new scene was
/// shown), nothing sees that press any more, and the pointer comes back with the next press.
/// </summary>
public sealed class Pointer : IFrameSystem
{
    /// <summary>More changes than this waiting for frames are a flood, not a hand; the newest are dropped in pairs.</summary>
    public const int QueueLimit = 32;

    private readonly (bool Down, Vector2 Position)[] queue = new (bool, Vector2)[QueueLimit];
    private int queueStart;
    private int queued;
    private bool rawHeld;
    private Vector2 rawPosition;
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

    /// <summary>True while a press from an earlier scene or from before a pause is still down.</summary>
    public bool IsWaitingForRelease => waitingForRelease;

    /// <summary>A press is down: one the frames see, or one the host has reported and the next frame will show.</summary>
    public bool PressIsDown => rawHeld || Held;

    /// <summary>Presses and releases reported but not shown to a frame yet.</summary>
    public int QueuedChanges => queued;

    /// <summary>The host's raw state, pixels with origin bottom-left; a change of held is queued with the position it came at.</summary>
    public void SetRawState(Vector2 position, bool held)
    {
        rawPosition = position;
        if (held == rawHeld)
        {
            return;
        }

        rawHeld = held;
        if (queued == QueueLimit)
        {
            // The newest queued change is the opposite of this one: dropping both keeps the order
            // of what is left and ends in the state the host reports.
            queued--;
            return;
        }

        queue[(queueStart + queued) % QueueLimit] = (held, position);
        queued++;
    }

    public void Press(Vector2 position) => SetRawState(position, held: true);

    public void MoveTo(Vector2 position) => SetRawState(position, rawHeld);

    public void Release() => SetRawState(rawPosition, held: false);

    public void Release(Vector2 position) => SetRawState(position, held: false);

    /// <summary>Listens for scene loads.</summary>
    public void JoinedRuntime(Runtime runtime) => runtime.Scenes.SceneLoaded += SceneLoaded;

    /// <summary>
    /// A new scene was built. Its first frame is shown only after the frame that built it, so a
    /// press or release queued before the next input phase was aimed at the old scene.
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
        ForgetQueued();
        Held = false;
        PressedThisFrame = false;
        ReleasedThisFrame = owed;
    }

    public void Step(Runtime runtime)
    {
        PressTakenByUi = false;
        PressedThisFrame = false;
        ReleasedThisFrame = false;
        if (sceneLoadedSinceStep)
        {
            sceneLoadedSinceStep = false;
            ForgetQueued();
            Held = false;
        }

        // The release of a press that belongs to something else ends the wait unseen; a press
        // queued after it is a new one and shows in this very frame.
        while (waitingForRelease && queued > 0)
        {
            waitingForRelease = Dequeue().Down;
        }

        if (waitingForRelease || queued == 0)
        {
            waitingForRelease &= rawHeld;
            Position = rawPosition;
            Held = !waitingForRelease && rawHeld;
            return;
        }

        var change = Dequeue();
        Position = queued > 0 ? change.Position : rawPosition;
        Held = change.Down;
        PressedThisFrame = change.Down;
        ReleasedThisFrame = !change.Down;
    }

    /// <summary>Drops what is queued; a press still down is waited out.</summary>
    private void ForgetQueued()
    {
        queued = 0;
        queueStart = 0;
        waitingForRelease = rawHeld;
    }

    private (bool Down, Vector2 Position) Dequeue()
    {
        var change = queue[queueStart];
        queueStart = (queueStart + 1) % QueueLimit;
        queued--;
        return change;
    }
}
