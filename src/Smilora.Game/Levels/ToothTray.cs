using Smilora.Engine.Core;
using Smilora.Engine.Tweening;

namespace Smilora.Game.Levels;

/// <summary>The tray of replacement teeth, brought in from the right for a stage that needs it.</summary>
public sealed class ToothTray : Behaviour
{
    public Tool[] toothTools = [];

    public void ActiveTray()
    {
        StopSlide();
        Transform.LocalMoveXTo(0f, 1.0f);
    }

    public void DisableTray()
    {
        StopSlide();
        Transform.LocalMoveXTo(15f, 0.2f);
    }

    // A slide first stops the one still running: an older, longer slide out would otherwise
    // finish after a new slide in and take the tray away while the player needs it.
    private void StopSlide() => Tweens.Kill(Transform);
}
