namespace Smilora.Game.Levels;

/// <summary>
/// The names of the game's tool kinds as a level file writes them, with what the level flow does
/// with each kind that the validator needs to know.
/// </summary>
public static class ToolKinds
{
    public static IReadOnlyList<string> All { get; } =
    [
        "None", "Tweezer", "Brush", "CavityDrill", "CavityCleaner", "Cutter", "MagnifyingGlass",
        "FillSmoother", "FillSpoon", "PlaqueRemover", "WaterTool", "Xray", "ExtractionForceps",
        "Injection", "SmellSpray", "HealingSpray", "ElectricBrush", "ExtractionForceps2",
        "CavityRemover", "Tooth", "Braces", "CottonBall",
    ];

    private static readonly HashSet<string> Names = new(All, StringComparer.Ordinal);

    private static readonly HashSet<string> NonSnapping =
        new(["None", "Tweezer", "WaterTool", "SmellSpray", "Tooth", "Braces"], StringComparer.Ordinal);

    private static readonly HashSet<string> Picking =
        new(["Tweezer", "ExtractionForceps", "ExtractionForceps2"], StringComparer.Ordinal);

    private static readonly HashSet<string> Dropping =
        new(["Tweezer", "ExtractionForceps", "ExtractionForceps2", "CottonBall"], StringComparer.Ordinal);

    private static readonly HashSet<string> Inert = new(["None", "WaterTool", "Braces"], StringComparer.Ordinal);

    public static bool IsKnown(string name) => Names.Contains(name);

    /// <summary>The tool snaps onto the target's hold point when the treatment starts.</summary>
    public static bool Snaps(string kind) => Names.Contains(kind) && !NonSnapping.Contains(kind);

    /// <summary>The tool carries what it treats at its hold point.</summary>
    public static bool PicksUp(string kind) => Picking.Contains(kind);

    /// <summary>A target treated by this kind ends up parked on the drop tray.</summary>
    public static bool EndsInDropTray(string kind) => Dropping.Contains(kind);

    /// <summary>Touching a target with this kind does nothing at all.</summary>
    public static bool DoesNothing(string kind) => Inert.Contains(kind);

    /// <summary>A stage whose first target starts with this kind lights the teeth of its targets.</summary>
    public static bool LightsBrushedTeeth(string kind) => kind is "Brush" or "ElectricBrush";

    /// <summary>A stage whose first target starts with this kind outlines the teeth it pulls.</summary>
    public static bool IsExtraction(string kind) => kind is "ExtractionForceps" or "ExtractionForceps2";
}
