/*
 * Simulates an ad mediation SDK in process, with every delayed answer delivered through
 * AdStandInScheduler. Interstitial and rewarded ads go through a load that puts the unit id in a
 * ready set, then a show that takes it out and hands the ad to the overlay screen. Banners and
 * MRECs are views kept by unit id and registered with that screen as soon as they are created;
 * their load answer comes later. AdFill decides which loads and shows fail. Most events are passed
 * along as delegates when a method is called, so subscribe before loading, showing or creating.
 */
using System.Numerics;
using Smilora.Engine;
using Smilora.Engine.Core;

namespace Smilora.Game.Platform.Desktop;

/// <summary>
/// The mediation SDK stand-in: starts after a short delay, answers loads after the configured
/// latency with fill or an error, shows its full-screen ads on the overlay screen, and pays every
/// impression. Keys and unit ids appear in its log lines masked.
/// </summary>
public sealed class DesktopMediationAds(AdStandInSettings settings, AdOverlayScreen screen) : IMediationAds
{
    public const float InitializationDelay = 0.25f;
    private const string NetworkName = "StandIn";

    /// <summary>
    /// Consulted when an answer is due, not when it is requested, so a changed fill mode can affect
    /// loads already waiting.
    /// </summary>
    private readonly AdFill fill = new(settings, 1);
    /// <summary>
    /// Holds unit ids, not separate ads: two loads of one unit before a show still allow only one
    /// show. Each format has its own set or dictionary, so the same id used in two formats does not
    /// clash.
    /// </summary>
    private readonly HashSet<string> readyInterstitials = [];
    private readonly HashSet<string> readyRewarded = [];
    private readonly Dictionary<string, StandInBanner> banners = [];
    private readonly Dictionary<string, StandInBanner> mRecs = [];
    private string sdkKey = "";

    public event Action? SdkInitialized;

    public event Action<string, MediationAdInfo>? InterstitialLoaded;

    public event Action<string, MediationErrorInfo>? InterstitialLoadFailed;

    public event Action<string, MediationAdInfo>? InterstitialHidden;

    public event Action<string, MediationErrorInfo, MediationAdInfo>? InterstitialDisplayFailed;

    public event Action<string, MediationAdInfo>? InterstitialRevenuePaid;

    public event Action<string, MediationAdInfo>? RewardedLoaded;

    public event Action<string, MediationErrorInfo>? RewardedLoadFailed;

    public event Action<string, MediationAdInfo>? RewardedHidden;

    public event Action<string, MediationErrorInfo, MediationAdInfo>? RewardedDisplayFailed;

    public event Action<string, MediationReward, MediationAdInfo>? RewardedReceivedReward;

    public event Action<string, MediationAdInfo>? RewardedRevenuePaid;

    public event Action<string, MediationAdInfo>? BannerLoaded;

    public event Action<string, MediationErrorInfo>? BannerLoadFailed;

    public event Action<string, MediationAdInfo>? BannerRevenuePaid;

    /// <summary>Stand-in banners never expand, so they never collapse.</summary>
    public event Action<string, MediationAdInfo>? BannerCollapsed
    {
        add { }
        remove { }
    }

    public event Action<string, MediationAdInfo>? MRecLoaded;

    public event Action<string, MediationErrorInfo>? MRecLoadFailed;

    public event Action<string, MediationAdInfo>? MRecClicked;

    public event Action<string, MediationAdInfo>? MRecRevenuePaid;

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Recorded only; nothing in this class acts on it.
    /// </summary>
    public bool IsMuted { get; private set; }

    /// <summary>Load requests in the order made, as (format, unit id).</summary>
    public List<(string Format, string AdUnitId)> LoadRequests { get; } = [];

    public void SetSdkKey(string sdkKey)
    {
        this.sdkKey = sdkKey;
        Log.Info("Mediation stand-in: SDK key " + UnitIdMask.Mask(sdkKey));
    }

    /// <summary>
    /// The key is read when the delay has passed, so one set in the meantime still counts. Each
    /// call schedules its own answer, so calling twice raises SdkInitialized twice.
    /// </summary>
    public void InitializeSdk() => AdStandInScheduler.Current.After(InitializationDelay, () =>
    {
        // Set before the event, so that a handler checking IsInitialized already sees true.
        IsInitialized = true;
        Log.Info("Mediation stand-in: initialised with key " + UnitIdMask.Mask(sdkKey));
        SdkInitialized?.Invoke();
    });

    public void SetMuted(bool muted) => IsMuted = muted;

    public bool IsInterstitialReady(string adUnitId) => readyInterstitials.Contains(adUnitId);

