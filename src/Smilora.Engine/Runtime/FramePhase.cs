namespace Smilora.Engine;

/// <summary>The slots of a frame where engine systems run, in frame order.</summary>
public enum FramePhase
{
    /// <summary>The pointer snapshot for this frame.</summary>
    Input,

    /// <summary>Trigger contacts, delivered before Update.</summary>
    Contacts,

    /// <summary>Tweens, after the delayed calls and waiting routines.</summary>
    Tweens,

    /// <summary>Animators, particles and sound positions, before LateUpdate.</summary>
    Animation,

    /// <summary>The draw list, after destroys and scene loads.</summary>
    Render,
}
