namespace Smilora.Game.Platform;

/// <summary>A loaded rewarded video of the direct ad SDK; showing it takes the reward callback.</summary>
public interface IDirectRewardedAd
{
    event Action<AdValue>? OnAdPaid;

    event Action? OnAdFullScreenContentClosed;

    bool CanShowAd();

    void Show(Action<DirectReward> userRewardEarned);

    void Destroy();

    string GetResponseInfo();
}