    public void LoadInterstitial(string adUnitId) =>
        Load("INTER", adUnitId, readyInterstitials, InterstitialLoaded, InterstitialLoadFailed);

    public void ShowInterstitial(string adUnitId) =>
        ShowFullScreen(FullScreenAdKind.Interstitial, "INTER", adUnitId, readyInterstitials, InterstitialDisplayFailed, InterstitialRevenuePaid, InterstitialHidden);

    public bool IsRewardedAdReady(string adUnitId) => readyRewarded.Contains(adUnitId);

    public void LoadRewardedAd(string adUnitId) =>
        Load("REWARDED", adUnitId, readyRewarded, RewardedLoaded, RewardedLoadFailed);

    public void ShowRewardedAd(string adUnitId) =>
        ShowFullScreen(FullScreenAdKind.Rewarded, "REWARDED", adUnitId, readyRewarded, RewardedDisplayFailed, RewardedRevenuePaid, RewardedHidden);

    public void CreateBanner(string adUnitId, MediationBannerPosition position) =>
        CreateView(banners, "BANNER", adUnitId, 320, 50, AnchorOf((int)position), BannerLoaded, BannerLoadFailed, BannerRevenuePaid);

    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        // An unknown unit is ignored, so the banner has to be created first. The colour belongs to
        // the view and is not carried over when the banner is created again.
        if (banners.TryGetValue(adUnitId, out var view))
        {
            view.Background = color;
        }
    }

    public void ShowBanner(string adUnitId) => SetVisible(banners, adUnitId, true);

    public void HideBanner(string adUnitId) => SetVisible(banners, adUnitId, false);

    public void CreateMRec(string adUnitId, MediationAdViewPosition position) =>
        CreateView(mRecs, "MREC", adUnitId, 300, 250, AnchorOf((int)position), MRecLoaded, MRecLoadFailed, MRecRevenuePaid);

    public void ShowMRec(string adUnitId) => SetVisible(mRecs, adUnitId, true);

    public void HideMRec(string adUnitId) => SetVisible(mRecs, adUnitId, false);

    /// <summary>The player clicks the MREC.</summary>
    public void ClickMRec(string adUnitId)
    {
        // Needs a created view only; whether it has loaded or is visible is not checked.
        if (mRecs.ContainsKey(adUnitId))
        {
            MRecClicked?.Invoke(adUnitId, Info("MREC", adUnitId));
        }
    }

    /// <summary>
    /// Reads the position as a cell of a three by three grid numbered row by row from the top left,
    /// so the enums cast to int must keep that order. Position 7 gives 7 % 3 = 1, hence X 0.5, and
    /// lies past 5, hence Y 0: bottom centre. Y is 1 at the top, as the overlay's layout expects.
    /// </summary>
    private static Vector2 AnchorOf(int position) => new((position % 3) switch
    {
        0 => 0f,
        1 => 0.5f,
        _ => 1f,
    }, position switch
    {
        <= 2 => 1f,
        <= 5 => 0.5f,
        _ => 0f,
    });

    /// <summary>
    /// A fixed amount per impression, so totals can be worked out in advance. The last case serves
    /// "BANNER" and any unlisted format.
    /// </summary>
    private static double RevenueOf(string format) => format switch
    {
        "INTER" => 0.0125,
        "REWARDED" => 0.02,
        "MREC" => 0.001,
        _ => 0.0004,
    };

    private static MediationAdInfo Info(string format, string adUnitId) => new(adUnitId, format, NetworkName, RevenueOf(format));

    /// <summary>
    /// The code is picked from the start of AdFill's message, case-sensitively; rewording that
    /// message would turn a network failure into NoFill.
    /// </summary>
    private static MediationErrorInfo ErrorFor(string failure) =>
        new(failure.StartsWith("No network", StringComparison.Ordinal) ? MediationErrorCode.NoNetwork : MediationErrorCode.NoFill, failure);

    /// <summary>
    /// The two delegates are the subscribers at the time of the call: a handler added while the
    /// load is waiting does not get this answer, and one removed meanwhile still does.
    /// </summary>
    private void Load(string format, string adUnitId, HashSet<string> ready, Action<string, MediationAdInfo>? loaded, Action<string, MediationErrorInfo>? failed)
    {
        LoadRequests.Add((format, adUnitId));
        // The latency is fixed here, at the request. Even with zero latency the answer waits for a
        // later advance of the scheduler, so a load never answers inside the caller's own call.
        AdStandInScheduler.Current.After(settings.LoadLatency, () =>
        {
            var failure = fill.LoadFailure();
            if (failure is null)
            {
                // A later failure does not take the id out again, so an ad that was ready stays
                // ready.
                ready.Add(adUnitId);
                RaiseLoaded(format, adUnitId, loaded);
            }
            else
            {
                RaiseFailed(adUnitId, failure, failed);
            }
        });
    }

    private void RaiseLoaded(string format, string adUnitId, Action<string, MediationAdInfo>? loaded) => loaded?.Invoke(adUnitId, Info(format, adUnitId));

    private void RaiseFailed(string adUnitId, string failure, Action<string, MediationErrorInfo>? failed) => failed?.Invoke(adUnitId, ErrorFor(failure));

    /// <summary>
    /// Checks readiness, then the flaky failure, then whether the screen is free, and raises
    /// displayFailed at the first that fails. On success the revenue event comes at once, while the
    /// reward and hidden events wait for the screen's callbacks.
    /// </summary>
    private void ShowFullScreen(
        FullScreenAdKind kind,
        string format,
        string adUnitId,
        HashSet<string> ready,
        Action<string, MediationErrorInfo, MediationAdInfo>? displayFailed,
        Action<string, MediationAdInfo>? revenuePaid,
        Action<string, MediationAdInfo>? hidden)
    {
        // One info object serves all the events of this show.
        var info = Info(format, adUnitId);
        if (!ready.Contains(adUnitId))
        {
            displayFailed?.Invoke(adUnitId, new MediationErrorInfo(MediationErrorCode.FullscreenAdNotReady, "Ad not ready"), info);
            return;
        }

        // Taken out before the remaining checks, so the ad is used up even if the show then fails,
        // and the unit must be loaded again.
        ready.Remove(adUnitId);
        if (fill.ShowFails())
        {
            displayFailed?.Invoke(adUnitId, new MediationErrorInfo(MediationErrorCode.Unspecified, "Show failed (flaky)"), info);
            return;
        }

        // Unlike the delegates passed in, RewardedReceivedReward is read when the reward is
        // earned, so a handler added during the ad still hears it. Other kinds give the screen no
        // reward callback.
        Action? onReward = kind == FullScreenAdKind.Rewarded
            ? () => RewardedReceivedReward?.Invoke(adUnitId, new MediationReward("coins", 1), info)
            : null;
        if (!screen.TryShow(kind, () => hidden?.Invoke(adUnitId, info), onReward))
        {
            displayFailed?.Invoke(adUnitId, new MediationErrorInfo(MediationErrorCode.FullscreenAdAlreadyShowing, "Another ad is showing"), info);
            return;
        }

        Log.Info("Mediation stand-in: showing " + format + " " + UnitIdMask.Mask(adUnitId));
        revenuePaid?.Invoke(adUnitId, info);
    }

    private void CreateView(
        Dictionary<string, StandInBanner> views,
        string format,
        string adUnitId,
        int width,
        int height,
        Vector2 anchor,
        Action<string, MediationAdInfo>? loaded,
        Action<string, MediationErrorInfo>? failed,
        Action<string, MediationAdInfo>? revenuePaid)
    {
        // One view per unit id: creating it again drops the old view from the overlay too, which
        // would otherwise go on drawing it.
        if (views.Remove(adUnitId, out var old))
        {
            screen.Remove(old);
        }

        var view = new StandInBanner(format, width, height, anchor);
        // Runs for each impression the view reports, with the subscribers known when the view was
        // created.
        view.Impression += () => revenuePaid?.Invoke(adUnitId, Info(format, adUnitId));
        views[adUnitId] = view;
        screen.Add(view);
        LoadRequests.Add((format, adUnitId));
        AdStandInScheduler.Current.After(settings.LoadLatency, () =>
        {
            // The view may have been replaced while its load was waiting. The answer is then
            // dropped without an event; otherwise one unit could report two loads for a single
            // visible view. For two quick creations only the second answers, though LoadRequests
            // lists both.
            if (!views.TryGetValue(adUnitId, out var current) || !ReferenceEquals(current, view))
            {
                return;
            }

            var failure = fill.LoadFailure();
            if (failure is null)
            {
                view.MarkLoaded();
                RaiseLoaded(format, adUnitId, loaded);
            }
            else
            {
                // The view stays registered after a failure but is not marked as loaded.
                RaiseFailed(adUnitId, failure, failed);
            }
        });
    }

    private static void SetVisible(Dictionary<string, StandInBanner> views, string adUnitId, bool visible)
    {
        // Unknown units are ignored, so showing before creating has no effect.
        if (views.TryGetValue(adUnitId, out var view))
        {
            view.SetVisible(visible);
        }
    }
}
