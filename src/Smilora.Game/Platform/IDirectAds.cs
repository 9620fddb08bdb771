namespace Smilora.Game.Platform;

/// <summary>
/// The direct ad SDK: banner views, and interstitial, rewarded and app-open ads that are loaded
/// into objects of their own. Completions and events arrive on the main thread.
/// </summary>
public interface IDirectAds
{
    void SetiOSAppPauseOnBackground(bool pause);

    void Initialize(Action<DirectInitializationStatus> onComplete);

    IDirectBannerView CreateBannerView(string adUnitId, DirectAdSize size, DirectAdPosition position);

    void LoadInterstitialAd(string adUnitId, DirectAdRequest request, Action<IDirectInterstitialAd?, DirectAdError?> completion);

    void LoadRewardedAd(string adUnitId, DirectAdRequest request, Action<IDirectRewardedAd?, DirectAdError?> completion);

    void LoadAppOpenAd(string adUnitId, ScreenOrientation orientation, DirectAdRequest request, Action<IDirectAppOpenAd?, DirectAdError?> completion);

    /// <summary>A text of the device's default application preferences, or null when none is stored.</summary>
    string? GetApplicationPreferenceString(string key);
}
