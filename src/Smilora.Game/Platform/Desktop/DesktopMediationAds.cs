/*
 * Simulates a mediation SDK whose ads are addressed by unit id. Full-screen formats use two sets
 * of ready ids: a successful load puts the id in, a show takes it out, and the overlay screen
 * calls back for close and reward. Banners and MRECs are StandInBanner views in two dictionaries,
 * and creating one also starts its load. Start-up and load answers arrive through
 * AdStandInScheduler, AdFill decides whether a load or show fails, and the Raise methods pick the
 * event that fits the format. SetSdkKey has to come before InitializeSdk.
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
    private const string Inter = "INTER";
    private const string RewardedFormat = "REWARDED";
    private const string BannerFormat = "BANNER";
    private const string MRecFormat = "MREC";

    private readonly AdFill fill = new(settings, 1);
    /// <summary>
    /// Ids with an interstitial loaded and not yet shown. A set holds an id once, so two loads of
    /// one unit before a show leave one ad, not two.
    /// </summary>
    private readonly HashSet<string> readyInterstitials = [];
    private readonly HashSet<string> readyRewarded = [];
    /// <summary>
    /// Holds at most one view per unit id. A load answer compares its view with the entry here to
    /// learn whether it is still the current one.
    /// </summary>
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
        // Empty accessors satisfy the interface and keep no handler, so subscribing has no effect.
        add { }
        remove { }
    }

    public event Action<string, MediationAdInfo>? MRecLoaded;

    public event Action<string, MediationErrorInfo>? MRecLoadFailed;

    public event Action<string, MediationAdInfo>? MRecClicked;

    public event Action<string, MediationAdInfo>? MRecRevenuePaid;

    public bool IsInitialized { get; private set; }

    public bool IsMuted { get; private set; }

    /// <summary>Load requests in the order made, as (format, unit id).</summary>
    public List<(string Format, string AdUnitId)> LoadRequests { get; } = [];

    public void SetSdkKey(string sdkKey)
    {
        this.sdkKey = sdkKey;
        Log.Info("Mediation stand-in: SDK key " + UnitIdMask.Mask(sdkKey));
    }

    /// <summary>Like the real SDK, it does not start without a key.</summary>
    public void InitializeSdk()
    {
        if (string.IsNullOrEmpty(sdkKey))
        {
            Log.Error("Mediation stand-in: no SDK key is set, so the SDK does not start.");
            return;
        }

        AdStandInScheduler.Current.After(InitializationDelay, () =>
        {
            // Read when the delay is over, so a setting changed during the wait still counts. A
            // failure raises no event: the game can tell only from SdkInitialized not arriving and
            // IsInitialized staying false.
            if (settings.InitializationFails)
            {
                Log.Error("Mediation stand-in: the SDK failed to start (simulated); no ads this run.");
                return;
            }

            // Set before the event, so a handler of SdkInitialized already sees true.
            IsInitialized = true;
            Log.Info("Mediation stand-in: initialised with key " + UnitIdMask.Mask(sdkKey));
            SdkInitialized?.Invoke();
        });
    }

    public void SetMuted(bool muted) => IsMuted = muted;

    public bool IsInterstitialReady(string adUnitId) => readyInterstitials.Contains(adUnitId);

    public void LoadInterstitial(string adUnitId) => Load(Inter, adUnitId, readyInterstitials);

    public void ShowInterstitial(string adUnitId) => ShowFullScreen(FullScreenAdKind.Interstitial, Inter, adUnitId, readyInterstitials);

    public bool IsRewardedAdReady(string adUnitId) => readyRewarded.Contains(adUnitId);

    public void LoadRewardedAd(string adUnitId) => Load(RewardedFormat, adUnitId, readyRewarded);

    public void ShowRewardedAd(string adUnitId) => ShowFullScreen(FullScreenAdKind.Rewarded, RewardedFormat, adUnitId, readyRewarded);

    /// <summary>
    /// The cast relies on the enum's numeric values following the grid order that AnchorOf reads;
    /// reordering the enum would move the banners. CreateMRec depends on its own position enum in
    /// the same way.
    /// </summary>
    public void CreateBanner(string adUnitId, MediationBannerPosition position) =>
        CreateView(banners, BannerFormat, adUnitId, 320, 50, AnchorOf((int)position));

    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        if (banners.TryGetValue(adUnitId, out var view))
        {
            view.Background = color;
        }
    }

    public void ShowBanner(string adUnitId) => SetVisible(banners, adUnitId, true);

    public void HideBanner(string adUnitId) => SetVisible(banners, adUnitId, false);

    public void CreateMRec(string adUnitId, MediationAdViewPosition position) =>
        CreateView(mRecs, MRecFormat, adUnitId, 300, 250, AnchorOf((int)position));

    public void ShowMRec(string adUnitId) => SetVisible(mRecs, adUnitId, true);

    public void HideMRec(string adUnitId) => SetVisible(mRecs, adUnitId, false);

    /// <summary>
    /// Reads the position as a cell of a three by three grid, counted from the top left, row by
    /// row. The remainder by 3 gives the column and the range gives the row, with y = 1 at the top.
    /// Position 5 has remainder 2 and lies in the middle row, so it gives (1, 0.5); position 7
    /// gives (0.5, 0), the bottom centre.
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

    private void ClickMRec(string adUnitId)
    {
        if (mRecs.ContainsKey(adUnitId))
        {
            MRecClicked?.Invoke(adUnitId, Info(MRecFormat, adUnitId));
        }
    }

    private static double RevenueOf(string format) => format switch
    {
        Inter => 0.0125,
        RewardedFormat => 0.02,
        MRecFormat => 0.001,
        _ => 0.0004,
    };

    private static MediationAdInfo Info(string format, string adUnitId) => new(adUnitId, format, NetworkName, RevenueOf(format));

    /// <summary>
    /// The wording of the failure picks the code: text starting with exactly "No network" becomes
    /// NoNetwork and any other text NoFill. Rewording the message in AdFill can therefore change
    /// the code the game receives.
    /// </summary>
    private static MediationErrorInfo ErrorFor(string failure) =>
        new(failure.StartsWith("No network", StringComparison.Ordinal) ? MediationErrorCode.NoNetwork : MediationErrorCode.NoFill, failure);

    /// <summary>
    /// Records the request at once but settles the outcome when the latency is over. A failure
    /// leaves the ready set untouched, so an ad loaded earlier under the same id can still be
    /// shown.
    /// </summary>
    private void Load(string format, string adUnitId, HashSet<string> ready)
    {
        LoadRequests.Add((format, adUnitId));
        AdStandInScheduler.Current.After(settings.LoadLatency, () =>
        {
            var failure = fill.LoadFailure();
            if (failure is null)
            {
                // Added before the event is raised, so a loaded handler can show the ad straight
                // away.
                ready.Add(adUnitId);
                RaiseLoaded(format, adUnitId);
            }
            else
            {
                RaiseLoadFailed(format, adUnitId, failure);
            }
        });
    }

    // Handlers are looked up when the answer comes, since the game registers them after asking for some views.
    private void RaiseLoaded(string format, string adUnitId)
    {
        // The switch below yields the event's delegate, which is null while nobody has subscribed;
        // the answer is then dropped quietly.
        var info = Info(format, adUnitId);
        (format switch
        {
            Inter => InterstitialLoaded,
            RewardedFormat => RewardedLoaded,
            BannerFormat => BannerLoaded,
            _ => MRecLoaded,
        })?.Invoke(adUnitId, info);
    }

    private void RaiseLoadFailed(string format, string adUnitId, string failure)
    {
        var error = ErrorFor(failure);
        (format switch
        {
            Inter => InterstitialLoadFailed,
            RewardedFormat => RewardedLoadFailed,
            BannerFormat => BannerLoadFailed,
            _ => MRecLoadFailed,
        })?.Invoke(adUnitId, error);
    }

    private void RaiseRevenuePaid(string format, string adUnitId)
    {
        var info = Info(format, adUnitId);
        (format switch
        {
            Inter => InterstitialRevenuePaid,
            RewardedFormat => RewardedRevenuePaid,
            BannerFormat => BannerRevenuePaid,
            _ => MRecRevenuePaid,
        })?.Invoke(adUnitId, info);
    }

    /// <summary>
    /// Reached only from ShowFullScreen, so a format other than INTER is the rewarded one. Sending
    /// a view format here would raise the rewarded event.
    /// </summary>
    private void RaiseDisplayFailed(string format, string adUnitId, MediationErrorInfo error) =>
        (format == Inter ? InterstitialDisplayFailed : RewardedDisplayFailed)?.Invoke(adUnitId, error, Info(format, adUnitId));

    private void RaiseHidden(string format, string adUnitId) =>
        (format == Inter ? InterstitialHidden : RewardedHidden)?.Invoke(adUnitId, Info(format, adUnitId));

    /// <summary>
    /// A show ends in one of four ways: not ready, failed, screen taken, or shown. The first three
    /// raise display failed and return, so revenue is paid only for an ad the screen accepted.
    /// </summary>
    private void ShowFullScreen(FullScreenAdKind kind, string format, string adUnitId, HashSet<string> ready)
    {
        if (!ready.Contains(adUnitId))
        {
            RaiseDisplayFailed(format, adUnitId, new MediationErrorInfo(MediationErrorCode.FullscreenAdNotReady, "Ad not ready"));
            return;
        }

        // The ad is spent before the outcome is known, so a failed show or a taken screen uses it
        // up as well and the game has to load again.
        ready.Remove(adUnitId);
        if (fill.ShowFails())
        {
            RaiseDisplayFailed(format, adUnitId, new MediationErrorInfo(MediationErrorCode.Unspecified, settings.ShowsFail ? "Show failed (simulated)" : "Show failed (flaky)"));
            return;
        }

        // Stays null for an interstitial, which has no reward event to raise.
        Action? onReward = kind == FullScreenAdKind.Rewarded
            ? () => RewardedReceivedReward?.Invoke(adUnitId, new MediationReward("coins", 1), Info(format, adUnitId))
            : null;
        // One call both asks for the screen and takes it, so no separate check can go stale in
        // between.
        if (!screen.TryShow(kind, () => RaiseHidden(format, adUnitId), onReward))
        {
            RaiseDisplayFailed(format, adUnitId, new MediationErrorInfo(MediationErrorCode.FullscreenAdAlreadyShowing, "Another ad is showing"));
            return;
        }

        Log.Info("Mediation stand-in: showing " + format + " " + UnitIdMask.Mask(adUnitId));
        RaiseRevenuePaid(format, adUnitId);
    }

    private void CreateView(Dictionary<string, StandInBanner> views, string format, string adUnitId, int width, int height, Vector2 anchor)
    {
        // Creating a view again for the same id replaces the old one, which must leave the screen
        // or it would stay there with nothing here able to show or hide it.
        if (views.Remove(adUnitId, out var old))
        {
            screen.Remove(old);
        }

        var view = new StandInBanner(format, width, height, anchor);
        view.Impression += () => RaiseRevenuePaid(format, adUnitId);
        if (format == MRecFormat)
        {
            view.Clicked += () => ClickMRec(adUnitId);
        }

        // Stored before the load is scheduled, because the answer looks the view up here.
        views[adUnitId] = view;
        screen.Add(view);
        LoadRequests.Add((format, adUnitId));
        AdStandInScheduler.Current.After(settings.LoadLatency, () =>
        {
            // Compares the view itself, not just the id. If a unit is created twice within the
            // latency, the first answer finds the second view in place and returns, so only the
            // second raises a load event, though LoadRequests lists both.
            if (!views.TryGetValue(adUnitId, out var current) || !ReferenceEquals(current, view))
            {
                return;
            }

            var failure = fill.LoadFailure();
            if (failure is null)
            {
                view.MarkLoaded();
                RaiseLoaded(format, adUnitId);
            }
            else
            {
                RaiseLoadFailed(format, adUnitId, failure);
            }
        });
    }

    /// <summary>
    /// An id without a view is ignored and not remembered: showing a banner before it is created
    /// has no effect on the view created later.
    /// </summary>
    private static void SetVisible(Dictionary<string, StandInBanner> views, string adUnitId, bool visible)
    {
        if (views.TryGetValue(adUnitId, out var view))
        {
            view.SetVisible(visible);
        }
    }
}
