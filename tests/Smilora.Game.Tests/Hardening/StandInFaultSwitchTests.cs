using Smilora.Game.Platform;
using Smilora.Game.Tests.Ads;

namespace Smilora.Game.Tests.Hardening;

/// <summary>The stand-ins' start-up and show fault switches, which the service fault matrix relies on.</summary>
public sealed class StandInFaultSwitchTests : IDisposable
{
    private readonly AdTestRig rig = new(latency: 0.1f);

    [Fact]
    public void Sdks_that_fail_to_start_never_report_started_and_fill_no_load()
    {
        rig.MediationSettings.InitializationFails = true;
        rig.DirectSettings.InitializationFails = true;
        var mediationStarted = false;
        DirectInitializationStatus? directStatus = null;
        MediationErrorInfo? mediationError = null;
        DirectAdError? directError = null;
        rig.Mediation.SdkInitialized += () => mediationStarted = true;
        rig.Mediation.InterstitialLoadFailed += (_, error) => mediationError = error;

        rig.Mediation.SetSdkKey(AdTestRig.SdkKey);
        rig.Mediation.InitializeSdk();
        rig.Direct.Initialize(status => directStatus = status);
        // The rig's latency is 0.1 s, so a whole second lets both start-up attempts finish before
        // the loads are requested.
        rig.Engine.StepSeconds(1f);
        rig.Mediation.LoadInterstitial(AdTestRig.MediationInterstitialId);
        rig.Direct.LoadInterstitialAd("unit", new DirectAdRequest(), (_, error) => directError = error);
        rig.Engine.StepSeconds(1f);

        Assert.False(mediationStarted);
        Assert.False(rig.Mediation.IsInitialized);
        // Assert.Single demands exactly one error line and returns it, so a second logged error
        // fails the test as well.
        Assert.Contains("failed to start", Assert.Single(rig.Engine.Log.Errors), StringComparison.Ordinal);
        // A callback that never ran would leave null here, so this checks that the failure is
        // reported and not just its value.
        Assert.Equal(new DirectInitializationStatus(false), directStatus);
        Assert.Equal("SDK not initialised", mediationError?.Message);
        Assert.Equal("SDK not initialised", directError?.GetMessage());
    }

    [Fact]
    public void Loaded_ads_that_fail_to_show_report_it_and_leave_the_screen_free()
    {
        rig.MediationSettings.ShowsFail = true;
        rig.DirectSettings.ShowsFail = true;
        MediationErrorInfo? mediationError = null;
        IDirectInterstitialAd? directAd = null;
        var directPaid = false;
        rig.Mediation.InterstitialDisplayFailed += (_, error, _) => mediationError = error;

        rig.Mediation.LoadInterstitial(AdTestRig.MediationInterstitialId);
        rig.Direct.LoadInterstitialAd("unit", new DirectAdRequest(), (ad, _) => directAd = ad);
        rig.Engine.StepSeconds(1f);
        Assert.True(rig.Mediation.IsInterstitialReady(AdTestRig.MediationInterstitialId));
        rig.Mediation.ShowInterstitial(AdTestRig.MediationInterstitialId);
        Assert.NotNull(directAd);
        // The handler has to be attached before Show, or a payment raised during the show would go
        // unseen.
        directAd.OnAdPaid += _ => directPaid = true;
        directAd.Show();

        Assert.Equal("Show failed (simulated)", mediationError?.Message);
        Assert.False(directPaid);
        Assert.Null(rig.Screen.Current);
    }

    public void Dispose() => rig.Dispose();
}
