/*
 * Checks the desktop replacements for ad and consent services without going through the view: the
 * scheduler that times them, the full-screen ad screen, ad loading and the consent answers. Loads
 * and forms answer through callbacks at a later time, so a test registers its callback first and
 * then lets time pass. Tests that need exact limits advance the scheduler directly, while the
 * others step the rig's engine, which drives the same scheduler.
 */
using Smilora.Engine.Device;
using Smilora.Game.Platform;
using Smilora.Game.Platform.Desktop;
using Smilora.Game.Tests.Ads;

namespace Smilora.Game.Tests.Platform;

public sealed class AdStandInTests : IDisposable
{
    private readonly AdTestRig rig = new();
    /// <summary>
    /// Filled by the event subscribed in the constructor: true when a full-screen ad goes up, false
    /// when it closes.
    /// </summary>
    private readonly List<bool> shown = [];

    public AdStandInTests() => rig.Screen.FullScreenAdShown += shown.Add;

    [Fact]
    public void TheStandInClockRunsOnRealTimeAndKeepsTheOrderOfItsCalls()
    {
        var calls = new List<string>();
        // With game time stopped, the calls below can only come due on real time.
        rig.Engine.Runtime.Clock.TimeScale = 0f;
        AdStandInScheduler.Current.After(0.5f, () => calls.Add("b"));
        AdStandInScheduler.Current.After(0.2f, () => calls.Add("a"));
        AdStandInScheduler.Current.After(0.2f, () => calls.Add("a2"));

        // Six frames must stay short of 0.2 s and the forty after them must pass 0.5 s, so these
        // counts depend on the rig's frame length.
        rig.Engine.Step(6);
        Assert.Empty(calls);
        for (var i = 0; i < 40; i++)
        {
            rig.Engine.Step();
        }

        // Due time decides first, so b comes last although it was added first. Equal due times
        // keep the order of adding, so a runs before a2.
        Assert.Equal(["a", "a2", "b"], calls);
    }

