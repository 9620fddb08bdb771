namespace Smilora.Game.Platform;

/// <summary>A loaded app-open ad of the direct ad SDK.</summary>
public interface IDirectAppOpenAd
{
    event Action? OnAdFullScreenContentOpened;

    event Action? OnAdFullScreenContentClosed;

    event Action<DirectAdError>? OnAdFullScreenContentFailed;

    event Action<AdValue>? OnAdPaid;

    bool CanShowAd();

    void Show();

    void Destroy();

    string GetResponseInfo();
}
