using Smilora.Engine.Core;

namespace Smilora.Game.Levels;

/// <summary>
/// The glow under a target that no tooth glow or outline marks (a sore gum, a red spot): shown
/// while its stage runs, gone once the target is treated.
/// </summary>
public sealed class TargetHint : Behaviour
{
    public ToolEffect effect = null!;

    protected override void LateUpdate()
    {
        if (effect.isDone)
        {
            GameObject.SetActive(false);
        }
    }
}
