/*
 * Manages a medium-rectangle banner held in a static field, so every instance of the component
 * works on the same view. A request replaces that view with a new one that is wired to its events,
 * loaded and hidden; later calls show or hide it. The stored stop flag is read again on each call,
 * so a change takes effect at the next one. Paid events go on to the revenue report, and a
 * full-screen opening sets a flag that the app-open ad reads.
 */
using System.Diagnostics.CodeAnalysis;
using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Game.Common;
using Smilora.Game.Platform;

namespace Smilora.Game.Ads;

/// <summary>The direct SDK's medium rectangle (300×250): loaded hidden, shown or hidden on request; nothing at all while ads are stopped.</summary>
public sealed class BigBanner : Behaviour
{
    public DirectAdPosition adsPosition;

    public static BigBanner? instance;
    public static IDirectBannerView? bannerView;

    public string test_bannerID = "ca-app-pub-3940256099942544/6300978111";
    public string bannerID = "ca-app-pub-3940256099942544/6300978111";

    /// <summary>
    /// Just the stored value 1 counts as stopped; 0 or any other number lets the calls through.
    /// </summary>
    private static bool AdsStopped => StoredValues.Read(AdKeys.AdsStop) == 1;

    public void RequestBanner()
    {
        if (AdsStopped)
        {
            return;
        }

        // The old view must be destroyed before the static reference is overwritten, as nothing
        // else here keeps hold of it.
        bannerView?.Destroy();
        // With no AdmobIntilization instance the pattern fails, so bannerID is used.
        var useTestId = AdmobIntilization._instance is { isTestIdOn: true };
        bannerView = PlatformServices.DirectAds.CreateBannerView(useTestId ? test_bannerID : bannerID, DirectAdSize.MediumRectangle, adsPosition);
        // Handlers are attached before loading starts, so no event of this view can come before
        // them.
        ListenToAdEvents(bannerView);
        bannerView.LoadAd(new DirectAdRequest());
        bannerView.Hide();
    }

    [SuppressMessage("Style", "IDE1006", Justification = "Called by this name from scene content.")]
    public void toSenRquest() => RequestBanner();

    [SuppressMessage("Style", "IDE1006", Justification = "The parameter keeps the name the game's design gives it.")]
    public void ListenToAdEvents(IDirectBannerView _bannerView)
    {
        _bannerView.OnAdFullScreenContentOpened += () =>
        {
            if (AdmobIntilization._instance is { } direct)
            {
                // AppOpen_Code.ShowAppOpenAdIfAvailable clears this flag and returns without
                // showing, so coming back from the opened content does not bring up an app-open
                // ad.
                direct.isPausedDuetoAd = true;
            }
        };
        _bannerView.OnAdPaid += adValue =>
        {
            Log.Info(AdmobIntilization.PaidLine("BigBanner view paid {0} {1}.", adValue));
            paidEvent(adValue);
        };
    }

    [SuppressMessage("Style", "IDE1006", Justification = "Called by this name from scene content.")]
    public void bannerBigBannerShow()
    {
        if (AdsStopped)
        {
            return;
        }

        if (bannerView is not null)
        {
            bannerView.Show();
        }
        else
        {
            RequestBanner();
        }
    }

    [SuppressMessage("Style", "IDE1006", Justification = "Called by this name from scene content.")]
    public void bannerBigBannerHide()
    {
        if (!AdsStopped)
        {
            bannerView?.Hide();
        }
    }

    [SuppressMessage("Style", "IDE1006", Justification = "Named as the ad SDK callbacks of the game are.")]
    public void paidEvent(AdValue adValue) => AdRevenueReport.ReportDirect(adValue);

    /// <summary>
    /// The component that woke last wins, replacing any earlier instance.
    /// </summary>
    protected override void Awake() => instance = this;
}
