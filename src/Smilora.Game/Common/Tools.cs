namespace Smilora.Game.Common;

/// <summary>The tool kinds. Stored keys are built from these names, so names and numbers never change.</summary>
public enum Tools
{
    None = -1,
    Tweezer = 0,
    Brush = 1,
    CavityDrill = 2,
    CavityCleaner = 3,
    Cutter = 4,
    MagnifyingGlass = 5,
    FillSmoother = 6,
    FillSpoon = 7,
    PlaqueRemover = 8,
    WaterTool = 9,
    Xray = 10,
    ExtractionForceps = 11,
    Injection = 12,
    SmellSpray = 13,
    HealingSpray = 14,
    ElectricBrush = 15,
    ExtractionForceps2 = 16,
    CavityRemover = 17,
    Tooth = 18,
    Braces = 19,
    CottonBall = 20,
}
