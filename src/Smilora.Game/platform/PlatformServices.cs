using Smilora.Engine.Logging;
using Smilora.Game.Platform.Desktop;

namespace Smilora.Game.Platform;

/// <summary>
/// The outside services the game talks to, chosen by the host at start-up (desktop stand-ins by
/// default, in-memory ones in tests). Process-wide, like the services they stand for.
/// </summary>
public static class PlatformServices
{
    private static readonly AdStandInSettings DefaultSettings = new();
    private static readonly AdOverlayScreen DefaultScreen = new();

    public static IGameAnalytics GameAnalytics { get; set; } = new NullGameAnalytics();

    public static IJavaBridge JavaBridge { get; set; } = new DesktopJavaBridge();

    public static IEventAnalytics EventAnalytics { get; set; } = new NullEventAnalytics();

    public static IAttribution Attribution { get; set; } = new NullAttribution();

    public static IMediationAds MediationAds { get; set; } = new DesktopMediationAds(DefaultSettings, DefaultScreen);

    public static IDirectAds DirectAds { get; set; } = new DesktopDirectAds(DefaultSettings, DefaultScreen);

    public static IConsentService Consent { get; set; } = new DesktopConsentService(DefaultSettings);

    /// <summary>The device's own date and time, which outside services (app-open freshness) go by.</summary>
    public static TimeProvider DeviceClock { get; set; } = TimeProvider.System;

    /// <summary>Where the host hears that a full-screen ad covers the game.</summary>
    public static IFullScreenAdPresenter FullScreenAds { get; set; } = DefaultScreen;

    /// <summary>
    /// Every outside service becomes a desktop stand-in over one overlay screen and one settings
    /// object; what they send goes to <paramref name="events"/>. The host then puts the returned
    /// screen on view with <see cref="AdOverlayView.Create"/> once its runtime runs.
    /// </summary>
    public static AdOverlayScreen UseDesktopStandIns(AdStandInSettings settings, EventLogFile events, Logger logger)
    {
        var screen = new AdOverlayScreen();
        GameAnalytics = new DesktopGameAnalytics(events, logger);
        EventAnalytics = new DesktopEventAnalytics(settings, events, logger);
        Attribution = new DesktopAttribution(events, logger);
        MediationAds = new DesktopMediationAds(settings, screen);
        DirectAds = new DesktopDirectAds(settings, screen);
        Consent = new DesktopConsentService(settings);
        FullScreenAds = screen;
        return screen;
    }
}
