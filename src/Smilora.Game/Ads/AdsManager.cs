/*
 * Drives the mediation SDK through its events. Awake keeps one instance across scenes and
 * schedules LoadAds, which hooks SdkInitialized and starts the SDK; OnSdkInitialized then sets
 * isMaxInitialized, registers the handlers and loads the first ads. From there the events keep the
 * supply going: a finished load resets its retry counter, a failed one schedules another try, and
 * closing an ad leads to the next load. ShowInterstitial and ShowRewardedAd turn to
 * AdmobIntilization when nothing is ready, and mark its isPausedDuetoAd flag. A stored MaxAdStop
 * of 1 keeps LoadAds from starting the SDK at all.
 */
using System.Diagnostics.CodeAnalysis;
using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Game.Common;
using Smilora.Game.Platform;

namespace Smilora.Game.Ads;

/// <summary>
/// The one manager of the mediation ad SDK: keeps an interstitial and a rewarded video loaded
/// (three retries at most), shows the banner, offers the MREC, falls back to the direct SDK when
/// nothing is ready, and reports every paid impression.
/// </summary>
public sealed class AdsManager : Behaviour
{
    /// <summary>
    /// The two load-failure handlers spell the same limit as "&lt;= 2", so a new value has to be
    /// carried over there.
    /// </summary>
    private const int MaxRetries = 3;
    private const float RetryDelay = 5f;

    public static AdsManager? instance;

    public string maxSdkKey = "";
    public string InterstitialAdUnitId_Android = "";
    public string RewardedAdUnitId_Android = "";
    public string BannerAdUnitId = "";
    public string MRecAdUnitId = "";
    public MediationBannerPosition bannerPosition;
    public MediationAdViewPosition mRECPosition;

    /// <summary>
    /// LoadAds copies the instance fields into these two, and the interstitial and rewarded calls
    /// use the copies. Banner and MREC calls read their instance fields directly.
    /// </summary>
    public static string InterstitialAdUnitId = "";
    public static string RewardedAdUnitId = "";

    /// <summary>
    /// A count of retries scheduled since the last successful load, not a time. Failed loads and
    /// failed displays of interstitials both raise it.
    /// </summary>
    public int interRequestTime;
    public int rewardRequestTime;
    /// <summary>
    /// Follows the result of the last banner load; ShowBanner and HideBanner leave it as it is.
    /// </summary>
    public bool isBannerShowing;

    /// <summary>The reward callback of the latest rewarded request; never cleared.</summary>
    public Rewarded? _rewarded;

    /// <summary>
    /// Turned on in OnSdkInitialized and not turned off again here. Most requests return early
    /// while it is false.
    /// </summary>
    public bool isMaxInitialized;

    private IMediationAds? sdk;

    /// <summary>A reward callback, without arguments.</summary>
    public delegate void Rewarded();

    /// <summary>Optional one-shot outcome of a rewarded video: called with false, then cleared, when it fails or closes.</summary>
    public Action<bool>? Callback { get; set; }

    /// <summary>
    /// Covers the mediation SDK alone: ShowRewardedAd may still find a video at the direct SDK when
    /// this is false.
    /// </summary>
    public bool IsVideoLoaded => isMaxInitialized && Sdk.IsRewardedAdReady(RewardedAdUnitId);

    private IMediationAds Sdk => sdk ??= PlatformServices.MediationAds;

    /// <summary>
    /// Read from the store on each use, so a change takes effect at the next request without a
    /// restart.
    /// </summary>
    private static bool MaxAdStopped => StoredValues.Read(AdKeys.MaxAdStop) == 1;

    public void LoadAds()
    {
        if (MaxAdStopped)
        {
            return;
        }

        InterstitialAdUnitId = InterstitialAdUnitId_Android;
        RewardedAdUnitId = RewardedAdUnitId_Android;
        // Hooked before InitializeSdk, so that an SDK that finishes at once is still heard.
        Sdk.SdkInitialized += OnSdkInitialized;
        Sdk.SetSdkKey(maxSdkKey);
        Sdk.InitializeSdk();
    }

