using Smilora.Engine.Core;

namespace Smilora.Game.Levels;

/// <summary>
/// Designer wiring for the X-ray view, which the level flow opens but never closes: a few seconds
/// after the enlarged picture has come up, the level hides it again.
/// </summary>
public sealed class XrayViewCloser : Behaviour
{
    public float closeAfter = 2.5f;

    private bool open;

    protected override void Update()
    {
        var level = Level.inst;
        var isUp = level != null && level.teethMagnifying != null && level.teethMagnifying.ActiveSelf;
        if (isUp && !open)
        {
            Invoke("Close", closeAfter);
        }

        open = isUp;
    }

    private void Close()
    {
        if (Level.inst != null)
        {
            Level.inst.EndXrayProcess();
        }
    }
}
