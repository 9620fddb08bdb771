using Smilora.Engine.Core;
using Smilora.Engine.Tweening;
using Smilora.Game.Common;

namespace Smilora.Game.Levels;

/// <summary>The filling dish the spoon is dipped in.</summary>
public sealed class FillTray : Behaviour
{
    public Tools toolType;

    public void ActiveTray()
    {
        StopSlide();
        Transform.LocalMoveXTo(-2f, 1.0f);
    }

    public void DisableTray()
    {
        StopSlide();
        Transform.LocalMoveXTo(-15f, 0.2f);
    }

    protected override void Start() => DisableTray();

    // A slide first stops the one still running: an older, longer slide out would otherwise
    // finish after a new slide in and take the tray away while the player needs it.
    private void StopSlide() => Tweens.Kill(Transform);
}
