using Smilora.Game.Common;

namespace Smilora.Game.Levels;

/// <summary>
/// What the level flow does with each tool kind, as far as the level checks and the scene
/// builder need to know it. The trigger's switch is the truth; a test drives every kind through
/// it and holds these answers to what happens.
/// </summary>
public static class ToolKinds
{
    /// <summary>The tool snaps onto the target's hold point when the treatment starts.</summary>
    public static bool Snaps(Tools kind) => kind is not (Tools.None or Tools.Tweezer or Tools.WaterTool or Tools.SmellSpray or Tools.Tooth or Tools.Braces);

    /// <summary>The tool carries what it treats at its hold point.</summary>
    public static bool PicksUp(Tools kind) => kind is Tools.Tweezer or Tools.ExtractionForceps or Tools.ExtractionForceps2;

    /// <summary>A target treated by this kind ends up parked on the drop tray.</summary>
    public static bool EndsInDropTray(Tools kind) => PicksUp(kind) || kind == Tools.CottonBall;

    /// <summary>Touching a target with this kind does nothing at all.</summary>
    public static bool DoesNothing(Tools kind) => kind is Tools.None or Tools.WaterTool or Tools.Braces;

    /// <summary>A stage whose first target starts with this kind lights the teeth of its targets.</summary>
    public static bool LightsBrushedTeeth(Tools kind) => kind is Tools.Brush or Tools.ElectricBrush;

    /// <summary>A stage whose first target starts with this kind outlines the teeth it pulls.</summary>
    public static bool IsExtraction(Tools kind) => kind is Tools.ExtractionForceps or Tools.ExtractionForceps2;
}