    [Fact]
    public void AnInterstitialCardCanBeClosedOnlyAfterTwoSecondsAndTellsTheHost()
    {
        // Half speed differs from the normal scale of 1, so the check at the end would notice a
        // close that merely reset the scale to 1.
        rig.Engine.Runtime.Clock.TimeScale = 0.5f;
        Assert.True(rig.Screen.TryShow(FullScreenAdKind.Interstitial, () => shown.Add(false)));
        // Only one full-screen ad can be up, so a second request is refused and adds nothing to
        // the list.
        Assert.False(rig.Screen.TryShow(FullScreenAdKind.AppOpen, () => { }));

        AdStandInScheduler.Current.Advance(1.99f);
        Assert.False(rig.Screen.PressClose());
        AdStandInScheduler.Current.Advance(0.02f);
        Assert.True(rig.Screen.PressClose());

        // One true for the showing, then two false entries: one from the event and one from the
        // close callback passed to TryShow.
        Assert.Equal([true, false, false], shown);
        Assert.False(rig.Screen.IsShowing);
        Assert.Equal(0.5f, rig.Engine.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void ARewardedVideoPaysAtTheEndOfItsCountdownThenOffersItsCloseAndWaitsForIt()
    {
        var order = new List<string>();
        rig.Screen.TryShow(FullScreenAdKind.Rewarded, () => order.Add("closed"), () => order.Add("reward"));

        // The two advances stop at 4.99 s and 5.01 s, on either side of the 5 s countdown.
        AdStandInScheduler.Current.Advance(4.99f);
        Assert.Empty(order);
        Assert.False(rig.Screen.PressClose());
        AdStandInScheduler.Current.Advance(0.02f);
        Assert.Equal(["reward"], order);
        Assert.True(rig.Screen.Current is { RewardEarned: true, CanClose: true });

        // A long wait must not close the card by itself; the closed callback comes only from the
        // press.
        AdStandInScheduler.Current.Advance(60f);
        Assert.True(rig.Screen.IsShowing);
        Assert.True(rig.Screen.PressClose());
        Assert.Equal(["reward", "closed"], order);
        Assert.Equal([true, false], shown);
    }

    /// <summary>
    /// The handler's exception passes out through Advance, yet the close must still be on offer.
    /// Opening the close therefore cannot depend on the reward callback returning normally, or the
    /// player would be stuck behind the card.
    /// </summary>
    [Fact]
    public void APaidVideoOffersItsCloseEvenWhenWhatTheRewardRunsFails()
    {
        rig.Screen.TryShow(FullScreenAdKind.Rewarded, () => { }, () => throw new InvalidOperationException("a reward handler failed"));

        Assert.Throws<InvalidOperationException>(() => AdStandInScheduler.Current.Advance(5.01f));

        Assert.True(rig.Screen.PressClose());
    }

    /// <summary>
    /// Ten loads run per mode, so the expected count is all or nothing. Fail and Offline give the
    /// same count, and only the error code checked at the end tells Offline apart.
    /// </summary>
    [Theory]
    [InlineData(AdFillMode.Fill, 0)]
    [InlineData(AdFillMode.Fail, 10)]
    [InlineData(AdFillMode.Offline, 10)]
    public void TheFillModeDecidesEveryLoad(AdFillMode mode, int failures)
    {
        rig.MediationSettings.FillMode = mode;
        var failed = 0;
        var errors = new List<MediationErrorInfo>();
        rig.Mediation.InterstitialLoadFailed += (_, error) => { failed++; errors.Add(error); };

        for (var i = 0; i < 10; i++)
        {
            rig.Mediation.LoadInterstitial("unit-" + i);
        }

        rig.Engine.StepSeconds(1f);
        Assert.Equal(failures, failed);
        if (mode == AdFillMode.Offline)
        {
            Assert.All(errors, e => Assert.Equal(MediationErrorCode.NoNetwork, e.Code));
        }
    }

    [Fact]
    public void AnUnreachableDeviceGetsNoAds()
    {
        // The fill mode is left alone here, so the failure has to come from the device's own
        // network state.
        rig.Engine.Runtime.Device.InternetReachability = NetworkReachability.NotReachable;
        DirectAdError? error = null;

        rig.Direct.LoadInterstitialAd("unit", new DirectAdRequest(), (_, e) => error = e);
        rig.Engine.StepSeconds(1f);

        Assert.Equal("No network connection", error?.GetMessage());
    }

    [Fact]
    public void TheFlakyModeIsTheSameForTheSameSeed()
    {
        Assert.Equal(FlakyOutcomes(7), FlakyOutcomes(7));
        var outcomes = FlakyOutcomes(7);
        // Two equal lists would also come from a mode that always fills or always fails, so both
        // outcomes must appear among the twenty.
        Assert.Contains(true, outcomes);
        Assert.Contains(false, outcomes);
    }

    [Fact]
    public void UnitIdsAppearInResponsesOnlyMasked()
    {
        IDirectInterstitialAd? loaded = null;
        rig.Direct.LoadInterstitialAd("ca-app-pub-0000/secret9876", new DirectAdRequest(), (ad, _) => loaded = ad);
        rig.Engine.StepSeconds(1f);

        Assert.DoesNotContain("secret", loaded!.GetResponseInfo(), StringComparison.Ordinal);
        // Only the last four characters of the unit id may remain, after an ellipsis.
        Assert.Contains("…9876", loaded.GetResponseInfo(), StringComparison.Ordinal);
    }

    [Fact]
    public void TheConsentFormWritesThePurposesTheUserChose()
    {
        IConsentForm? form = null;
        rig.Consent.Update(new ConsentRequestParameters(), _ => { });
        rig.Engine.StepSeconds(0.2f);
        Assert.Equal(ConsentInformationStatus.Required, rig.Consent.ConsentStatus);
        rig.Consent.LoadConsentForm((f, _) => form = f);
        rig.Engine.StepSeconds(0.2f);
        // Starts as a non-null error so that the later null proves the dismissal callback ran and
        // reported success.
        ConsentFormError? dismissal = new(0, "not yet");
        form!.Show(e => dismissal = e);

        // Each switch becomes one digit in the same position, 1 for true and 0 for false. The
        // answer also ends the form, so a second one through AcceptAll throws.
        rig.Consent.ChoosePurposes([true, true, false, false, true, false, true, false, true, true, false]);

        Assert.Null(dismissal);
        Assert.Equal("11001010110", rig.Engine.Runtime.AppPrefs.GetString(DesktopConsentService.PurposeConsentsKey));
        Assert.Equal(ConsentInformationStatus.Obtained, rig.Consent.ConsentStatus);
        Assert.Throws<InvalidOperationException>(rig.Consent.AcceptAll);
    }

    [Fact]
    public void TheMediationSdkDoesNotStartWithoutAKey()
    {
        var started = false;
        rig.Mediation.SdkInitialized += () => started = true;

        rig.Mediation.SetSdkKey("");
        rig.Mediation.InitializeSdk();
        rig.Engine.StepSeconds(1f);

        Assert.False(started);
        // A missing start event alone could just mean a slow start, so the refusal must also leave
        // exactly one error in the log.
        Assert.Single(rig.Engine.Log.Errors);
    }

    /// <summary>
    /// Builds its own settings and SDK on each call, so every run starts its sequence from the seed
    /// again. A null ad counts as a failed load, and with zero latency a single engine step
    /// delivers all twenty results.
    /// </summary>
    private List<bool> FlakyOutcomes(int seed)
    {
        var settings = new AdStandInSettings { FillMode = AdFillMode.Flaky, Seed = seed, LoadLatency = 0f };
        var sdk = new DesktopDirectAds(settings, new AdOverlayScreen());
        var outcomes = new List<bool>();
        for (var i = 0; i < 20; i++)
        {
            sdk.LoadRewardedAd("unit", new DirectAdRequest(), (ad, _) => outcomes.Add(ad is not null));
        }

        rig.Engine.Step();
        return outcomes;
    }

    public void Dispose() => rig.Dispose();
}
