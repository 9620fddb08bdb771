namespace Smilora.Desktop.Tests.Support;

/// <summary>Colours of the level art and the host that the window tests look for.</summary>
internal static class GameColors
{
    public const string Wall = "#BFE9F2";

    /// <summary>The wall's stripes and light lie within this of its colour.</summary>
    public const int WallTolerance = 24;

    public const string Bars = "#2B2B40";
    public const string Panel = "#FFFFFF";
    public const string Skin = "#F9D5BE";
    public const string ToolButton = "#FFE082";
}
