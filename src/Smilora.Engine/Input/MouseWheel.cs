namespace Smilora.Engine.Input;

/// <summary>How far the mouse wheel turned since the last frame (notches, up is positive), as one snapshot per frame.</summary>
public sealed class MouseWheel : IFrameSystem
{
    private float queued;

    public FramePhase Phase => FramePhase.Input;

    public float Turned { get; private set; }

    public static MouseWheel Current => Runtime.Current.GetOrAddSystem<MouseWheel>();

    public void Turn(float notches) => queued += notches;

    public void Step(Runtime runtime)
    {
        Turned = queued;
        queued = 0;
    }
}
