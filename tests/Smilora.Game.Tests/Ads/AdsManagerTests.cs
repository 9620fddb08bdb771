/*
 * Checks the mediation manager: its start, load retries, stored reward callback, audio setting,
 * and fallback to the direct network. Most tests add the managers, call StartUp, then force a case
 * by changing the fill mode or swapping a static ad unit ID for one that was never loaded. Load
 * counts are compared with a baseline taken just before the step under test, because StartUp makes
 * requests of its own. Time moves only through the engine's step calls, so retry and countdown
 * checks are exact.
 */
using Smilora.Engine.Core;
using Smilora.Game.Ads;
using Smilora.Game.Platform.Desktop;

namespace Smilora.Game.Tests.Ads;

public sealed class AdsManagerTests : IDisposable
{
    private readonly AdTestRig rig = new();

    [Fact]
    public void ASecondManagerDestroysItselfAndTheSdkStartsOnce()
    {
        var first = rig.AddMediationManager();
        var second = rig.AddMediationManager();
        rig.StartUp();

        Assert.Same(first, AdsManager.instance);
        Assert.False(second.GameObject.IsAlive());
        // Both components are added, yet exactly one initialisation line may appear; Assert.Single
        // fails on none as well as on two.
        Assert.Single(rig.Info, l => l == "MAX SDK Initialized");
        Assert.Equal(AdTestRig.MediationInterstitialId, AdsManager.InterstitialAdUnitId);
        Assert.Equal(AdTestRig.MediationRewardedId, AdsManager.RewardedAdUnitId);
    }

    [Fact]
    public void TheSdkKeyIsNeverLoggedWhole()
    {
        rig.AddMediationManager();
        rig.StartUp();

        Assert.DoesNotContain(rig.Engine.Log.Lines, l => l.Message.Contains(AdTestRig.SdkKey, StringComparison.Ordinal));
        // Only a shortened form ending in the last four characters of the key may reach the log.
        Assert.Contains(rig.Info, l => l.EndsWith("…ABCD", StringComparison.Ordinal));
    }

    [Fact]
    public void MaxAdStopKeepsTheSdkOffAndTheInterstitialRequestDoesNotFallBack()
    {
        // The flag has to be stored before StartUp, as it decides whether the SDK is initialised
        // at all.
        rig.Engine.Runtime.Prefs.SetInt("MaxAdStop", 1);
        var manager = rig.AddMediationManager();
        rig.AddDirectManager();
        rig.StartUp();
        // The direct manager has already made its own request by now, so the baseline isolates
        // what ShowInterstitial adds, which must be nothing.
        var directLoads = rig.DirectLoads("INTER");
        AdsManager.Rewarded reward = () => { };

        manager.ShowInterstitial();
        manager.ShowRewardedAd(reward);

        Assert.False(rig.Mediation.IsInitialized);
        Assert.False(manager.isMaxInitialized);
        Assert.Equal(directLoads, rig.DirectLoads("INTER"));
        Assert.False(rig.Screen.IsShowing);
        // The rewarded request still stores its callback even though nothing can be shown.
        Assert.Same(reward, manager._rewarded);
    }

    [Fact]
    public void InterstitialLoadFailuresAreRetriedThreeTimesFiveSecondsApart()
    {
        rig.MediationSettings.FillMode = AdFillMode.Fail;
        var manager = rig.AddMediationManager();
        rig.StartUp();
        Assert.Equal(1, rig.MediationLoads("INTER"));

        // The first retry falls between 3.6 and 3.9 stepped seconds: still one load at the first
        // mark, two at the second.
        rig.Engine.StepSeconds(3.6f);
        Assert.Equal(1, rig.MediationLoads("INTER"));
        rig.Engine.StepSeconds(0.3f);
        Assert.Equal(2, rig.MediationLoads("INTER"));
        rig.Engine.StepSeconds(30f);

        // One first load plus three retries gives four loads and four failure lines. The counter
        // stops at 3, and thirty seconds of stepping bring no fifth attempt.
        Assert.Equal(4, rig.MediationLoads("INTER"));
        Assert.Equal(3, manager.interRequestTime);
        Assert.Equal(4, rig.Info.Count(l => l.StartsWith("Interstitial FailedToReceiveAd=>", StringComparison.Ordinal)));

        rig.MediationSettings.FillMode = AdFillMode.Fill;
        // A request made by hand still goes out with the counter at its limit, and a successful
        // load sets the counter back to 0, which makes retries possible again.
        manager.RequestInter();
        rig.Engine.StepSeconds(1f);
        Assert.Equal(0, manager.interRequestTime);
        Assert.Contains("Max Interstitial ad loaded", rig.Info);
    }

