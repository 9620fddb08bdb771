using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Game.Common;

namespace Smilora.Game.Ads;

/// <summary>Sits next to a feature that a rewarded video unlocks: asks for the video and fans the reward out.</summary>
public sealed class RewardedVideoAdCaller : Behaviour
{
    /// <summary>The reward actions wired in the scene.</summary>
    public EventList rewardEvent = new();

    /// <summary>The reward actions set by code.</summary>
    public Action? codeRewardEvent;

    /// <summary>Nothing is shown and nothing is given while ads are stopped.</summary>
    public void WatchRewardedVideo()
    {
        if (StoredValues.Read(AdKeys.AdsStop) != 0)
        {
            return;
        }

        AdsManager.instance?.ShowRewardedAd(new AdsManager.Rewarded(VideoWatches));
    }

    /// <summary>Runs exactly when the player has earned a reward.</summary>
    public void VideoWatches()
    {
        Log.Info("Reward Given!!!!!!!");
        Static.ToolReward?.Invoke();
        codeRewardEvent?.Invoke();
        rewardEvent?.Invoke();
    }
}
