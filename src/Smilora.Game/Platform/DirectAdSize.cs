namespace Smilora.Game.Platform;

/// <summary>A banner size of the direct ad SDK, in density-independent pixels.</summary>
public sealed record DirectAdSize(int Width, int Height)
{
    public static DirectAdSize Banner { get; } = new(320, 50);

    public static DirectAdSize MediumRectangle { get; } = new(300, 250);
}