    public void SelfDestroy()
    {
        // Cleared here so that callers using "instance?." stop at once and the next manager to
        // wake can take the place.
        instance = null;
        Destroy(GameObject);
    }

    public void RequestInter()
    {
        if (isMaxInitialized && !Sdk.IsInterstitialReady(InterstitialAdUnitId))
        {
            LoadInterstitial();
        }
    }

    public void RequestVideo()
    {
        if (isMaxInitialized && !Sdk.IsRewardedAdReady(RewardedAdUnitId))
        {
            LoadRewardedAd();
        }
    }

    /// <summary>
    /// A stored 0 mutes and any other number unmutes. Both load methods call this first, so a
    /// changed sound setting reaches the SDK with the next load.
    /// </summary>
    public void MuteAudio() => Sdk.SetMuted(StoredValues.Read(AdKeys.Audio) == 0);

    public void InitializeInterstitialAds()
    {
        if (!isMaxInitialized)
        {
            return;
        }

        // Meant to run once per manager: earlier handlers are not removed first, so a second run
        // would have each event handled twice.
        Sdk.InterstitialLoaded += OnInterstitialLoadedEvent;
        Sdk.InterstitialLoadFailed += OnInterstitialLoadFailedEvent;
        Sdk.InterstitialHidden += OnInterstitialHiddenEvent;
        Sdk.InterstitialDisplayFailed += OnInterstitialAdFailedToDisplayEvent;
        Sdk.InterstitialRevenuePaid += AdRevenuePaidEvent;
        LoadInterstitial();
    }

    public void LoadInterstitial()
    {
        if (!isMaxInitialized)
        {
            return;
        }

        Log.Info("Interstitial loading start=>");
        MuteAudio();
        Sdk.LoadInterstitial(InterstitialAdUnitId);
    }

    /// <summary>The request of the interstitial pacer; falls back to the direct SDK when nothing is ready here.</summary>
    public void ShowInterstitial()
    {
        // Leaves before the fallback as well, so a stopped or not yet started mediation SDK shows
        // no direct ad from here either.
        if (MaxAdStopped || !isMaxInitialized)
        {
            return;
        }

        if (Sdk.IsInterstitialReady(InterstitialAdUnitId))
        {
            Log.Info("Showing interstitial");
            // Marked before the ad is shown, so the flag is already up when the ad covers the
            // game.
            MarkPausedForAd();
            Sdk.ShowInterstitial(InterstitialAdUnitId);
            return;
        }

        Log.Info("Interstitial is not loaded");
        // This load serves a later request; the present one is handed to the direct SDK below.
        LoadInterstitial();
        var direct = AdmobIntilization._instance;
        // A plain null check, so a manager whose scene is gone still passes and can show the ad it
        // holds in its static field.
        if (direct is null)
        {
            return;
        }

        if (direct.HasAdmobInterstialAvaible())
        {
            direct.isPausedDuetoAd = true;
            direct.ShowInterstialAd();
            Log.Info("AdmobAd");
        }
        else
        {
            direct.RequestInterstitial();
        }
    }

    /// <summary>
    /// Shows a ready mediation ad or nothing: no load is started and the direct SDK is not tried.
    /// </summary>
    public void ShowMaxInterstitial()
    {
        if (!MaxAdStopped && Sdk.IsInterstitialReady(InterstitialAdUnitId))
        {
            Log.Info("Showing interstitial");
            MarkPausedForAd();
            Sdk.ShowInterstitial(InterstitialAdUnitId);
        }
    }

    public void InitializeRewardedAds()
    {
        if (!isMaxInitialized)
        {
            return;
        }

        Sdk.RewardedLoaded += OnRewardedAdLoadedEvent;
        Sdk.RewardedLoadFailed += OnRewardedAdLoadFailedEvent;
        Sdk.RewardedHidden += OnRewardedAdHiddenEvent;
        Sdk.RewardedDisplayFailed += OnRewardedAdFailedToDisplayEvent;
        Sdk.RewardedReceivedReward += OnRewardedAdReceivedRewardEvent;
        Sdk.RewardedRevenuePaid += AdRevenuePaidEvent;
        LoadRewardedAd();
    }

