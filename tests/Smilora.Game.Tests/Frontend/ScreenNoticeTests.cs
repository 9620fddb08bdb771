/*
 * Checks the short on-screen answer to a screenshot: a toast with the result, plus a flash if
 * saving worked. The tests report the result to the game root directly, then step time to watch
 * both disappear.
 */
namespace Smilora.Game.Tests.Frontend;

public sealed class ScreenNoticeTests : IDisposable
{
    private readonly ShippedGame game = new();

    [Theory]
    [InlineData(true, "Screenshot saved", true)]
    [InlineData(false, "Screenshot not saved", false)]
    public void AScreenshotAnswersWithAToastAndAFlashWhenItWorked(bool saved, string message, bool flashes)
    {
        game.Root.StartLevel(1);
        game.StepSeconds(1f);

        game.Root.ScreenshotTaken(saved);
        game.Step();

        var notice = game.Root.Notice;
        Assert.Equal((true, message, flashes), (notice.IsToastShowing, notice.toastText.Value, notice.flash.GameObject.ActiveSelf));
        // The flash has gone half a second later while the toast remains; after two seconds in all
        // the toast has gone too.
        game.StepSeconds(0.5f);
        Assert.Equal((true, false), (notice.IsToastShowing, notice.flash.GameObject.ActiveSelf));
        game.StepSeconds(1.5f);
        Assert.False(notice.IsToastShowing);
    }

    /// <summary>
    /// Back opens the pause panel, which stops scene time, so the toast must run on time that
    /// continues.
    /// </summary>
    [Fact]
    public void TheToastAlsoComesAndGoesWhileTheGameIsPaused()
    {
        game.OpenHome();
        game.Root.Back();

        game.Root.ScreenshotTaken(saved: true);
        game.Step();
        Assert.True(game.Root.Notice.IsToastShowing);

        game.StepSeconds(2f);
        Assert.Equal((false, true), (game.Root.Notice.IsToastShowing, game.Root.Pause.IsOpen));
    }

    public void Dispose() => game.Dispose();
}
