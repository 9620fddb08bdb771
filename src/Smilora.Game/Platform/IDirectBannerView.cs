namespace Smilora.Game.Platform;

/// <summary>A banner view of the direct ad SDK (standard banner or medium rectangle).</summary>
public interface IDirectBannerView
{
    event Action? OnBannerAdLoaded;

    event Action<DirectAdError>? OnBannerAdLoadFailed;

    event Action<AdValue>? OnAdPaid;

    event Action? OnAdFullScreenContentOpened;

    void LoadAd(DirectAdRequest request);

    void Show();

    void Hide();

    void SetPosition(DirectAdPosition position);

    void Destroy();
}
