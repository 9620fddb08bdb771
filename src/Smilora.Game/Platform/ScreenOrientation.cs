namespace Smilora.Game.Platform;

/// <summary>The screen orientation an app-open ad is loaded for.</summary>
public enum ScreenOrientation
{
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
    AutoRotation,
}
