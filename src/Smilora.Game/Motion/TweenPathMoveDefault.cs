using System.Collections;
using System.Numerics;
using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Engine.Tweening;

namespace Smilora.Game.Motion;

/// <summary>Moves its object out by an offset and back again, staying a while at each end, until disabled.</summary>
public sealed class TweenPathMoveDefault : Behaviour
{
    public Vector3 startPos;
    public Vector3 targetPos;
    public float initialDelay;
    public float moveTime;
    public float stayTime;
    public Ease easeType;

    // Kept apart from the offset so that enabling again aims at the new start plus the same offset.
    private Vector3 target;

    public void Move() =>
        Transform.LocalMoveTo(target, moveTime).SetEase(easeType).OnComplete(() => ContinueWith(DelayToReturn()));

    public void ReturnMove() =>
        Transform.LocalMoveTo(startPos, moveTime).SetEase(easeType).OnComplete(() => ContinueWith(DelayToMove()));

    public IEnumerator DelayToReturn()
    {
        yield return new WaitForSeconds(stayTime);
        ReturnMove();
    }

    public IEnumerator DelayToMove()
    {
        yield return new WaitForSeconds(stayTime);
        Move();
    }

    public void PlayTween() => Tweens.Play(Transform);

    public void PauseTween() => Tweens.Pause(Transform);

    /// <summary>Mirrors the object left-right.</summary>
    public void InvertScaleX()
    {
        var scale = Transform.LocalScale;
        Transform.LocalScale = scale with { X = -scale.X };
    }

    protected override void OnEnable()
    {
        Invoke(nameof(Move), initialDelay);
        startPos = Transform.LocalPosition;
        target = startPos + targetPos;
    }

    protected override void OnDisable()
    {
        StopAllCoroutines();
        CancelInvoke();
    }

    // A move that was still running when the component went off ends the cycle instead of restarting it.
    private void ContinueWith(IEnumerator wait)
    {
        if (IsActiveAndEnabled)
        {
            StartCoroutine(wait);
        }
    }
}