    [Fact]
    public void AShowFailureSharesTheRetryCounterWithLoadFailures()
    {
        rig.MediationSettings.FillMode = AdFillMode.Fail;
        var manager = rig.AddMediationManager();
        rig.StartUp();
        rig.Engine.StepSeconds(5f);
        // After five seconds the first load and one retry have failed, so the counter is 2, and
        // the next retry is waiting.
        Assert.Equal(2, manager.interRequestTime);
        Assert.Equal(2, rig.MediationLoads("INTER"));

        // The failed show raises the counter from 2 to 3 at once. The two outstanding retries, one
        // from the load failure and one from this show, bring the loads from 2 to 4; their own
        // failures find the counter at 3 and schedule nothing more.
        rig.Mediation.ShowInterstitial(AdsManager.InterstitialAdUnitId);
        Assert.Equal(3, manager.interRequestTime);
        rig.Engine.StepSeconds(30f);

        Assert.Equal(4, rig.MediationLoads("INTER"));
        Assert.Equal(3, manager.interRequestTime);
    }

    [Fact]
    public void RewardedLoadFailuresAreRetriedThreeTimesAndTellTheCallback()
    {
        rig.MediationSettings.FillMode = AdFillMode.Fail;
        var manager = rig.AddMediationManager();
        var outcomes = new List<bool>();
        manager.Callback = outcomes.Add;
        rig.StartUp();
        rig.Engine.StepSeconds(30f);

        Assert.Equal(4, rig.MediationLoads("REWARDED"));
        // Four loads fail but the callback hears false only once, because it is cleared after
        // being told. A caller that wants another outcome has to set it again.
        Assert.Equal([false], outcomes);
        Assert.Null(manager.Callback);
        Assert.Contains(rig.Info, l => l.StartsWith("Rewarded Failed ToReceive with error codeNoFill", StringComparison.Ordinal));
    }

    [Fact]
    public void NoInterstitialOnEitherNetworkAsksForOneMediationAndTwoDirectLoads()
    {
        // The direct network fails from the start so that it holds nothing, while mediation may
        // fill during StartUp and is switched to failing only afterwards.
        rig.DirectSettings.FillMode = AdFillMode.Fail;
        var manager = rig.AddMediationManager();
        var direct = rig.AddDirectManager();
        rig.StartUp();
        rig.MediationSettings.FillMode = AdFillMode.Fail;
        // With the counter already at 3, a failed load schedules no retry, so the counts below
        // contain only what the show call itself requests.
        manager.interRequestTime = 3;
        // No ad was ever loaded for this unit, so the manager finds no interstitial ready even
        // though the one from start was filled.
        AdsManager.InterstitialAdUnitId = "max-unit-not-loaded";
        var mediationLoads = rig.MediationLoads("INTER");
        var directLoads = rig.DirectLoads("INTER");

        manager.ShowInterstitial();

        Assert.Contains("Interstitial is not loaded", rig.Info);
        Assert.Equal(mediationLoads + 1, rig.MediationLoads("INTER"));
        // One show call costs two direct requests here and one mediation request. Changing the
        // availability check or the fallback path will move these numbers.
        Assert.Equal(directLoads + 2, rig.DirectLoads("INTER"));
        Assert.False(rig.Screen.IsShowing);
        Assert.False(direct.isPausedDuetoAd);
    }

    [Fact]
    public void NoMediationInterstitialFallsBackToAHeldDirectOne()
    {
        var manager = rig.AddMediationManager();
        var direct = rig.AddDirectManager();
        rig.StartUp();
        AdsManager.InterstitialAdUnitId = "max-unit-not-loaded";

        manager.ShowInterstitial();

        Assert.True(rig.Screen.IsShowing);
        Assert.True(direct.isPausedDuetoAd);
        string[] expected = ["Interstitial is not loaded", "Interstitial loading start=>", "Admob_int", "AdmobAd"];
        // Earlier log lines are skipped and unrelated ones filtered out, so this fixes the order:
        // the missing ad is noticed, mediation starts a new load, and only then is the direct ad
        // shown. A repeat of one of the four lines would fail too.
        Assert.Equal(expected, rig.Info.SkipWhile(l => l != "Interstitial is not loaded").Where(expected.Contains));
    }