    /// <summary>
    /// Does not check isMaxInitialized itself. RequestVideo, InitializeRewardedAds and
    /// ShowRewardedAd check it before calling, and the event handlers are registered only after it
    /// is set.
    /// </summary>
    public void LoadRewardedAd()
    {
        Log.Info("Rewarded loading start=>");
        MuteAudio();
        Sdk.LoadRewardedAd(RewardedAdUnitId);
    }

    /// <summary>The request of a rewarded feature; the callback is kept even when nothing can be shown.</summary>
    public void ShowRewardedAd(Rewarded rewarded)
    {
        // Stored before anything is shown because both routes read it later:
        // OnRewardedAdReceivedRewardEvent for mediation and AdmobIntilization.ShowRewardAd for the
        // direct SDK.
        _rewarded = rewarded;
        if (!isMaxInitialized)
        {
            return;
        }

        if (Sdk.IsRewardedAdReady(RewardedAdUnitId))
        {
            MarkPausedForAd();
            Sdk.ShowRewardedAd(RewardedAdUnitId);
            return;
        }

        LoadRewardedAd();
        var direct = AdmobIntilization._instance;
        if (direct is not null)
        {
            direct.ShowRewardAd();
            direct.isPausedDuetoAd = true;
        }
    }

    public void InitializeBannerAds()
    {
        Sdk.CreateBanner(BannerAdUnitId, bannerPosition);
        Sdk.SetBannerBackgroundColor(BannerAdUnitId, new Color(0f, 0f, 0f, 0f));
        Sdk.BannerLoaded += OnBannerAdLoadedEvent;
        Sdk.BannerLoadFailed += OnBannerAdLoadFailedEvent;
        Sdk.BannerRevenuePaid += AdRevenuePaidEvent;
        Sdk.BannerCollapsed += OnBannerAdCollapsedEvent;
    }

    public void ShowBanner()
    {
        // Checked here as well as in LoadAds, since ads may have been stopped after the SDK
        // started.
        if (!MaxAdStopped)
        {
            Sdk.ShowBanner(BannerAdUnitId);
        }
    }

    public void HideBanner() => Sdk.HideBanner(BannerAdUnitId);

    /// <summary>Creates the MREC; its handlers are registered once however often this runs.</summary>
    public void InitializeMRecAds()
    {
        Sdk.CreateMRec(MRecAdUnitId, mRECPosition);
        // Removing a handler that is not registered does nothing, so the first run passes through
        // here unharmed and later runs end with one registration each.
        UnregisterMRecHandlers();
        Sdk.MRecLoaded += OnMRecAdLoadedEvent;
        Sdk.MRecLoadFailed += OnMRecAdFailedEvent;
        Sdk.MRecClicked += OnMRecAdClickedEvent;
        Sdk.MRecRevenuePaid += AdRevenuePaidEvent;
    }

    public void ShowMRECBanner()
    {
        try
        {
            Sdk.ShowMRec(MRecAdUnitId);
        }
        catch (Exception)
        {
            // A missing MREC is nothing the player needs to hear about.
        }
    }

    [SuppressMessage("Style", "IDE1006", Justification = "The parameter keeps the name the game's design gives it.")]
    public void ShowMRECBannerPosition(MediationAdViewPosition AdPos)
    {
        // Adds no handlers, so load, click and revenue events of this MREC are heard only if
        // InitializeMRecAds has run.
        Sdk.CreateMRec(MRecAdUnitId, AdPos);
        Sdk.ShowMRec(MRecAdUnitId);
    }

    public void HideMRECBanner() => Sdk.HideMRec(MRecAdUnitId);

