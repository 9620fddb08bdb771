namespace Smilora.Game.Platform;

/// <summary>Where the mediation SDK places an ad view such as the MREC.</summary>
public enum MediationAdViewPosition
{
    TopLeft,
    TopCenter,
    TopRight,
    Centered,
    CenterLeft,
    CenterRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
}
