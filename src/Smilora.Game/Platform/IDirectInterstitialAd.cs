namespace Smilora.Game.Platform;

/// <summary>A loaded interstitial of the direct ad SDK.</summary>
public interface IDirectInterstitialAd
{
    event Action<AdValue>? OnAdPaid;

    event Action? OnAdFullScreenContentClosed;

    bool CanShowAd();

    void Show();

    void Destroy();

    string GetResponseInfo();
}
