/*
 * Gives a consent answer as one of two values; Granted is zero, so an unset field reads as
 * granted.
 */
namespace Smilora.Game.Platform;

public enum AnalyticsConsentStatus
{
    Granted = 0,
    Denied = 1,
}
