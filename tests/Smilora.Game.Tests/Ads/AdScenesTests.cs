/*
 * Checks which ad components and loaded ads outlive a scene change. The constructor loads the
 * splash scene, gives the SDKs time to load, then loads the level scene, so the tests begin in the
 * level with the splash scene gone.
 */
using Smilora.Engine.Core;
using Smilora.Game.Ads;
using Smilora.Game.Platform.Desktop;

namespace Smilora.Game.Tests.Ads;

/// <summary>The start-up components in the splash scene, the pacer in a level scene loaded after it.</summary>
public sealed class AdScenesTests : IDisposable
{
    private readonly AdTestRig rig = new();

    public AdScenesTests()
    {
        var scenes = rig.Engine.Runtime.Scenes;
        scenes.Register("Splash", _ =>
        {
            new GameObject("Ads Ids").AddComponent<AdsIds>();
            rig.AddMediationManager();
            rig.AddDirectManager(withAppOpen: true, withBigBanner: true);
            new GameObject("Firebase").AddComponent<FirebaseHandler>();
            new GameObject("Ump").AddComponent<UmpManager>();
        });
        scenes.Register("Level", _ => new GameObject("Ad Caller").AddComponent<AdCaller>(c => c.time = 30f));
        scenes.LoadScene("Splash");
        rig.Engine.Step();
        // Has to run before the level loads, as the first interstitial must already be held when
        // its manager's scene goes.
        rig.StartUp();
        scenes.LoadScene("Level");
        rig.Engine.Step();
    }

    [Fact]
    public void TheKeptComponentsSurviveAndTheDirectInterstitialLoadedAtSplashIsShownInTheLevel()
    {
        Assert.True(AdsIds.instance.IsAlive());
        Assert.True(AdsManager.instance.IsAlive());
        // The direct manager goes with its scene, yet the interstitial it loaded stays in a static
        // field and can still be shown.
        Assert.False(AdmobIntilization._instance.IsAlive());

        AdCaller._inst!.callads();

        Assert.Equal(FullScreenAdKind.Interstitial, rig.Screen.Current?.Kind);
        Assert.Contains("Admob_int", rig.Info);
        Assert.Equal(1, AdCaller._countAds);
    }

    [Fact]
    public void AShownDirectInterstitialIsReplacedEvenThoughItsManagersSceneIsGone()
    {
        var shown = AdmobIntilization.interstitial;
        AdCaller._inst!.callads();
        rig.Engine.StepSeconds(AdOverlayScreen.CloseDelay);
        rig.Screen.PressClose();
        // Longer than the rig's default load latency of 0.5 s, so the replacement has had time to
        // arrive.
        rig.Engine.StepSeconds(1f);

        Assert.NotNull(AdmobIntilization.interstitial);
        Assert.NotSame(shown, AdmobIntilization.interstitial);
        Assert.True(rig.Engine.Runtime.HasFocus);
    }

    public void Dispose() => rig.Dispose();
}
