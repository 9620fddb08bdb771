/*
 * Checks what a rewarded video pays, to whom and when, through RewardedVideoAdCaller and a rig
 * that holds the engine, the ad screen and the log. The first two tests call VideoWatches
 * directly, which skips the ad and exercises only the hand-out of rewards. The others go through
 * WatchRewardedVideo, for which the mediation manager must be added before StartUp, and then step
 * simulated time past the countdown. Handlers write to one shared list, so its content shows both
 * the order and the number of rewards.
 */
using Smilora.Engine.Core;
using Smilora.Game.Ads;
using Smilora.Game.Common;

namespace Smilora.Game.Tests.Ads;

public sealed class RewardedVideoAdCallerTests : IDisposable
{
    private readonly AdTestRig rig = new();
    private readonly List<string> calls = [];

    [Fact]
    public void TheRewardFansOutToolRewardThenCodeActionsThenSceneBindings()
    {
        var caller = new GameObject("Locked Tool").AddComponent<RewardedVideoAdCaller>();
        var sceneTarget = caller.GameObject.AddComponent<RewardProbe>(p => p.Calls = calls);
        caller.rewardEvent.AddBinding(sceneTarget, nameof(RewardProbe.Rewarded));
        caller.rewardEvent.AddListener(() => calls.Add("scene listener"));
        Static.ToolReward = () => calls.Add("tool reward");
        // Subscribed last but expected second, so the order checked comes from VideoWatches and
        // not from the order of registration.
        caller.codeRewardEvent += () => calls.Add("code");

        caller.VideoWatches();

        Assert.Equal(["tool reward", "code", "scene binding", "scene listener"], calls);
        Assert.Equal("Reward Given!!!!!!!", rig.Info.First());
    }

    [Fact]
    public void AButtonRegisteredTwiceIsRewardedTwiceFirstThroughToolReward()
    {
        var caller = new GameObject("Locked Tool").AddComponent<RewardedVideoAdCaller>();
        Static.ToolReward = () => calls.Add("OnReward via ToolReward");
        // With the event emptied first, it holds just the one handler added next; the second
        // payment therefore comes from ToolReward, not from a doubled subscription.
        caller.codeRewardEvent = null;
        caller.codeRewardEvent += () => calls.Add("OnReward via code");

        caller.VideoWatches();

        Assert.Equal(["OnReward via ToolReward", "OnReward via code"], calls);
    }

    [Fact]
    public void AWatchedMediationVideoPaysAfterItsCountdownAndReloadsFirst()
    {
        rig.AddMediationManager();
        rig.StartUp();
        var caller = new GameObject("Locked Tool").AddComponent<RewardedVideoAdCaller>();
        caller.codeRewardEvent += () => calls.Add("reward");

        caller.WatchRewardedVideo();
        Assert.True(rig.Screen.IsShowing);
        Assert.False(rig.Engine.Runtime.HasFocus);
        // 4.9 seconds pay nothing and 0.2 more do, which pins the countdown between 4.9 and 5.1
        // seconds.
        rig.Engine.StepSeconds(4.9f);
        Assert.Empty(calls);
        rig.Engine.StepSeconds(0.2f);

        Assert.Equal(["reward"], calls);
        Assert.True(rig.Screen.PressClose());
        Assert.False(rig.Screen.IsShowing);
        Assert.True(rig.Engine.Runtime.HasFocus);
        var lines = rig.Info.ToList();
        // Start-up logs a load of its own, so the last such line is taken to find the reload that
        // follows the earned reward.
        Assert.True(lines.LastIndexOf("Rewarded loading start=>") > lines.IndexOf("Video event for EarnedReward=>"));
        // The search starts at the earned line to step over the start-up load; the reload it finds
        // must come before the reward is handed out.
        Assert.True(lines.IndexOf("Rewarded loading start=>", lines.IndexOf("Video event for EarnedReward=>")) < lines.IndexOf("Reward Given!!!!!!!"));
    }

    [Fact]
    public void WithAdsStoppedNothingIsShownGivenOrLogged()
    {
        rig.AddMediationManager();
        rig.StartUp();
        rig.Engine.Runtime.Prefs.SetInt("AdsStop", 2);
        var caller = new GameObject("Locked Tool").AddComponent<RewardedVideoAdCaller>();
        caller.codeRewardEvent += () => calls.Add("reward");
        // Start-up has logged lines by now; clearing them leaves only what the refused request
        // might write.
        rig.Engine.Log.Clear();

        caller.WatchRewardedVideo();
        rig.Engine.StepSeconds(6f);

        Assert.False(rig.Screen.IsShowing);
        Assert.Empty(calls);
        Assert.Null(AdsManager.instance!._rewarded);
        Assert.Empty(rig.Engine.Log.Lines);
    }

    [Fact]
    public void TheRewardGoesToTheCallerThatAskedLast()
    {
        rig.AddMediationManager();
        rig.StartUp();
        var first = new GameObject("First").AddComponent<RewardedVideoAdCaller>();
        var second = new GameObject("Second").AddComponent<RewardedVideoAdCaller>();
        first.codeRewardEvent += () => calls.Add("first");
        second.codeRewardEvent += () => calls.Add("second");

        first.WatchRewardedVideo();
        second.WatchRewardedVideo();
        // Both requests were made before any time passed, so a single countdown ends here and a
        // second entry would mean that the first caller was paid too.
        rig.Engine.StepSeconds(5.5f);

        Assert.Equal(["second"], calls);
    }

    public void Dispose() => rig.Dispose();
}
