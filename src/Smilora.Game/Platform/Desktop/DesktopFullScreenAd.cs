/*
 * Serves the three full-screen ad interfaces with one class, where the kind decides the payout and
 * whether the app-open time is noted. Both Show overloads go through Present, which either fails
 * the ad or hands it to the overlay screen and then raises opened and paid. Closing and reward
 * come back through callbacks given to that screen.
 */
namespace Smilora.Game.Platform.Desktop;

/// <summary>
/// A loaded full-screen ad of the direct SDK stand-in: interstitial, rewarded video or app-open ad.
/// It can be shown once; it pays its value when it comes on screen.
/// </summary>
internal sealed class DesktopFullScreenAd(DesktopDirectAds sdk, FullScreenAdKind kind, string adUnitId)
    : IDirectInterstitialAd, IDirectRewardedAd, IDirectAppOpenAd
{
    private bool used;
    private bool destroyed;

    public event Action<AdValue>? OnAdPaid;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<DirectAdError>? OnAdFullScreenContentFailed;

    private long ValueMicros => kind switch
    {
        FullScreenAdKind.Interstitial => 12_500,
        FullScreenAdKind.Rewarded => 20_000,
        _ => 8_000,
    };

    public bool CanShowAd() => !used && !destroyed && !sdk.Screen.IsShowing;

    public void Show() => Present(null);

    public void Show(Action<DirectReward> userRewardEarned) => Present(userRewardEarned);

    public void Destroy() => destroyed = true;

    public string GetResponseInfo() => $"{{ adapter: stand-in, format: {kind}, unit: {UnitIdMask.Mask(adUnitId)} }}";

    public override string ToString() => $"StandIn{kind}Ad({UnitIdMask.Mask(adUnitId)})";

    private void Present(Action<DirectReward>? userRewardEarned)
    {
        if (!CanShowAd() || sdk.Fill.ShowFails())
        {
            // A refused or failed show spends the ad too, so CanShowAd stays false and the game
            // has to load another.
            used = true;
            OnAdFullScreenContentFailed?.Invoke(new DirectAdError(1, "The ad could not be shown"));
            return;
        }

        // Set before any event runs, so a handler that calls Show again finds the ad spent.
        used = true;
        Action? onReward = userRewardEarned is null ? null : () => userRewardEarned(new DirectReward("coins", 1));
        sdk.Screen.TryShow(kind, () => OnAdFullScreenContentClosed?.Invoke(), onReward);
        if (kind == FullScreenAdKind.AppOpen)
        {
            // LoadAppOpenAd counts its spacing from here: shown at 100 s with a spacing of 180 s,
            // a load at 200 s is answered at 280 s.
            sdk.AppOpenShown();
        }

        OnAdFullScreenContentOpened?.Invoke();
        OnAdPaid?.Invoke(new AdValue(ValueMicros, "USD"));
    }
}
