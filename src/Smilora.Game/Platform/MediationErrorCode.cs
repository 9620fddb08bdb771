/*
 * Sorts mediation failures; MediationErrorInfo.ToString puts the member's name before the message.
 */
namespace Smilora.Game.Platform;

public enum MediationErrorCode
{
    Unspecified,
    NoFill,
    AdLoadFailed,
    NoNetwork,
    FullscreenAdAlreadyShowing,
    FullscreenAdNotReady,
}
