/*
 * Runs one chain per enable: Move after initialDelay, a wait of stayTime, then ReturnMove, which
 * raises CompleteEvent when it ends. Each tween's completion callback leads to the next step.
 */
using System.Collections;
using System.Numerics;
using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Engine.Tweening;

namespace Smilora.Game.Motion;

/// <summary>Moves its object out to a local position, stays there a while and comes back, once per enable.</summary>
public sealed class TweenMoveAndReturn : Behaviour
{
    public Vector3 startPos;
    public Vector3 targetPos;
    public float initialDelay;
    public float moveTime;
    public float stayTime;
    public Ease easeType;
    public EventList? CompleteEvent = new();

    public void Move() =>
        Transform.LocalMoveTo(targetPos, moveTime).SetEase(easeType).OnComplete(OnMovedOut);

    public IEnumerator DelayToReturn()
    {
        yield return new WaitForSeconds(stayTime);
        ReturnMove();
    }

    public void ReturnMove() =>
        Transform.LocalMoveTo(startPos, moveTime).SetEase(easeType).OnComplete(() => CompleteEvent?.Invoke());

    protected override void OnEnable()
    {
        Invoke(nameof(Move), initialDelay);
        // The return aims at the local position held on enabling, replacing any value set
        // beforehand.
        startPos = Transform.LocalPosition;
    }

    private void OnMovedOut()
    {
        // Coroutines need an active object, so a move that ends while it is inactive stops the
        // chain, with no return and no CompleteEvent.
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(DelayToReturn());
        }
    }
}