    [Fact]
    public void NoMediationVideoFallsBackToADirectOneWhoseRewardRunsTheStoredCallbackOnce()
    {
        var manager = rig.AddMediationManager();
        var direct = rig.AddDirectManager();
        rig.StartUp();
        AdsManager.RewardedAdUnitId = "max-unit-not-loaded";
        var rewards = 0;
        var rewardedLoads = rig.DirectLoads("REWARDED");

        manager.ShowRewardedAd(() => rewards++);
        Assert.True(rig.Screen.IsShowing);
        Assert.True(direct.isPausedDuetoAd);
        // Just over five seconds passes the end of the video, where the reward is paid. The
        // further 0.2 seconds covers the reload and shows that the callback does not run again.
        rig.Engine.StepSeconds(5.05f);
        Assert.Equal(1, rewards);
        Assert.Contains("This is admob rewards", rig.Info);
        rig.Engine.StepSeconds(0.2f);

        Assert.Equal(1, rewards);
        Assert.True(rig.DirectLoads("REWARDED") >= rewardedLoads + 1);
    }

    [Fact]
    public void ARewardedRequestBeforeInitialisationKeepsTheCallbackAndShowsNothing()
    {
        var manager = rig.AddMediationManager();
        rig.AddDirectManager();
        AdsManager.Rewarded reward = () => { };

        // StartUp has not been called, so the request comes before initialisation. The ten seconds
        // of stepping that follow must not bring the video up late, though the callback stays
        // stored.
        manager.ShowRewardedAd(reward);
        rig.Engine.StepSeconds(10f);

        Assert.Same(reward, manager._rewarded);
        Assert.False(rig.Screen.IsShowing);
    }

    /// <summary>
    /// Only a stored 0 mutes. Null stands for a missing key, which counts as sound on.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(null, false)]
    public void EveryLoadFollowsTheStoredAudioSetting(int? audio, bool muted)
    {
        if (audio is { } value)
        {
            rig.Engine.Runtime.Prefs.SetInt("Audio", value);
        }

        var manager = rig.AddMediationManager();
        rig.StartUp();
        Assert.Equal(muted, rig.Mediation.IsMuted);

        // The setting is flipped without telling the manager; the next load must pick it up. For
        // the missing key, muted is false, so 0 is stored and the load has to mute.
        rig.Engine.Runtime.Prefs.SetInt("Audio", muted ? 1 : 0);
        manager.LoadRewardedAd();
        Assert.Equal(!muted, rig.Mediation.IsMuted);
    }

    [Theory]
    [InlineData(AdFillMode.Fill, true, false)]
    [InlineData(AdFillMode.Fail, false, true)]
    public void TheMediationBannerDecidesWhetherTheDirectBannerShows(AdFillMode mediationFill, bool mediationOnScreen, bool directOnScreen)
    {
        rig.MediationSettings.FillMode = mediationFill;
        rig.MediationSettings.LoadLatency = 1f;
        var manager = rig.AddMediationManager();
        rig.AddDirectManager();
        rig.StartUp();

        // Both networks may have a banner on the screen list, so the mediation one is picked by
        // reference. The label test adds that it was created as BANNER.
        var mediationBanner = rig.Screen.Banners.Single(b => b.Label == "BANNER" && ReferenceEquals(b, MediationBanner()));
        Assert.Equal(mediationOnScreen, mediationBanner.IsOnScreen);
        Assert.Equal(directOnScreen, ((DesktopBannerView)AdmobIntilization.bannerView!).Banner.IsOnScreen);
        Assert.Equal(mediationOnScreen, manager.isBannerShowing);
        Assert.Contains(mediationOnScreen ? "True" : "False", rig.Info);
    }

    [Fact]
    public void EveryPaidMediationImpressionIsReported()
    {
        var manager = rig.AddMediationManager();
        rig.StartUp();

        manager.ShowInterstitial();

        var impressions = rig.AdImpressions();
        // The fourth event parameter carries the ad format, so its position in the list matters
        // here. The test asks only for an interstitial; the banner impression comes without a show
        // call of its own.
        Assert.Contains(impressions, e => e.GetProperty("parameters")[3].GetProperty("value").GetString() == "INTER");
        Assert.Contains(impressions, e => e.GetProperty("parameters")[3].GetProperty("value").GetString() == "BANNER");
    }

    /// <summary>
    /// Returns the first banner that is not the direct manager's. If no direct view exists the
    /// comparison is with null and the first banner is taken; with no match, First throws and the
    /// test fails.
    /// </summary>
    private StandInBanner MediationBanner() =>
        rig.Screen.Banners.First(b => !ReferenceEquals(b, (AdmobIntilization.bannerView as DesktopBannerView)?.Banner));

    public void Dispose() => rig.Dispose();
}
