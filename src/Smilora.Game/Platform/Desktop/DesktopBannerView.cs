/*
 * Wraps one StandInBanner on the overlay screen and turns what happens to it into the events the
 * game listens to. The constructor puts the banner on the screen; LoadAd later marks it loaded or
 * reports an error, using the fill and latency held by the DesktopDirectAds passed in. Destroy is
 * final, and its flag also silences a load answer still waiting in the scheduler.
 */
namespace Smilora.Game.Platform.Desktop;

/// <summary>A banner view of the direct SDK stand-in on the overlay screen; once destroyed, requests on it do nothing.</summary>
internal sealed class DesktopBannerView : IDirectBannerView
{
    private readonly DesktopDirectAds sdk;
    private readonly StandInBanner banner;
    private bool destroyed;

    public DesktopBannerView(DesktopDirectAds sdk, string adUnitId, DirectAdSize size, DirectAdPosition position)
    {
        this.sdk = sdk;
        // Millionths of a dollar per impression: 1_000 is 0.001 USD and 400 is 0.0004 USD.
        var micros = size == DirectAdSize.MediumRectangle ? 1_000 : 400;
        banner = new StandInBanner(size == DirectAdSize.MediumRectangle ? "MREC" : "BANNER", size.Width, size.Height, DesktopDirectAds.AnchorOf(position));
        // OnAdPaid is read at the moment of the impression, so handlers added after construction
        // are still reached.
        banner.Impression += () => OnAdPaid?.Invoke(new AdValue(micros, "USD"));
        banner.Clicked += Click;
        banner.SetVisible(true);
        sdk.Screen.Add(banner);
        AdUnitId = adUnitId;
    }

    public event Action? OnBannerAdLoaded;

    public event Action<DirectAdError>? OnBannerAdLoadFailed;

    public event Action<AdValue>? OnAdPaid;

    public event Action? OnAdFullScreenContentOpened;

    public string AdUnitId { get; }

    public StandInBanner Banner => banner;

    public void LoadAd(DirectAdRequest request) => AdStandInScheduler.Current.After(sdk.Settings.LoadLatency, () =>
    {
        // Checked when the answer is due, so destroying the banner during the wait means neither
        // load event fires.
        if (destroyed)
        {
            return;
        }

        var failure = sdk.Fill.LoadFailure();
        if (failure is null)
        {
            banner.MarkLoaded();
            OnBannerAdLoaded?.Invoke();
        }
        else
        {
            OnBannerAdLoadFailed?.Invoke(DesktopDirectAds.ErrorFor(failure));
        }
    });

    public void Show()
    {
        if (!destroyed)
        {
            banner.SetVisible(true);
        }
    }

    public void Hide()
    {
        if (!destroyed)
        {
            banner.SetVisible(false);
        }
    }

    public void SetPosition(DirectAdPosition position)
    {
        if (!destroyed)
        {
            banner.Anchor = DesktopDirectAds.AnchorOf(position);
        }
    }

    public void Destroy()
    {
        destroyed = true;
        sdk.Screen.Remove(banner);
    }

    // The player opens the ad from the banner: the advertiser's page covers the game.
    private void Click()
    {
        if (!destroyed && banner.IsOnScreen)
        {
            OnAdFullScreenContentOpened?.Invoke();
        }
    }
}
