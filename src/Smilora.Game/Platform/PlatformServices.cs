using System.Diagnostics.CodeAnalysis;
using Smilora.Engine.Logging;
using Smilora.Game.Platform.Desktop;

namespace Smilora.Game.Platform;

/// <summary>
/// The outside services the game talks to, chosen by the host at start-up (desktop stand-ins by
/// default, in-memory ones in tests). Process-wide, like the services they stand for.
/// </summary>
public static class PlatformServices
{
    static PlatformServices() => Reset();

    public static IGameAnalytics GameAnalytics { get; set; }

    public static IJavaBridge JavaBridge { get; set; }

    public static IEventAnalytics EventAnalytics { get; set; }

    public static IAttribution Attribution { get; set; }

    public static IMediationAds MediationAds { get; set; }

    public static IDirectAds DirectAds { get; set; }

    public static IConsentService Consent { get; set; }

    /// <summary>The device's own date and time, which outside services (app-open freshness) go by.</summary>
    public static TimeProvider DeviceClock { get; set; }

    /// <summary>Where the host hears that a full-screen ad covers the game.</summary>
    public static IFullScreenAdPresenter FullScreenAds { get; set; }

    /// <summary>The services a fresh process starts with: quiet analytics and ad stand-ins over one fresh screen.</summary>
    [MemberNotNull(nameof(GameAnalytics), nameof(JavaBridge), nameof(EventAnalytics), nameof(Attribution), nameof(MediationAds), nameof(DirectAds), nameof(Consent), nameof(DeviceClock), nameof(FullScreenAds))]
    public static void Reset()
    {
        var settings = new AdStandInSettings();
        var screen = new AdOverlayScreen();
        GameAnalytics = new NullGameAnalytics();
        JavaBridge = new DesktopJavaBridge();
        EventAnalytics = new NullEventAnalytics();
        Attribution = new NullAttribution();
        MediationAds = new DesktopMediationAds(settings, screen);
        DirectAds = new DesktopDirectAds(settings, screen);
        Consent = new DesktopConsentService(settings);
#pragma warning disable RS0030 // The device's own clock is what outside services go by; tests put their own in its place.
        DeviceClock = TimeProvider.System;
#pragma warning restore RS0030
        FullScreenAds = screen;
    }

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
