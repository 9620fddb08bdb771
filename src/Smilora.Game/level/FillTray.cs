using Smilora.Engine.Core;
using Smilora.Engine.Tweening;

namespace Smilora.Game.Levels;

/// <summary>The filling dish the spoon is dipped in.</summary>
public sealed class FillTray : Behaviour
{
    public Tools toolType;

    public void ActiveTray() => Transform.LocalMoveXTo(-2f, 1.0f);

    public void DisableTray() => Transform.LocalMoveXTo(-15f, 0.2f);

    protected override void Start() => DisableTray();
}
