using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Tweening;

namespace Smilora.Game.Motion;

/// <summary>Moves its object once to a local position, or by an offset from where it is when the move starts.</summary>
public sealed class TweenMoveOnceVector : Behaviour
{
    public Vector3 target;
    public float duration;
    public float initialDelay;
    public bool useTargetAsFinalPosition;
    public Ease easeType;
    public EventList? CompleteEvent = new();

    public void Move()
    {
        var end = useTargetAsFinalPosition ? target : Transform.LocalPosition + target;
        Transform.LocalMoveTo(end, duration).SetEase(easeType).OnComplete(() => CompleteEvent?.Invoke());
    }

    protected override void OnEnable() => Invoke(nameof(Move), initialDelay);
}
