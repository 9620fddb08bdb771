using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Input;
using Smilora.Engine.Tweening;

namespace Smilora.Game.Levels;

/// <summary>
/// Designer wiring for a replacement tooth on the tooth tray: let go anywhere but its place and
/// it slides back to its spot on the tray, ready to be picked up again.
/// </summary>
public sealed class ToothToolHome : Behaviour
{
    public float returnTime = 0.25f;

    private Vector3 home;

    protected override void Start() => home = Transform.LocalPosition;

    protected override void Update()
    {
        if (Pointer.Current.ReleasedThisFrame && Vector3.DistanceSquared(Transform.LocalPosition, home) > 0.0001f)
        {
            Transform.LocalMoveTo(home, returnTime);
        }
    }
}
