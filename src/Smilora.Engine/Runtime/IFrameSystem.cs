namespace Smilora.Engine;

/// <summary>An engine system that runs once per frame in its phase (tweens, contacts, animation, drawing).</summary>
public interface IFrameSystem
{
    FramePhase Phase { get; }

    void Step(Runtime runtime);

    /// <summary>Called once, when the system joins <paramref name="runtime"/>: a system that listens to the runtime's events subscribes here.</summary>
    void JoinedRuntime(Runtime runtime)
    {
    }
}
