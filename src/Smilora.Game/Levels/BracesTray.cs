using Smilora.Engine.Core;
using Smilora.Engine.Tweening;

namespace Smilora.Game.Levels;

/// <summary>A tray for braces; only scene bindings move it.</summary>
public sealed class BracesTray : Behaviour
{
    public void ActiveTray()
    {
        StopSlide();
        Transform.LocalMoveXTo(0f, 0.5f);
    }

    public void DisableTray()
    {
        StopSlide();
        Transform.LocalMoveXTo(15f, 1.5f);
    }

    // A slide first stops the one still running: an older, longer slide out would otherwise
    // finish after a new slide in and take the tray away while the player needs it.
    private void StopSlide() => Tweens.Kill(Transform);
}
