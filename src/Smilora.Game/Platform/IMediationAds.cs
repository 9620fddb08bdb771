/*
 * Splits ad work into calls that return nothing and events that report the outcome later.
 * Interstitials and rewarded videos are loaded, asked whether they are ready and then shown, while
 * the banner and the MREC are created at a position and then shown or hidden.
 * PlatformServices.MediationAds holds the implementation in use.
 */
using Smilora.Engine.Core;

namespace Smilora.Game.Platform;

/// <summary>
/// The mediation ad SDK: interstitials and rewarded videos by unit id, a banner and a medium
/// rectangle (MREC), with events that carry the unit id first. Events arrive on the main thread.
/// </summary>
public interface IMediationAds
{
    event Action? SdkInitialized;

    event Action<string, MediationAdInfo>? InterstitialLoaded;

    event Action<string, MediationErrorInfo>? InterstitialLoadFailed;

    event Action<string, MediationAdInfo>? InterstitialHidden;

    /// <summary>
    /// A failed show still names its ad, so it carries the ad info that a failed load lacks.
    /// </summary>
    event Action<string, MediationErrorInfo, MediationAdInfo>? InterstitialDisplayFailed;

    event Action<string, MediationAdInfo>? InterstitialRevenuePaid;

    event Action<string, MediationAdInfo>? RewardedLoaded;

    event Action<string, MediationErrorInfo>? RewardedLoadFailed;

    event Action<string, MediationAdInfo>? RewardedHidden;

    event Action<string, MediationErrorInfo, MediationAdInfo>? RewardedDisplayFailed;

    /// <summary>
    /// Comes apart from RewardedHidden, so the video's closing alone does not tell that a reward
    /// was earned.
    /// </summary>
    event Action<string, MediationReward, MediationAdInfo>? RewardedReceivedReward;

    event Action<string, MediationAdInfo>? RewardedRevenuePaid;

    event Action<string, MediationAdInfo>? BannerLoaded;

    event Action<string, MediationErrorInfo>? BannerLoadFailed;

    event Action<string, MediationAdInfo>? BannerRevenuePaid;

    event Action<string, MediationAdInfo>? BannerCollapsed;

    event Action<string, MediationAdInfo>? MRecLoaded;

    event Action<string, MediationErrorInfo>? MRecLoadFailed;

    event Action<string, MediationAdInfo>? MRecClicked;

    event Action<string, MediationAdInfo>? MRecRevenuePaid;

    void SetSdkKey(string sdkKey);

    void InitializeSdk();

    void SetMuted(bool muted);

    bool IsInterstitialReady(string adUnitId);

    /// <summary>
    /// The outcome comes through InterstitialLoaded or InterstitialLoadFailed.
    /// </summary>
    void LoadInterstitial(string adUnitId);

    void ShowInterstitial(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void LoadRewardedAd(string adUnitId);

    void ShowRewardedAd(string adUnitId);

    /// <summary>
    /// MediationBannerPosition and the MREC's MediationAdViewPosition list the same names, but C#
    /// does not convert one to the other implicitly.
    /// </summary>
    void CreateBanner(string adUnitId, MediationBannerPosition position);

    void SetBannerBackgroundColor(string adUnitId, Color color);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    void CreateMRec(string adUnitId, MediationAdViewPosition position);

    void ShowMRec(string adUnitId);

    void HideMRec(string adUnitId);
}
