using Smilora.Engine.Animation;
using Smilora.Engine.Audio;
using Smilora.Engine.Core;

namespace Smilora.Game.Common;

/// <summary>The target of events placed in animation clips; the animator calls these methods by name.</summary>
public sealed class AnimationEvents : Behaviour
{
    public AudioClip? clip;
    public EventList invokeEvent = new();
    public Animator? animator;

    public void PlayOneShotClip()
    {
        if (Audio.inst != null)
        {
            Audio.inst.PlayOneShotSoundClip(clip);
        }
    }

    public void DisableAnimator()
    {
        if (animator != null)
        {
            animator.Enabled = false;
        }
    }

    public void InvokeEvent() => invokeEvent?.Invoke();

    /// <summary>The forceps sound first, then the treatment's handler (which lets the pulled tooth be dragged).</summary>
    public void ForcepsAnimationEnd()
    {
        if (Audio.inst != null)
        {
            Audio.inst.PlayForceps();
        }

        Static.ForcepsAnimationEnd?.Invoke();
    }

    protected override void Awake() => animator = GetComponent<Animator>();
}
