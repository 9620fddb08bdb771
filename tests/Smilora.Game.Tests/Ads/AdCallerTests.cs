/*
 * Checks the pacing of interstitials: a time gate that must pass between two requests, and a turn
 * counter that sends two requests to the direct SDK and the third to mediation. The tests drive
 * the caller through a rig with simulated ad SDKs, and judge the outcome by the counter, the log
 * lines and the overlay screen. The counter and the shared caller are static, so the rig has to be
 * disposed after a test.
 */
using Smilora.Engine.Core;
using Smilora.Engine.Device;
using Smilora.Game.Ads;
using Smilora.Game.Platform.Desktop;

namespace Smilora.Game.Tests.Ads;

public sealed class AdCallerTests : IDisposable
{
    private const float Gate = 30f;
    private readonly AdTestRig rig = new();

    [Fact]
    public void TurnsGoDirectDirectMediationAndEveryAdIsShown()
    {
        rig.AddMediationManager();
        rig.AddDirectManager();
        var caller = AddCaller();
        rig.StartUp();

        var counts = new List<int>();
        var shownBy = new List<string>();
        for (var request = 0; request < 4; request++)
        {
            // Remembers the log length, so that the lines of this request alone decide who showed
            // the ad.
            var before = rig.Info.Count();
            caller.callads();
            counts.Add(AdCaller._countAds);
            shownBy.Add(rig.Info.Skip(before).Contains("Admob_int") ? "direct" : rig.Info.Skip(before).Contains("Showing interstitial") ? "mediation" : "none");
            // The overlay can be closed after its delay. Then the full gate time passes, so the
            // next request is not refused.
            rig.Engine.StepSeconds(AdOverlayScreen.CloseDelay);
            Assert.True(rig.Screen.PressClose());
            rig.Engine.StepSeconds(Gate);
        }

        Assert.Equal([1, 2, 0, 1], counts);
        Assert.Equal(["direct", "direct", "mediation", "direct"], shownBy);
    }

    [Fact]
    public void AClosedGateWaitsAndTakesNoTurnUntilItsTimeHasPassed()
    {
        var caller = AddCaller();

        caller.callads();
        rig.Engine.StepSeconds(Gate - 1f);
        caller.callads();

        Assert.Equal(1, AdCaller._countAds);
        Assert.Equal(["show int ad", "wait 30 sec for ad"], rig.Info.Where(l => l is "show int ad" or "wait 30 sec for ad"));

        // 29 s and 1 s make up the gate. The refused call in between must not have started the
        // wait again.
        rig.Engine.StepSeconds(1f);
        caller.callads();
        Assert.Equal(2, AdCaller._countAds);
    }

    [Theory]
    [InlineData("offline")]
    [InlineData("ads stopped")]
    public void WithoutNetworkOrWithAdsStoppedTheGateClosesButNoTurnIsTaken(string condition)
    {
        if (condition == "offline")
        {
            rig.Engine.Runtime.Device.InternetReachability = NetworkReachability.NotReachable;
        }
        else
        {
            rig.Engine.Runtime.Prefs.SetInt("AdsStop", 1);
        }

        var caller = AddCaller();
        caller.callads();

        Assert.Equal(0, AdCaller._countAds);
        Assert.False(caller.isShowAd);
        Assert.Contains("show int ad", rig.Info);

        // Undoes both conditions, whichever one the case set, and waits out the gate that the
        // fruitless call closed.
        rig.Engine.Runtime.Device.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        rig.Engine.Runtime.Prefs.DeleteKey("AdsStop");
        rig.Engine.StepSeconds(Gate);
        caller.callads();
        Assert.Equal(1, AdCaller._countAds);
    }

    [Fact]
    public void ADirectTurnWithNothingHeldAndAMediationTurnBeforeInitialisationStillCount()
    {
        rig.AddMediationManager();
        rig.AddDirectManager();
        rig.Engine.Step();

        // After a single step no ad is loaded. These static calls pass no gate, and the counter
        // goes 1, 2 and back to 0 although nothing is shown.
        AdCaller.callads2();
        AdCaller.callads2();
        AdCaller.callads2();

        Assert.Equal(0, AdCaller._countAds);
        Assert.False(rig.Screen.IsShowing);
        Assert.Equal(0, rig.DirectLoads("INTER"));
    }

    [Fact]
    public void TheFirstPacerStaysTheSharedOneUntilItsObjectIsGone()
    {
        var first = AddCaller();
        AddCaller();
        Assert.Same(first, AdCaller._inst);

        // The step completes the destruction; after that a new caller can take over the shared
        // place.
        EngineObject.Destroy(first.GameObject);
        rig.Engine.Step();
        var third = AddCaller();
        Assert.Same(third, AdCaller._inst);
    }

    private static AdCaller AddCaller() => new GameObject("Ad Caller").AddComponent<AdCaller>(c => c.time = Gate);

    public void Dispose() => rig.Dispose();
}
