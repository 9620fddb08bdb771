using Smilora.Engine.Core;
using Smilora.Game.Common;

namespace Smilora.Game.Levels;

/// <summary>
/// Designer wiring for pulling and replacing teeth, which the level flow leaves to the scene: when
/// a pulling stage begins its teeth turn grey, and when the tooth tray opens the gaps the pulled
/// teeth left show their dotted outlines.
/// </summary>
public sealed class ExtractionCue : Behaviour
{
    private int seenStage = -1;

    protected override void Update()
    {
        var level = Level.inst;
        if (level == null || level.StageIndex == seenStage || level.StageIndex >= level.stages.Length)
        {
            return;
        }

        seenStage = level.StageIndex;
        var stage = level.CurrentStage();
        if (stage.toolEffects[0].toolType[0] is Tools.ExtractionForceps or Tools.ExtractionForceps2)
        {
            level.SelectGreyTeeth();
        }

        if (stage.openToothTray)
        {
            level.SetNewTeethPlacements();
        }
    }
}
