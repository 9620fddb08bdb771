/*
 * Runs the direct ad SDK from start-up to revenue reporting. Start initialises the SDK, and its
 * completion callback requests the banner, the interstitial and the rewarded video, with the
 * optional _apOpen and _bigb helpers started in between. The two full-screen formats each run in a
 * loop: a finished load stores the ad in a static field and hooks its events, and closing the ad
 * requests the next one. A failed load leaves the field null until somebody asks again. AdsManager
 * uses this component as its fallback and holds the reward callback that ShowRewardAd calls.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Game.Platform;

namespace Smilora.Game.Ads;

/// <summary>
/// The direct ad SDK's banner, interstitial and rewarded video: started here, one of each held and
/// reloaded after showing, every paid impression reported. Owns <see cref="isPausedDuetoAd"/>.
/// </summary>
/// <remarks>
/// The held ads are static, so they outlive the scene of the manager that loaded them; callers
/// reach the manager through <see cref="_instance"/> even after its scene is gone, as every call
/// that needs the scene (delayed calls) is dropped by the engine for a destroyed component.
/// </remarks>
public sealed class AdmobIntilization : Behaviour
{
    public static IDirectBannerView? bannerView;
    public static IDirectInterstitialAd? interstitial;
    public static IDirectRewardedAd? rewardedAd;

    public bool isTestIdOn;
    public string test_bannerID = "ca-app-pub-3940256099942544/6300978111";
    public string test_interstitialID = "ca-app-pub-3940256099942544/1033173712";
    public string test_rewardID = "ca-app-pub-3940256099942544/5224354917";
    public string bannerID = "ca-app-pub-3940256099942544/6300978111";
    public string interstitialID = "ca-app-pub-3940256099942544/1033173712";
    public string rewardID = "ca-app-pub-3940256099942544/5224354917";
    public DirectAdPosition adPosition;

    public static AdmobIntilization? _instance;

    /// <summary>True from the moment the game shows one of its own full-screen ads until the app-open ads next check it.</summary>
    public bool isPausedDuetoAd;

    public AppOpen_Code? _apOpen;
    public BigBanner? _bigb;

    private static IDirectAds Sdk => PlatformServices.DirectAds;

    public void RequestBanner()
    {
        bannerView?.Destroy();
        bannerView = Sdk.CreateBannerView(isTestIdOn ? test_bannerID : bannerID, DirectAdSize.Banner, adPosition);
        // Handlers go on before LoadAd, so a load that fails at once still reaches them. The view
        // is new on each request, so they do not pile up.
        ListenToAdEvents();
        Log.Info("Loading banner ad.");
        bannerView.LoadAd(new DirectAdRequest());
    }

    public void ListenToAdEvents()
    {
        if (bannerView is not { } view)
        {
            return;
        }

        // A failed banner is destroyed and not retried here; another one takes a new RequestBanner
        // call.
        view.OnBannerAdLoadFailed += error =>
        {
            Log.Info("Banner view failed to load an ad with error : " + error.GetMessage());
            DestroyBanner();
        };
        view.OnAdPaid += adValue =>
        {
            Log.Info(PaidLine("Banner view paid {0} {1}.", adValue));
            paidEvent(adValue);
        };
    }

    public void BannerTop() => bannerView?.SetPosition(DirectAdPosition.Top);

    public void BannerBottom() => bannerView?.SetPosition(DirectAdPosition.Bottom);

    [SuppressMessage("Style", "IDE1006", Justification = "Called by this name from scene content.")]
    public void bannerShow() => bannerView?.Show();

    [SuppressMessage("Style", "IDE1006", Justification = "Called by this name from scene content.")]
    public void bannerHide() => bannerView?.Hide();

    /// <summary>Destroys the view; <see cref="bannerView"/> keeps referring to it.</summary>
    public void DestroyBanner() => bannerView?.Destroy();

    public void RequestInterstitial()
    {
        if (interstitial is not null)
        {
            interstitial.Destroy();
            interstitial = null;
        }

        // The id is picked per request, so a change of isTestIdOn counts from the next load on.
        Sdk.LoadInterstitialAd(isTestIdOn ? test_interstitialID : interstitialID, new DirectAdRequest(), (ad, error) =>
        {
            // An error counts as failure even if an ad came with it. The field was cleared above
            // and stays null, and no retry is scheduled.
            if (ad is null || error is not null)
            {
                Log.Info("interstitial ad failed to load an ad with error : " + error?.GetMessage());
                return;
            }

            Log.Info("Interstitial ad loaded with response : " + ad.GetResponseInfo());
            interstitial = ad;
            InterstitialRegisterEventHandlers(ad);
        });
    }

    public void InterstitialRegisterEventHandlers(IDirectInterstitialAd interstitialAd)
    {
        interstitialAd.OnAdPaid += adValue =>
        {
            Log.Info(PaidLine("Interstitial ad paid {0} {1}.", adValue));
            paidEvent(adValue);
        };
        // Closing the ad starts the next load, and that load first destroys the ad just shown.
        interstitialAd.OnAdFullScreenContentClosed += RequestInterstitial;
    }

    /// <summary>
    /// Does nothing when no ad is held, not even a load. A caller that wants one requested asks
    /// HasAdmobInterstialAvaible first, as AdsManager.ShowInterstitial does.
    /// </summary>
    public void ShowInterstialAd()
    {
        if (interstitial is null)
        {
            return;
        }

        Log.Info("Admob_int");
        interstitial.Show();
        isPausedDuetoAd = true;
    }

    /// <summary>
    /// More than a query: by the time it returns false it has started a new load, which destroys a
    /// held ad that cannot be shown.
    /// </summary>
    public bool HasAdmobInterstialAvaible()
    {
        if (interstitial is not null && interstitial.CanShowAd())
        {
            return true;
        }

        RequestInterstitial();
        return false;
    }

    public void RequesRewardAd()
    {
        if (rewardedAd is not null)
        {
            rewardedAd.Destroy();
            rewardedAd = null;
        }

        Log.Info("Loading the rewarded ad.");
        Sdk.LoadRewardedAd(isTestIdOn ? test_rewardID : rewardID, new DirectAdRequest(), (ad, error) =>
        {
            if (ad is null || error is not null)
            {
                Log.Error("Rewarded ad failed to load an ad with error : " + error?.GetMessage());
                return;
            }

            Log.Info("Rewarded ad loaded with response : " + ad.GetResponseInfo());
            rewardedAd = ad;
            RewardedRegisterEventHandlers(ad);
        });
    }

    public void RewardedRegisterEventHandlers(IDirectRewardedAd ad)
    {
        ad.OnAdPaid += adValue =>
        {
            Log.Info(PaidLine("Rewarded ad paid {0} {1}.", adValue));
            paidEvent(adValue);
        };
        ad.OnAdFullScreenContentClosed += RequesRewardAd;
    }

    /// <summary>
    /// With no showable video this requests one and returns. That video is not shown by itself once
    /// loaded; it waits for the next call.
    /// </summary>
    public void ShowRewardAd()
    {
        if (rewardedAd is null || !rewardedAd.CanShowAd())
        {
            RequesRewardAd();
            return;
        }

        // Runs when the SDK grants the reward. The callback is looked up at that moment, so the
        // one given to the latest AdsManager.ShowRewardedAd call is the one that runs.
        rewardedAd.Show(_ =>
        {
            AdsManager.instance?._rewarded?.Invoke();
            // The method is found by its name, so renaming DelayRequest means changing this string
            // too.
            Invoke("DelayRequest", 0.1f);
            Log.Info("This is admob rewards");
        });
        isPausedDuetoAd = true;
    }

    public bool HasRewardedAvaiable()
    {
        if (rewardedAd is not null && rewardedAd.CanShowAd())
        {
            return true;
        }

        RequesRewardAd();
        return false;
    }

    public void DelayRequest() => RequesRewardAd();

    [SuppressMessage("Style", "IDE1006", Justification = "Named as the ad SDK callbacks of the game are.")]
    public void paidEvent(AdValue adValue) => AdRevenueReport.ReportDirect(adValue);

    /// <summary>
    /// Prints the raw micros, not currency units: 12500 micros in USD gives "Banner view paid 12500
    /// USD." The invariant culture keeps the text the same under every device language.
    /// </summary>
    internal static string PaidLine(string format, AdValue adValue) =>
        string.Format(CultureInfo.InvariantCulture, format, adValue.Value, adValue.CurrencyCode);

    protected override void Awake()
    {
        // This is the engine's truth test, not a null check: a destroyed manager counts as absent
        // and is replaced by the next one to wake, while a living one keeps its place.
        if (!_instance)
        {
            _instance = this;
        }
    }

    protected override void Start()
    {
        Sdk.SetiOSAppPauseOnBackground(true);
        Sdk.Initialize(_ => OnInitialized());
    }

    private void OnInitialized()
    {
        RequestBanner();
        RequestInterstitial();
        // Both helpers are optional and skipped when unset. The coroutine is started on _apOpen,
        // so it belongs to that component and not to this manager.
        if (_apOpen)
        {
            _apOpen!.StartCoroutine(_apOpen.LoadAndCallFirstAd());
        }

        if (_bigb)
        {
            _bigb!.RequestBanner();
        }

        RequesRewardAd();
    }
}
