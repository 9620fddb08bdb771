using Smilora.Engine.Core;
using Smilora.Engine.Input;
using Smilora.Game.Ads;
using Smilora.Game.Autoplay;
using Smilora.Game.Common;
using Smilora.Game.Levels;
using Smilora.Game.Platform.Desktop;
using Smilora.Game.Tests.Frontend;

namespace Smilora.Game.Tests.Ads;

/// <summary>The shipped levels with the ad stand-ins, played through the pointer.</summary>
public sealed class AdsInALevelTests : IDisposable
{
    private readonly ShippedGame game = new();

    [Fact]
    public void TheFirstPressAfterClosingAMidLevelInterstitialTakesAToolFromTheNewPage()
    {
        // Level 1's last stage turns the tray's page; the player lets go as it begins and waits.
        game.Root.StartLevel(1);
        var bot = new PlaythroughBot();
        var lastStage = game.Root.Levels[0].Stages.Count - 1;
        // Level.inst may still be null here; the lifted comparison then counts as different, so
        // the loop goes on, for 7,200 frames at the most.
        for (var frame = 0; frame < 60 * 120 && Level.inst?.StageIndex != lastStage; frame++)
        {
            bot.BeforeFrame(game.Runtime);
            game.Step();
        }

        var pointer = game.Runtime.GetOrAddSystem<Pointer>();
        pointer.Release();
        for (var frame = 0; frame < 60 * 5 && !game.Root.AdScreen.IsShowing; frame++)
        {
            game.Step();
        }

        Assert.Equal(FullScreenAdKind.Interstitial, game.Root.AdScreen.Current?.Kind);
        // A close is accepted only after this delay, so the time must pass before PressClose can
        // return true.
        game.StepSeconds(AdOverlayScreen.CloseDelay);
        Assert.True(game.Root.AdScreen.PressClose());
        game.Step();

        // Looked up only now, so that the button belongs to the page on show after the ad.
        var button = Level.inst!.toolTray.currentButtons.Single(b => b.toolType == Tools.ElectricBrush);
        pointer.Press(ShippedGame.ScreenPoint(button.Transform));
        game.Step(2);

        Assert.Same(button, Static.SelectedToolButton);
        Assert.Same(Level.inst.GetToolOfType(Tools.ElectricBrush), Level.inst.currentTool);
    }

    [Fact]
    public void ALevelOpenedDirectlyStartsTheAdServicesAndHasARewardedVideoReady()
    {
        game.Root.StartLevel(2);
        game.StepSeconds(2f);

        Assert.True(AdsManager.instance.IsAlive());
        Assert.True(AdsManager.instance!.IsVideoLoaded);
        Assert.NotNull(AdmobIntilization.rewardedAd);
        Assert.True(AdCaller._inst.IsAlive());
        Assert.False(game.Root.AdScreen.IsShowing);
    }

    public void Dispose() => game.Dispose();
}
