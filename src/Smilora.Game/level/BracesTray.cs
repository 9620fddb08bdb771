using Smilora.Engine.Core;
using Smilora.Engine.Tweening;

namespace Smilora.Game.Levels;

/// <summary>A tray for braces; only scene bindings move it.</summary>
public sealed class BracesTray : Behaviour
{
    public void ActiveTray() => Transform.LocalMoveXTo(0f, 0.5f);

    public void DisableTray() => Transform.LocalMoveXTo(15f, 1.5f);
}
