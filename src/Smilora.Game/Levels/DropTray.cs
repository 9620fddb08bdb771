using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Tweening;

namespace Smilora.Game.Levels;

/// <summary>The dish for picked food and used cotton balls; parks each dropped object on the next spot.</summary>
public sealed class DropTray : Behaviour
{
    public Transform[] places = [];
    public int index;

    public void ActiveTray()
    {
        StopSlide();
        Transform.LocalMoveXTo(-4.7f, 0.5f);
    }

    public void DisableTray()
    {
        StopSlide();
        Transform.LocalMoveXTo(-15f, 1.0f);
    }

    public void PlaceObject(GameObject obj)
    {
        obj.Transform.SetParent(places[index]);
        obj.Transform.LocalPosition = Vector3.Zero;
        index++;
    }

    protected override void Start() => Invoke("DisableTray", 0f);

    // A slide first stops the one still running: an older, longer slide out would otherwise
    // finish after a new slide in and take the tray away while the player needs it.
    private void StopSlide() => Tweens.Kill(Transform);
}
