using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Tweening;

namespace Smilora.Game.Motion;

/// <summary>Scales its object to a size once or in loops, or pulses it out and back at a fixed rate.</summary>
public sealed class TweenScale : Behaviour
{
    public Vector3 originalScale;
    public Vector3 scaleTo;
    public float initialDelay;
    public float scaleTime;
    public Ease easeType;
    public bool resetOnDisable;
    public bool loop;
    public int loopCount;
    public LoopType loopType = LoopType.Yoyo;
    public bool isRepeatDelay;
    public float repeatDelay;
    public bool completeCallbackAllowed;
    public EventList? completeEvent = new();

    public void DOScale()
    {
        var tween = Transform.ScaleTo(scaleTo, scaleTime).SetEase(easeType);
        if (loop)
        {
            tween.SetLoops(loopCount, loopType);
        }

        tween.OnComplete(Completed, this);
    }

    /// <summary>One pulse out and back; the next one is started by the repeating call, finished or not.</summary>
    public void DOScaleLoopOnce()
    {
        Transform.ScaleTo(scaleTo, scaleTime).SetEase(easeType).OnComplete(ScaleBack, this);
    }

    public void OnCompleteCallback()
    {
        if (completeCallbackAllowed && completeEvent != null)
        {
            completeEvent.Invoke();
        }
    }

    // Static callbacks with the component passed along: a pulse makes no closures or delegates.
    private static void Completed(object scale) => ((TweenScale)scale).OnCompleteCallback();

    private static void ScaleBack(object scale)
    {
        var self = (TweenScale)scale;
        self.Transform.ScaleTo(self.originalScale, self.scaleTime).SetEase(self.easeType);
    }

    protected override void OnEnable()
    {
        originalScale = Transform.LocalScale;
        if (isRepeatDelay)
        {
            InvokeRepeating(nameof(DOScaleLoopOnce), initialDelay, repeatDelay);
        }
        else
        {
            Invoke(nameof(DOScale), initialDelay);
        }
    }

    protected override void OnDisable()
    {
        Tweens.Kill(Transform);
        CancelInvoke();
        if (resetOnDisable)
        {
            Transform.LocalScale = originalScale;
        }
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(Transform);
        CancelInvoke();
    }
}
