/*
 * Checks the splash screen, which fills a bar over a set time, tells its listeners and then loads
 * Home. Tests that count frames load the scene themselves and step with a fixed 0.125 s, a value
 * binary floats hold exactly, so the sums carry no rounding error.
 */
namespace Smilora.Game.Tests.Frontend;

public sealed class SplashLoadingTests
{
    /// <summary>
    /// The frame count is the fill time divided by the step, rounded up: 3 / 0.125 = 24, 2.9 /
    /// 0.125 = 23.2 and so 24, and 0.1 is already covered by one frame.
    /// </summary>
    [Theory]
    [InlineData(3f, 0.125f, 24)]
    [InlineData(2.9f, 0.125f, 24)]
    [InlineData(0.1f, 0.125f, 1)]
    public void HomeLoadsInTheFirstFrameAtOrAfterTheFillTime(float fillTime, float frame, int loadingFrame)
    {
        var game = new FrontendScenes { FillTime = fillTime };
        game.Engine.Runtime.Scenes.LoadScene(FrontendScenes.Splash);

        for (var i = 1; i < loadingFrame; i++)
        {
            game.Engine.Runtime.Step(frame);
            Assert.Equal(FrontendScenes.Splash, game.ActiveScene.Name);
        }

        game.Engine.Runtime.Step(frame);
        Assert.Equal(FrontendScenes.Home, game.ActiveScene.Name);
    }

    [Fact]
    public void TheBarShowsTheShareOfTheFillTimeAndFillsUpOnTheLastFrame()
    {
        var game = new FrontendScenes { FillTime = 3f };
        game.Engine.Runtime.Scenes.LoadScene(FrontendScenes.Splash);

        var shares = new List<float>();
        for (var i = 0; i < 24; i++)
        {
            game.Engine.Runtime.Step(0.125f);
            shares.Add(game.FillImage.FillAmount);
        }

        // Index 11 is the twelfth frame: 12 * 0.125 = 1.5 s, half of 3.
        Assert.Equal(0.5f, shares[11], 5);
        Assert.Equal(1f, shares[^1]);
        Assert.False(game.SplashLoading.filling);
    }

    [Fact]
    public void ListenersRunOnceBeforeTheLoadIsAsked()
    {
        var game = new FrontendScenes { FillTime = 0.5f };
        var calls = new List<(string Scene, bool LoadPending)>();
        game.Open(FrontendScenes.Splash);
        game.SplashLoading.LoadingCompleteEvent.AddListener(() =>
            calls.Add((game.ActiveScene.Name, game.Engine.Runtime.Scenes.IsLoadPending)));

        game.Engine.StepSeconds(1f);

        // One entry proves a single call, and its false shows that no load was pending yet, so
        // listeners still find the splash scene active.
        Assert.Equal([(FrontendScenes.Splash, false)], calls);
        Assert.Equal(FrontendScenes.Home, game.ActiveScene.Name);
    }

    [Fact]
    public void ItAsksForUnsyncedFramesAtAThousandPerSecond()
    {
        var game = new FrontendScenes();
        game.Open(FrontendScenes.Splash);

        var device = game.Engine.Runtime.Device;
        Assert.Equal((0, 1000), (device.VSyncCount, device.TargetFrameRate));
    }

    /// <summary>
    /// Without a bar, or with a fill time of zero or less, the timer does not even start:
    /// currentTime stays 0 after ten seconds, far beyond the three that would otherwise be enough.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(true, -1f)]
    [InlineData(false, 3f)]
    public void WithoutABarOrAPositiveFillTimeTheMenuNeverLoads(bool withBar, float fillTime)
    {
        var game = new FrontendScenes { FillTime = fillTime, WithFillImage = withBar };
        game.Open(FrontendScenes.Splash);

        game.Engine.StepSeconds(10f);

        Assert.Equal(FrontendScenes.Splash, game.ActiveScene.Name);
        Assert.Equal(0f, game.SplashLoading.currentTime);
    }
}
