using Smilora.Engine.Core;
using Smilora.Engine.Tweening;

namespace Smilora.Game.Levels;

/// <summary>The tray of replacement teeth, brought in from the right for a stage that needs it.</summary>
public sealed class ToothTray : Behaviour
{
    public Tool[] toothTools = [];

    public void ActiveTray() => Transform.LocalMoveXTo(0f, 1.0f);

    public void DisableTray() => Transform.LocalMoveXTo(15f, 0.2f);
}
