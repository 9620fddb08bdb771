/*
 * Checks the pause panel through Root.Back, which is what Esc does, and through clicks on its
 * buttons. Back goes to whatever is on top: a full-screen ad or the consent form takes it first,
 * and otherwise it opens or closes the panel. While the panel is open the scenes are paused and
 * the runtime's clock stands still, even though the tests go on stepping frames. Most tests step
 * once after Back so that the change has taken effect before they click or measure.
 */
using Smilora.Engine.UI;
using Smilora.Game.Content;
using Smilora.Game.Levels;
using Smilora.Game.Platform.Desktop;

namespace Smilora.Game.Tests.Frontend;

public sealed class PausePanelTests : IDisposable
{
    private readonly ShippedGame game = new();

    [Fact]
    public void EscMidLevelStopsTheLevelAndEscAgainGoesOnWhereItWas()
    {
        game.Root.StartLevel(1);
        game.StepSeconds(3f);
        var levelTime = game.Runtime.Clock.Elapsed;

        game.Root.Back();
        game.StepSeconds(2f);
        Assert.True(game.Root.Pause.IsOpen);
        Assert.True(game.Runtime.ScenesPaused);
        // Two seconds of frames were stepped since the reading, yet the clock must match it to six
        // decimals.
        Assert.Equal(levelTime, game.Runtime.Clock.Elapsed, 6);
        Assert.False(game.Root.QuitRequested);
        Assert.Equal(SceneNames.Level(1), game.ActiveScene);

        game.Root.Back();
        game.StepSeconds(1f);
        Assert.False(game.Root.Pause.IsOpen);
        Assert.False(game.Runtime.ScenesPaused);
        // Only the second stepped after resuming may count. Had the two paused seconds been made
        // up, the difference would be near 3.
        Assert.InRange(game.Runtime.Clock.Elapsed - levelTime, 0.95, 1.05);
    }

    [Fact]
    public void ThePanelsButtonsResumeGoToTheMenuAndQuit()
    {
        game.Root.StartLevel(2);
        game.StepSeconds(1f);

        game.Root.Back();
        game.Step();
        game.Click(game.Find("Pause Panel/Card/Resume"));
        Assert.False(game.Root.Pause.IsOpen);
        Assert.Equal(SceneNames.Level(2), game.ActiveScene);

        game.Root.Back();
        game.Step();
        game.Click(game.Find("Pause Panel/Card/Menu"));
        // Leaving by Menu must also lift the pause, or the home scene would open frozen.
        Assert.Equal((SceneNames.Home, false, false), (game.ActiveScene, game.Root.Pause.IsOpen, game.Runtime.ScenesPaused));

        game.Root.Back();
        game.Step();
        // On the home scene there is no menu to go back to, so that button is hidden.
        Assert.False(game.Find("Pause Panel/Card/Menu").GameObject.ActiveSelf);
        game.Click(game.Find("Pause Panel/Card/Quit"));
        Assert.True(game.Root.QuitRequested);
    }

    [Fact]
    public void APressOnThePanelNeverReachesTheLevelUnderIt()
    {
        game.Root.StartLevel(1);
        game.StepSeconds(3f);
        game.Root.Back();
        game.Step();

        // The first tray button sits under the panel's shade.
        var button = Level.inst!.toolTray.currentButtons[0];
        // Clicks the screen point where the tray button lies, so whatever is on top there receives
        // the press. The panel must swallow it without closing.
        game.Click(ShippedGame.ScreenPoint(button.Transform));

        Assert.Null(Smilora.Game.Common.Static.SelectedToolButton);
        Assert.True(game.Root.Pause.IsOpen);
    }

    [Fact]
    public void UnderAFullScreenAdEscIsTheAdsAndTheGameStaysStillUntilBothAreGone()
    {
        game.BootToHome();
        game.Root.StartLevel(1);
        game.StepSeconds(1f);
        game.Root.Back();
        game.Step();

        Assert.True(game.Root.AdScreen.TryShow(FullScreenAdKind.Interstitial, () => { }));
        game.Step();
        game.Root.Back();
        // This Back came before CloseDelay had passed, so it neither closed the ad nor reached the
        // panel beneath.
        Assert.True(game.Root.Pause.IsOpen);

        game.StepSeconds(AdOverlayScreen.CloseDelay + 0.2f);
        Assert.True(game.Root.AdScreen.PressClose());
        game.Step();
        // The ad and the panel each hold the game still. Closing the ad gives up only its own
        // hold, and the panel's lasts until the next Back.
        Assert.True(game.Runtime.ScenesPaused);

        game.Root.Back();
        game.Step();
        Assert.False(game.Runtime.ScenesPaused);
    }

