namespace Smilora.Game.Platform;

/// <summary>Where the direct ad SDK places a banner view.</summary>
public enum DirectAdPosition
{
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}
