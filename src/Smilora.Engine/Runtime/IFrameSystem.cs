namespace Smilora.Engine;

/// <summary>An engine system that runs once per frame in its phase (tweens, contacts, animation, drawing).</summary>
public interface IFrameSystem
{
    FramePhase Phase { get; }

    void Step(Runtime runtime);
}
