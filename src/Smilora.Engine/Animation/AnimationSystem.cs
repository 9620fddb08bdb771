namespace Smilora.Engine.Animation;

/// <summary>Advances every running animator once per frame, after the tweens and before LateUpdate.</summary>
public sealed class AnimationSystem : IFrameSystem
{
    private readonly List<Animator?> animators = new(64);
    private bool stepping;
    private bool hasGaps;

    public FramePhase Phase => FramePhase.Animation;

    public void Step(Runtime runtime)
    {
        var deltaTime = runtime.Clock.DeltaTime;
        stepping = true;
        for (var i = 0; i < animators.Count; i++)
        {
            animators[i]?.Advance(deltaTime);
        }

        stepping = false;
        if (hasGaps)
        {
            animators.RemoveAll(static animator => animator is null);
            hasGaps = false;
        }
    }

    internal void Register(Animator animator) => animators.Add(animator);

    internal void Unregister(Animator animator)
    {
        var index = animators.IndexOf(animator);
        if (index < 0)
        {
            return;
        }

        // An event may switch animators off mid-step; the slot empties now and closes after the step.
        if (stepping)
        {
            animators[index] = null;
            hasGaps = true;
        }
        else
        {
            animators.RemoveAt(index);
        }
    }
}
