using System.Numerics;
using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Engine.Tweening;

namespace Smilora.Game.Motion;

/// <summary>Turns its object to Euler angles the short way, once or in loops.</summary>
public sealed class TweenRotate : Behaviour
{
    public Vector3 rotation;
    public float duration;
    public float initialDelay;
    public Ease easeType;
    public bool loop;
    public int loopCount = -1;
    public LoopType loopType = LoopType.Yoyo;

    /// <summary>Without <see cref="loop"/> the turn starts at once with the library's own ease; delay and ease belong to looping turns.</summary>
    public void LoopRotate()
    {
        var tween = Transform.LocalRotateTo(rotation, duration, RotateMode.Fast);
        if (loop)
        {
            tween.SetDelay(initialDelay).SetEase(easeType).SetLoops(loopCount, loopType);
        }

        tween.OnComplete(CompleteCallback);
    }

    public void CompleteCallback() => Log.Info("Rotate Complete Callback");

    protected override void OnEnable() => Invoke(nameof(LoopRotate), 0f);

    protected override void OnDisable()
    {
        CancelInvoke();
        Tweens.Kill(Transform);
    }
}
