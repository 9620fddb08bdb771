/*
 * Checks the separate medium rectangle banner, which loads out of sight and appears only when
 * asked. Tests reach it through the direct manager's _bigb or add it alone, and read the view from
 * the static BigBanner.bannerView.
 */
using Smilora.Game.Ads;
using Smilora.Game.Platform.Desktop;

namespace Smilora.Game.Tests.Ads;

public sealed class BigBannerTests : IDisposable
{
    private readonly AdTestRig rig = new();

    [Fact]
    public void ItLoadsHiddenAndShowsOnRequest()
    {
        var direct = rig.AddDirectManager(withBigBanner: true);
        rig.StartUp();
        var view = (DesktopBannerView)BigBanner.bannerView!;
        Assert.True(view.Banner.Loaded);
        Assert.False(view.Banner.IsOnScreen);
        Assert.Equal((300, 250), (view.Banner.Width, view.Banner.Height));

        direct._bigb!.bannerBigBannerShow();

        Assert.True(view.Banner.IsOnScreen);
        Assert.Contains("BigBanner view paid 1000 USD.", rig.Info);
    }

    [Fact]
    public void AShowBeforeAnyRequestRequestsOneThatStaysHiddenUntilTheNextShow()
    {
        var bigBanner = new Engine.Core.GameObject("Big Banner").AddComponent<BigBanner>();

        // The first show finds no view, so it only requests one. A second of stepping lets it
        // load, and it must still be hidden: the early show is not remembered, and a second call
        // is needed.
        bigBanner.bannerBigBannerShow();
        rig.Engine.StepSeconds(1f);
        var view = (DesktopBannerView)BigBanner.bannerView!;
        Assert.False(view.Banner.IsOnScreen);

        bigBanner.bannerBigBannerShow();
        Assert.True(view.Banner.IsOnScreen);
    }

    [Fact]
    public void OpeningTheAdMarksTheNextFocusRegainAsTheGamesOwn()
    {
        var direct = rig.AddDirectManager(withBigBanner: true);
        rig.StartUp();
        direct._bigb!.bannerBigBannerShow();

        ((DesktopBannerView)BigBanner.bannerView!).Banner.Click();

        // The click sets the same flag on the direct manager that a full-screen ad sets.
        Assert.True(direct.isPausedDuetoAd);
    }

    [Fact]
    public void WithAdsStoppedNoMediumRectangleIsEverRequested()
    {
        rig.Engine.Runtime.Prefs.SetInt("AdsStop", 1);
        var direct = rig.AddDirectManager(withBigBanner: true);
        rig.StartUp();

        direct._bigb!.bannerBigBannerShow();
        // Hide is called with no view in existence, so it also has to cope with null without
        // throwing.
        direct._bigb.bannerBigBannerHide();

        Assert.Null(BigBanner.bannerView);
        Assert.Equal(0, rig.DirectLoads("MREC"));
    }

    public void Dispose() => rig.Dispose();
}