    [Fact]
    public void OnTheMenuThePanelClosesUpWhereMenuWouldBe()
    {
        // The level's panel: 180 between buttons, 180 under the last, the title 110 under the top.
        const float Spacing = 180f;
        const float Bottom = 180f;
        const float TitleDrop = 110f;
        game.OpenHome();
        game.Root.Back();
        game.Step();

        var card = game.Find("Pause Panel/Card").GameObject.Rect();
        var resume = game.Find("Pause Panel/Card/Resume").GameObject.Rect();
        var quit = game.Find("Pause Panel/Card/Quit").GameObject.Rect();
        var title = game.Find("Pause Panel/Card/Title").GameObject.Rect();
        Assert.Equal(Spacing, resume.AnchoredPosition.Y - quit.AnchoredPosition.Y);
        // Anchored positions count from the card's middle, so half the card's height turns them
        // into distances from an edge. On a card 720 high, a Quit button at -180 is 180 above the
        // bottom and a title at 250 is 110 below the top.
        Assert.Equal(Bottom, quit.AnchoredPosition.Y + (card.SizeDelta.Y / 2f));
        Assert.Equal(TitleDrop, (card.SizeDelta.Y / 2f) - title.AnchoredPosition.Y);

        // The rects fetched above are read again after the level starts, so the panel has to
        // rearrange the same objects and not build new ones.
        game.Root.Back();
        game.Root.StartLevel(1);
        game.Step(2);
        game.Root.Back();
        game.Step();
        var menu = game.Find("Pause Panel/Card/Menu").GameObject.Rect();
        Assert.Equal((Spacing, Spacing), (resume.AnchoredPosition.Y - menu.AnchoredPosition.Y, menu.AnchoredPosition.Y - quit.AnchoredPosition.Y));
        Assert.Equal(Bottom, quit.AnchoredPosition.Y + (card.SizeDelta.Y / 2f));
    }

    [Fact]
    public void EscClosesAnInterstitialOnceItsCloseShowsAndOpensNoPanelUnderIt()
    {
        game.BootToHome();
        game.Root.StartLevel(1);
        game.StepSeconds(1f);
        // Counts runs of the ad's closing callback, which must come to exactly one although Back
        // is pressed twice.
        var closed = 0;
        Assert.True(game.Root.AdScreen.TryShow(FullScreenAdKind.Interstitial, () => closed++));
        game.Step();

        // Too early: the ad takes this Back and stays. The one after CloseDelay closes it and must
        // not open the panel as well.
        game.Root.Back();
        game.Step();
        Assert.True(game.Root.AdScreen.IsShowing, "Esc closed the ad before its close control showed");

        game.StepSeconds(AdOverlayScreen.CloseDelay + 0.2f);
        game.Root.Back();
        game.Step();

        Assert.Equal((false, 1, false, false), (game.Root.AdScreen.IsShowing, closed, game.Root.Pause.IsOpen, game.Runtime.ScenesPaused));
    }

    [Fact]
    public void OnTheConsentFormEscGoesBackFromThePurposesAndNeverOpensThePanel()
    {
        game.Root.Start();
        // The cast holds only while the desktop service is the registered one; the test needs its
        // IsFormShowing.
        var consent = (DesktopConsentService)Smilora.Game.Platform.PlatformServices.Consent;
        // Waits at most 600 frames; if the form never comes, the lookup of its button below fails.
        for (var frame = 0; frame < 600 && !consent.IsFormShowing; frame++)
        {
            game.Step();
        }

        game.Step();
        game.Click(game.Find("Consent Form/Choose"));
        Assert.True(game.Find("Consent Form/Purposes").GameObject.ActiveInHierarchy);

        game.Root.Back();
        game.Step();
        Assert.False(game.Find("Consent Form/Purposes").GameObject.ActiveInHierarchy);
        Assert.True(game.Find("Consent Form/Accept All").GameObject.ActiveInHierarchy);

        // From the form's first page there is nothing to go back to, so this Back leaves the form
        // up and opens no panel over it.
        game.Root.Back();
        game.Step();
        Assert.Equal((true, false), (consent.IsFormShowing, game.Root.Pause.IsOpen));
    }

    public void Dispose() => game.Dispose();
}
