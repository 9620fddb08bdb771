using Smilora.Engine.Core;

namespace Smilora.Game.Levels;

/// <summary>
/// Designer wiring for the filling dish, which the level flow itself never brings in: when a stage
/// marked for it begins, the dish slides in once the stage change's own slide-out is over.
/// </summary>
public sealed class FillTrayCue : Behaviour
{
    public bool[] slideInAtStage = [];
    public float delay = 0.3f;

    private int seenStage = -1;

    protected override void Update()
    {
        var level = Level.inst;
        if (level == null || level.StageIndex == seenStage)
        {
            return;
        }

        seenStage = level.StageIndex;
        if (seenStage < slideInAtStage.Length && slideInAtStage[seenStage])
        {
            Invoke("SlideIn", delay);
        }
    }

    private void SlideIn()
    {
        if (Level.inst != null)
        {
            Level.inst.fillTray.ActiveTray();
        }
    }
}
