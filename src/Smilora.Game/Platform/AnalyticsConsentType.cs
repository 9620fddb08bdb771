/*
 * Lists kinds of consent as plain numbers, not bit flags: 1 | 2 would read as AdPersonalization.
 */
namespace Smilora.Game.Platform;

public enum AnalyticsConsentType
{
    AdStorage = 0,
    AnalyticsStorage = 1,
    AdUserData = 2,
    AdPersonalization = 3,
}