    public void AdRevenuePaidEvent(string adUnitId, MediationAdInfo impressionData) => AdRevenueReport.ReportMediation(impressionData);

    protected override void Awake()
    {
        // A second manager destroys its own object and returns before LoadAds is scheduled, so it
        // starts no SDK and leaves the first one in place.
        if (instance && !ReferenceEquals(instance, this))
        {
            Destroy(GameObject);
            return;
        }

        instance = this;
        DontDestroyOnLoad(GameObject);
        // Invoke finds its target by name. LoadAds, ShowBanner, LoadInterstitial and
        // LoadRewardedAd are all called this way, so renaming one means changing its strings.
        Invoke("LoadAds", 0.01f);
    }

    /// <summary>A manager that is gone hears nothing more from the SDK.</summary>
    protected override void OnDestroy()
    {
        // Tests the field and not the Sdk property, which would fetch the service just to
        // unsubscribe. A duplicate destroyed in Awake normally ends here.
        if (sdk is null)
        {
            return;
        }

        // Every event hooked anywhere in this class needs its line here; a missed one would keep
        // calling into the destroyed manager. Those never hooked are harmless to remove.
        sdk.SdkInitialized -= OnSdkInitialized;
        sdk.InterstitialLoaded -= OnInterstitialLoadedEvent;
        sdk.InterstitialLoadFailed -= OnInterstitialLoadFailedEvent;
        sdk.InterstitialHidden -= OnInterstitialHiddenEvent;
        sdk.InterstitialDisplayFailed -= OnInterstitialAdFailedToDisplayEvent;
        sdk.InterstitialRevenuePaid -= AdRevenuePaidEvent;
        sdk.RewardedLoaded -= OnRewardedAdLoadedEvent;
        sdk.RewardedLoadFailed -= OnRewardedAdLoadFailedEvent;
        sdk.RewardedHidden -= OnRewardedAdHiddenEvent;
        sdk.RewardedDisplayFailed -= OnRewardedAdFailedToDisplayEvent;
        sdk.RewardedReceivedReward -= OnRewardedAdReceivedRewardEvent;
        sdk.RewardedRevenuePaid -= AdRevenuePaidEvent;
        sdk.BannerLoaded -= OnBannerAdLoadedEvent;
        sdk.BannerLoadFailed -= OnBannerAdLoadFailedEvent;
        sdk.BannerRevenuePaid -= AdRevenuePaidEvent;
        sdk.BannerCollapsed -= OnBannerAdCollapsedEvent;
        UnregisterMRecHandlers();
    }

    private static void MarkPausedForAd()
    {
        if (AdmobIntilization._instance is { } direct)
        {
            direct.isPausedDuetoAd = true;
        }
    }

    private void OnSdkInitialized()
    {
        Log.Info("MAX SDK Initialized");
        // Has to come before the calls below: InitializeInterstitialAds and InitializeRewardedAds
        // return without registering or loading while it is false.
        isMaxInitialized = true;
        InitializeInterstitialAds();
        InitializeBannerAds();
        InitializeRewardedAds();
        Invoke("ShowBanner", 1f);
    }

