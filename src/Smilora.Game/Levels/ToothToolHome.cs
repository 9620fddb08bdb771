using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Input;
using Smilora.Engine.Tweening;

namespace Smilora.Game.Levels;

/// <summary>
/// Designer wiring for a replacement tooth on the tooth tray: let go anywhere but its place, it
/// stays there while it shakes its "not here", then slides back to its spot on the tray, ready to
/// be picked up again. Picked up before it has gone, it goes with the finger instead.
/// </summary>
public sealed class ToothToolHome : Behaviour
{
    public float returnTime = 0.25f;

    /// <summary>Seconds it waits where it was let go, so the shake is seen before it slides away.</summary>
    public float returnDelay = NotHereCue.Duration + 0.1f;

    private Vector3 home;
    private ToolDrag? drag;

    protected override void Start()
    {
        home = Transform.LocalPosition;
        drag = GetComponent<ToolDrag>();
    }

    protected override void Update()
    {
        if (Pointer.Current.ReleasedThisFrame && Vector3.DistanceSquared(Transform.LocalPosition, home) > 0.0001f)
        {
            Transform.LocalMoveTo(home, returnTime).SetDelay(returnDelay);
        }
    }

    protected override void LateUpdate()
    {
        if (drag is { IsDragging: true })
        {
            Tweens.Kill(Transform);
        }
    }
}
