using Smilora.Game.Platform.Desktop;

namespace Smilora.Game.Platform;

/// <summary>
/// The outside services the game talks to, chosen by the host at start-up (desktop stand-ins by
/// default, in-memory ones in tests). Process-wide, like the services they stand for.
/// </summary>
public static class PlatformServices
{
    public static IGameAnalytics GameAnalytics { get; set; } = new NullGameAnalytics();

    public static IJavaBridge JavaBridge { get; set; } = new DesktopJavaBridge();
}