    private void OnInterstitialLoadedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        Log.Info("Max Interstitial ad loaded");
        interRequestTime = 0;
    }

    private void OnInterstitialLoadFailedEvent(string adUnitId, MediationErrorInfo errorInfo)
    {
        Log.Info("Interstitial FailedToReceiveAd=>" + errorInfo);
        // Failures arriving with the counter at 0, 1 and 2 each schedule a retry and leave it at
        // 3, so the fourth in a row schedules none. A successful load sets it back to 0.
        if (interRequestTime <= 2)
        {
            RetryInterstitial();
        }
    }

    private void OnInterstitialAdFailedToDisplayEvent(string adUnitId, MediationErrorInfo errorInfo, MediationAdInfo adInfo)
    {
        // Shares the counter with failed loads: after two failed loads, one failed display uses up
        // the last retry.
        if (interRequestTime < MaxRetries)
        {
            RetryInterstitial();
        }
    }

    private void RetryInterstitial()
    {
        interRequestTime++;
        Invoke("LoadInterstitial", RetryDelay);
        // Sets normal speed whatever the scale was before, so a game halted around the ad runs on
        // even though the ad was not shown.
        Time.TimeScale = 1f;
    }

    private void OnInterstitialHiddenEvent(string adUnitId, MediationAdInfo adInfo)
    {
        Log.Info("Interstitial ad is dismissed=>");
        Invoke("LoadInterstitial", 0.5f);
        Time.TimeScale = 1f;
    }

    private void OnRewardedAdLoadedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        Log.Info("RewardedAd Loaded event");
        rewardRequestTime = 0;
    }

    private void OnRewardedAdLoadFailedEvent(string adUnitId, MediationErrorInfo errorInfo)
    {
        Log.Info("Rewarded Failed ToReceive with error code" + errorInfo);
        // A failed load ends a waiting Callback at once, before any retry; a video loaded by the
        // retry no longer reports to it.
        ReportRewardedOutcome();
        if (rewardRequestTime <= 2)
        {
            rewardRequestTime++;
            Invoke("LoadRewardedAd", RetryDelay);
        }
    }

    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, MediationErrorInfo errorInfo, MediationAdInfo adInfo)
    {
        Log.Info("RewardedAd FailedToShow with error code" + errorInfo);
        ReportRewardedOutcome();
    }

    private void OnRewardedAdHiddenEvent(string adUnitId, MediationAdInfo adInfo)
    {
        Log.Info("RewardedAd hidden event received");
        ReportRewardedOutcome();
        LoadRewardedAd();
    }

    /// <summary>
    /// The reward reaches the game through _rewarded. Callback is not called here; it gets its
    /// false when the video is hidden.
    /// </summary>
    private void OnRewardedAdReceivedRewardEvent(string adUnitId, MediationReward reward, MediationAdInfo adInfo)
    {
        Log.Info("Video event for EarnedReward=>");
        rewardRequestTime = 0;
        LoadRewardedAd();
        _rewarded?.Invoke();
    }

    private void ReportRewardedOutcome()
    {
        // Copied and cleared before the call, so it runs once, and a new Callback set from inside
        // it is not wiped afterwards.
        var callback = Callback;
        Callback = null;
        callback?.Invoke(false);
    }

    private void OnBannerAdLoadedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        Log.Info("Max banner ad loaded");
        isBannerShowing = true;
        // The direct SDK's banner gives way to this one; a failed load does the reverse, showing
        // the direct banner and hiding this one.
        AdmobIntilization._instance?.bannerHide();
        Log.Info(isBannerShowing.ToString());
    }

    private void OnBannerAdLoadFailedEvent(string adUnitId, MediationErrorInfo errorInfo)
    {
        Log.Info("Max banner ad load failed");
        isBannerShowing = false;
        AdmobIntilization._instance?.bannerShow();
        instance?.HideBanner();
        Log.Info(isBannerShowing.ToString());
    }

    private void OnBannerAdCollapsedEvent(string adUnitId, MediationAdInfo adInfo)
    {
    }

    private void OnMRecAdLoadedEvent(string adUnitId, MediationAdInfo adInfo) => Log.Info("MAX MRec ad loaded");

    private void OnMRecAdFailedEvent(string adUnitId, MediationErrorInfo errorInfo) =>
        Log.Info("MAX MRec ad failed to load with error code: " + errorInfo.Code);

    private void OnMRecAdClickedEvent(string adUnitId, MediationAdInfo adInfo) => Log.Info("MAX MRec ad clicked");

    private void UnregisterMRecHandlers()
    {
        Sdk.MRecLoaded -= OnMRecAdLoadedEvent;
        Sdk.MRecLoadFailed -= OnMRecAdFailedEvent;
        Sdk.MRecClicked -= OnMRecAdClickedEvent;
        Sdk.MRecRevenuePaid -= AdRevenuePaidEvent;
    }
}
