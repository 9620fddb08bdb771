namespace Smilora.Engine.Animation;

/// <summary>A named state of an animator: a clip played looping or once, at a speed.</summary>
public sealed class AnimationState(string name, AnimationClip clip, bool loop = true, float speed = 1f)
{
    public string Name { get; } = name;

    public int NameHash { get; } = Animator.StringToHash(name);

    public AnimationClip Clip { get; } = clip;

    public bool Loop { get; } = loop;

    public float Speed { get; } = speed;
}
