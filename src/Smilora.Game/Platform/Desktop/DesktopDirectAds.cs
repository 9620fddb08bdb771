using System.Numerics;
using Smilora.Engine;
using Smilora.Game.Common;

namespace Smilora.Game.Platform.Desktop;

/// <summary>
/// The direct ad SDK stand-in: starts after a short delay, answers loads after the configured
/// latency with an ad object or an error, and puts its ads on the overlay screen. The application
/// preferences it reads are the engine's text store.
/// </summary>
public sealed class DesktopDirectAds(AdStandInSettings settings, AdOverlayScreen screen) : IDirectAds
{
    public const float InitializationDelay = 0.25f;

    private readonly AdFill fill = new(settings, 2);
    private double? lastAppOpenShownAt;

    public bool PausesOnBackground { get; private set; }

    /// <summary>Load requests in the order made, as (format, unit id).</summary>
    public List<(string Format, string AdUnitId)> LoadRequests { get; } = [];

    internal AdOverlayScreen Screen => screen;

    internal AdStandInSettings Settings => settings;

    internal AdFill Fill => fill;

    public void SetiOSAppPauseOnBackground(bool pause) => PausesOnBackground = pause;

    public void Initialize(Action<DirectInitializationStatus> onComplete) =>
        AdStandInScheduler.Current.After(InitializationDelay, () => onComplete(new DirectInitializationStatus(!settings.InitializationFails)));

    public IDirectBannerView CreateBannerView(string adUnitId, DirectAdSize size, DirectAdPosition position)
    {
        LoadRequests.Add((size == DirectAdSize.MediumRectangle ? "MREC" : "BANNER", adUnitId));
        return new DesktopBannerView(this, adUnitId, size, position);
    }

    public void LoadInterstitialAd(string adUnitId, DirectAdRequest request, Action<IDirectInterstitialAd?, DirectAdError?> completion) =>
        Load("INTER", adUnitId, completion, () => new DesktopFullScreenAd(this, FullScreenAdKind.Interstitial, adUnitId));

    public void LoadRewardedAd(string adUnitId, DirectAdRequest request, Action<IDirectRewardedAd?, DirectAdError?> completion) =>
        Load("REWARDED", adUnitId, completion, () => new DesktopFullScreenAd(this, FullScreenAdKind.Rewarded, adUnitId));

    /// <summary>An app-open load made within <see cref="AdStandInSettings.AppOpenSpacing"/> of the last one shown is answered when the spacing is over.</summary>
    public void LoadAppOpenAd(string adUnitId, ScreenOrientation orientation, DirectAdRequest request, Action<IDirectAppOpenAd?, DirectAdError?> completion)
    {
        var capped = lastAppOpenShownAt is { } shown ? (float)(shown + settings.AppOpenSpacing - AdStandInScheduler.Current.Now) : 0f;
        Load("APP_OPEN", adUnitId, completion, () => new DesktopFullScreenAd(this, FullScreenAdKind.AppOpen, adUnitId), Math.Max(settings.LoadLatency, capped));
    }

    public string? GetApplicationPreferenceString(string key) =>
        key == DesktopConsentService.PurposeConsentsKey ? StoredValues.PurposeConsents()
        : Runtime.Current.AppPrefs.HasKey(key) ? Runtime.Current.AppPrefs.GetString(key) : null;

    internal static Vector2 AnchorOf(DirectAdPosition position) => position switch
    {
        DirectAdPosition.Top => new Vector2(0.5f, 1f),
        DirectAdPosition.Bottom => new Vector2(0.5f, 0f),
        DirectAdPosition.TopLeft => new Vector2(0f, 1f),
        DirectAdPosition.TopRight => new Vector2(1f, 1f),
        DirectAdPosition.BottomLeft => new Vector2(0f, 0f),
        DirectAdPosition.BottomRight => new Vector2(1f, 0f),
        _ => new Vector2(0.5f, 0.5f),
    };

    internal static DirectAdError ErrorFor(string failure) => new(failure.StartsWith("No network", StringComparison.Ordinal) ? 2 : 3, failure);

    /// <summary>An app-open ad of this network came on screen.</summary>
    internal void AppOpenShown() => lastAppOpenShownAt = AdStandInScheduler.Current.Now;

    private void Load<TAd>(string format, string adUnitId, Action<TAd?, DirectAdError?> completion, Func<TAd> make, float? latency = null)
        where TAd : class
    {
        LoadRequests.Add((format, adUnitId));
        AdStandInScheduler.Current.After(latency ?? settings.LoadLatency, () =>
        {
            var failure = fill.LoadFailure();
            if (failure is null)
            {
                completion(make(), null);
            }
            else
            {
                completion(null, ErrorFor(failure));
            }
        });
    }
}
