using Smilora.Engine.Core;
using Smilora.Engine.Tweening;

namespace Smilora.Game.Motion;

/// <summary>Moves its object once onto the local position of another transform.</summary>
public sealed class TweenMoveOnce : Behaviour
{
    public Transform? target;
    public float duration;
    public float initialDelay;
    public Ease easeType;
    public EventList? CompleteEvent = new();

    /// <summary>The destination is read now, so a target that moved since enabling is followed.</summary>
    public void Move()
    {
        if (target == null)
        {
            return;
        }

        Transform.LocalMoveTo(target.LocalPosition, duration).SetEase(easeType).OnComplete(() => CompleteEvent?.Invoke());
    }

    protected override void OnEnable() => Invoke(nameof(Move), initialDelay);
}
