/*
 * Tells apart the full-screen ads that a StandInFullScreenAd can stand for.
 */
namespace Smilora.Game.Platform.Desktop;

public enum FullScreenAdKind
{
    Interstitial,
    Rewarded,
    AppOpen,
}
