using Smilora.Game.Ads;
using Smilora.Game.Platform.Desktop;

namespace Smilora.Game.Tests.Ads;

public sealed class AdmobIntilizationTests : IDisposable
{
    private readonly AdTestRig rig = new();

    [Theory]
    [InlineData(true, "ca-app-pub-3940256099942544/6300978111", "ca-app-pub-3940256099942544/1033173712", "ca-app-pub-3940256099942544/5224354917")]
    [InlineData(false, "prod-banner", "prod-inter", "prod-reward")]
    public void TestModeUsesTheSampleIdsWhateverTheProductionIdsHold(bool isTestIdOn, string banner, string inter, string reward)
    {
        // These fields are written after the component exists but before StartUp, so the test also
        // proves that the manager reads them no earlier than that.
        var direct = rig.AddDirectManager();
        direct.isTestIdOn = isTestIdOn;
        direct.bannerID = "prod-banner";
        direct.interstitialID = "prod-inter";
        direct.rewardID = "prod-reward";
        rig.StartUp();

        // Comparing the whole list fixes the order and the count as well as the IDs: one banner,
        // one interstitial and one rewarded request, and nothing more.
        Assert.Equal([("BANNER", banner), ("INTER", inter), ("REWARDED", reward)], rig.Direct.LoadRequests);
        Assert.True(rig.Direct.PausesOnBackground);
    }

    [Fact]
    public void AFailedInterstitialAtStartIsRequestedByTheFirstAvailabilityCheck()
    {
        rig.DirectSettings.FillMode = AdFillMode.Fail;
        var direct = rig.AddDirectManager();
        rig.StartUp();
        Assert.Null(AdmobIntilization.interstitial);
        // The two failures go to different log levels: the interstitial one is an info line, the
        // rewarded one an error.
        Assert.Contains("interstitial ad failed to load an ad with error : No fill", rig.Info);
        Assert.Contains("Rewarded ad failed to load an ad with error : No fill", rig.Engine.Log.Errors);

        // The check answers false at once, yet sends a request as a side effect: one load at start
        // plus this one makes two.
        Assert.False(direct.HasAdmobInterstialAvaible());
        Assert.Equal(2, rig.DirectLoads("INTER"));
    }

    [Fact]
    public void AHeldShowableInterstitialIsAvailableWithoutANewRequest()
    {
        var direct = rig.AddDirectManager();
        rig.StartUp();

        Assert.True(direct.HasAdmobInterstialAvaible());
        // The count stays at the single load from start, so asking about an ad that is already
        // held costs no request.
        Assert.Equal(1, rig.DirectLoads("INTER"));
    }

    [Fact]
    public void AShownInterstitialIsReplacedWhenItCloses()
    {
        var direct = rig.AddDirectManager();
        rig.StartUp();
        var shown = AdmobIntilization.interstitial;

        direct.ShowInterstialAd();
        Assert.True(direct.isPausedDuetoAd);
        // The close button refuses until CloseDelay has passed. The further second after closing
        // gives the replacement time to load, and NotSame then tells it from the ad just shown.
        Assert.False(rig.Screen.PressClose());
        rig.Engine.StepSeconds(AdOverlayScreen.CloseDelay);
        Assert.True(rig.Screen.PressClose());
        rig.Engine.StepSeconds(1f);

        Assert.NotNull(AdmobIntilization.interstitial);
        Assert.NotSame(shown, AdmobIntilization.interstitial);
        Assert.Contains("Interstitial ad paid 12500 USD.", rig.Info);
    }

    [Fact]
    public void ADirectVideoPaysTheMediationCallbackAndRequestsANewVideoAfterAFifthOfASecond()
    {
        var manager = rig.AddMediationManager();
        var direct = rig.AddDirectManager();
        rig.StartUp();
        var rewards = 0;
        // The callback is placed straight on the mediation manager without asking it for a video,
        // which shows that a direct video pays whatever is stored there.
        manager._rewarded = () => rewards++;

        direct.ShowRewardAd();
        Assert.True(direct.isPausedDuetoAd);
        // The extra 0.01 seconds steps just past the end of the countdown. The load count is taken
        // at that moment, so the later check sees only the request made after the reward.
        rig.Engine.StepSeconds(AdOverlayScreen.RewardedDuration + 0.01f);
        var loadsAtReward = rig.DirectLoads("REWARDED");
        Assert.Equal(1, rewards);

        rig.Engine.StepSeconds(0.15f);
        Assert.Equal(loadsAtReward + 1, rig.DirectLoads("REWARDED"));
        Assert.Equal(["This is admob rewards"], rig.Info.Where(l => l == "This is admob rewards"));
    }

    [Fact]
    public void ShowingARewardWithNothingHeldOnlyRequestsOne()
    {
        rig.DirectSettings.FillMode = AdFillMode.Fail;
        var direct = rig.AddDirectManager();
        rig.StartUp();

        direct.ShowRewardAd();

        Assert.False(rig.Screen.IsShowing);
        Assert.False(direct.isPausedDuetoAd);
        // One load at start and one from the show call. With no ad held, the overlay stays closed
        // and the pause flag must stay false, since no ad will come to take the focus.
        Assert.Equal(2, rig.DirectLoads("REWARDED"));
    }

    [Fact]
    public void AFailedBannerIsDestroyedAndLaterShowRequestsDoNothing()
    {
        rig.DirectSettings.FillMode = AdFillMode.Fail;
        var direct = rig.AddDirectManager();
        rig.StartUp();
        // The static still refers to the view after its load failed, so the test can follow that
        // banner and prove that a later show does not put it back on screen.
        var view = (DesktopBannerView)AdmobIntilization.bannerView!;

        direct.bannerShow();

        Assert.Contains("Banner view failed to load an ad with error : No fill", rig.Info);
        Assert.DoesNotContain(view.Banner, rig.Screen.Banners);
        Assert.False(view.Banner.IsOnScreen);
    }

    [Fact]
    public void ASecondManagerStillStartsTheSdkButTheFirstStaysShared()
    {
        var first = rig.AddDirectManager();
        rig.AddDirectManager();
        rig.StartUp();

        Assert.Same(first, AdmobIntilization._instance);
        // Two interstitial loads, one for each manager, although _instance keeps pointing at the
        // first.
        Assert.Equal(2, rig.DirectLoads("INTER"));
    }

    public void Dispose() => rig.Dispose();
}
