/*
 * Checks what a tap on the ad-locked tool of level 2 does: play a video that unlocks the tool, say
 * that none is ready, or ask the player to use the tool in hand first. Each test starts with
 * PlayToLevel2sLockedStage, which lets the bot play to the locked page and returns the root and
 * the one locked button. From there the test clicks through the real pointer and canvas, steps
 * frames by hand and reads the ad screen, the notice and the stored unlock. The fill mode passed
 * to the helper decides whether a video can be had.
 */
using System.Numerics;
using Smilora.Engine.Input;
using Smilora.Engine.Logging;
using Smilora.Engine.UI;
using Smilora.Game.Autoplay;
using Smilora.Game.Common;
using Smilora.Game.Content;
using Smilora.Game.Levels;
using Smilora.Game.Platform.Desktop;
using Smilora.Game.Tests.Content;

namespace Smilora.Game.Tests.Autoplay;

public sealed class RewardedUnlockTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void PressingTheLockOfLevel2PlaysARewardedVideoThatUnlocksTheToolForGood()
    {
        var (root, button) = PlayToLevel2sLockedStage(AdFillMode.Fill);
        var runtime = root.Runtime;
        Assert.True(button.adBlocker.ActiveSelf);
        // Zero before and one after shows that the unlock comes from this video and was not
        // already in the store.
        Assert.Equal(0, Preferences.GetToolUnlock(button.toolType));

        ClickTheLock(root, button);
        Assert.True(root.AdScreen.IsShowing, "no rewarded video came up");
        // An open ad pauses the scenes, yet stepping the runtime still moves the video on.
        Assert.True(runtime.ScenesPaused);

        // Once it has paid, the video says so and offers its way out; it stays until the player takes it.
        Step(runtime, 60 * 6);
        Assert.True(root.AdScreen.Current is { RewardEarned: true, CanClose: true }, "the paid video offers no close");
        // The unlock is stored as soon as the video has paid, while it is still on screen, so it
        // does not depend on the close.
        Assert.Equal(1, Preferences.GetToolUnlock(button.toolType));
        Step(runtime, 60 * 5);
        Assert.True(root.AdScreen.IsShowing);

        Assert.True(root.AdScreen.PressClose());
        Step(runtime, 2);
        Assert.False(runtime.ScenesPaused);
        Assert.False(button.adBlocker.ActiveSelf);
    }

    [Fact]
    public void PressingTheLockWhenNoVideoIsReadySaysSoOnScreenAndTheToolStaysLocked()
    {
        var (root, button) = PlayToLevel2sLockedStage(AdFillMode.Fail);
        var runtime = root.Runtime;
        var notice = FindNotice(button);
        // The notice exists from the start but is hidden; without this check, the later one could
        // pass on a text that was already visible.
        Assert.False(notice.text.GameObject.ActiveInHierarchy);

        ClickTheLock(root, button);
        Assert.False(root.AdScreen.IsShowing);
        Assert.True(notice.text.GameObject.ActiveInHierarchy);
        Assert.Equal("No video right now — try again soon", notice.text.Value);
        Assert.True(button.adBlocker.ActiveSelf);
        // Time is turned into frames at 60 a second; the extra 0.2 seconds are 12 frames of slack,
        // more than the cast to int can cut off.
        Step(runtime, (int)((NoVideoNotice.ShowTime + NoVideoNotice.FadeTime + 0.2f) * 60));
        Assert.False(notice.text.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void ALockTappedInAStageThatDoesNotUseItsToolStillPlaysTheVideo()
    {
        var (root, button) = PlayToLevel2sLockedStage(AdFillMode.Fill);
        // The tool's own button is disabled in this stage, so the video that follows can only come
        // from the tap on the lock.
        Assert.False(button.GetComponent<Button>()!.Interactable);

        ClickTheLock(root, button);

        Assert.True(root.AdScreen.IsShowing, "the lock's tap gave no video");
        Step(root.Runtime, 60 * 6);
        Assert.Equal(1, Preferences.GetToolUnlock(button.toolType));
        Assert.False(button.adBlocker.ActiveSelf);
    }

    [Fact]
    public void ALockTappedWhileAToolIsOutSaysToUseThatToolFirstAboveTheTray()
    {
        var (root, button) = PlayToLevel2sLockedStage(AdFillMode.Fill);
        var spoon = Level.inst!.toolTray.currentButtons.Single(b => b.toolType == Tools.FillSpoon);
        ClickOn(root, spoon.Transform);
        // Makes sure the spoon really is out; otherwise the lock would answer with a video and the
        // failure below would mislead.
        Assert.True(Level.inst.IsToolOut);

        ClickTheLock(root, button);

        var notice = FindNotice(button);
        // A video could be had in this fill mode, so its absence is due to the tool in hand and
        // not to a missing ad.
        Assert.False(root.AdScreen.IsShowing);
        Assert.True(notice.text.GameObject.ActiveInHierarchy, "the lock's tap gave no answer");
        Assert.Equal("Use the tool in your hand first", notice.text.Value);
        Assert.True(button.adBlocker.ActiveSelf);
        Assert.Equal(ToolButton.WaitingAlpha, button.adBlocker.GetComponent<Image>()!.Color.A);
    }

    [Fact]
    public void TheLineThatAnswersALockIsDrawnOverTheTrayAndRestsAboveIt()
    {
        var (root, button) = PlayToLevel2sLockedStage(AdFillMode.Fail);
        ClickTheLock(root, button);
        var notice = FindNotice(button);
        var trayArea = Level.inst!.toolTray.Transform.Parent!;
        // Takes Position as the middle of the card and SizeDelta as its full size: a centre at 100
        // with a height of 40 gives a bottom edge at 80. The tray's top is found the same way,
        // with the half height added.
        var cardBottom = notice.pill.Transform.Position.Y - (notice.pill.GetComponent<RectTransform>()!.SizeDelta.Y / 2f);
        var trayTop = Level.inst.toolTray.Transform.Position.Y + (Level.inst.toolTray.GetComponent<RectTransform>()!.SizeDelta.Y / 2f);

        // Sibling indexes can be compared only under one parent, so this has to hold before the
        // next check means anything; the later sibling is drawn on top.
        Assert.Same(trayArea.Parent, notice.Transform.Parent);
        Assert.True(notice.Transform.GetSiblingIndex() > trayArea.GetSiblingIndex(), "the line is drawn under the tray");
        Assert.True(cardBottom >= trayTop, $"the line's card reaches down to {cardBottom}, into the tray (top {trayTop})");
    }

    /// <summary>
    /// From the splash (where the ad managers start) with level 1 done, so the menu offers level 2;
    /// the bot plays on until the page with the locked water syringe is on show (the filling stage,
    /// whose tools are the spoon alone) and the interstitial that may come with the new page is closed.
    /// </summary>
    private static (GameRoot Root, ToolButton Button) PlayToLevel2sLockedStage(AdFillMode fill)
    {
        var root = new GameRoot(RepositoryPaths.Assets, null, 17, new CapturingLogSink());
        root.AdStandIns.FillMode = fill;
        var runtime = root.Runtime;
        runtime.Device.ScreenWidth = 540;
        runtime.Device.ScreenHeight = 960;
        runtime.Prefs.SetInt("Level", 1);
        root.Start();
        var bot = new PlaythroughBot();
        // Goes on while there is no level, the stage index is below 2, or the tray's local Y is
        // below -702. Waiting for the tray as well keeps the tests from clicking a page that is
        // not yet in place. The cap is 10,800 frames, three simulated minutes.
        for (var frame = 0; frame < 60 * 180 && (Level.inst == null || Level.inst.StageIndex < 2 || Level.inst.toolTray.Transform.LocalPosition.Y < -702f); frame++)
        {
            bot.BeforeFrame(runtime);
            runtime.Step(Frame);
        }

        // The bot is not called again after its loop and may have left a press down, which would
        // spoil the clicks the tests make.
        runtime.GetOrAddSystem<Pointer>().Release();
        Step(runtime, 30);

        // The page's interstitial waits for the new page and the lifted press; the player closes it.
        for (var frame = 0; frame < 60 * 30 && root.AdScreen.IsShowing; frame++)
        {
            // Pressing is tried only once the ad can be closed, so the loop fits any close delay;
            // if no ad came up, it does not run at all.
            if (root.AdScreen.Current is { CanClose: true })
            {
                root.AdScreen.PressClose();
            }

            runtime.Step(Frame);
        }

        // Single throws unless exactly one button is blocked, so a change to the level's locks
        // stops the tests here.
        return (root, Level.inst!.toolTray.toolButtons.Single(b => b.isAdBlocked));
    }

    /// <summary>A real click on the lock, through the pointer and the canvas.</summary>
    private static void ClickTheLock(GameRoot root, ToolButton button) => ClickOn(root, button.adBlocker.Transform);

    /// <summary>
    /// Turns the target's position into a screen point through its own canvas, so the target must
    /// sit under one. The press and the release each get two frames, because both set within one
    /// step could go unseen as a click.
    /// </summary>
    private static void ClickOn(GameRoot root, Engine.Core.Transform target)
    {
        var pointer = root.Runtime.GetOrAddSystem<Pointer>();
        var centre = target.Position;
        var canvas = target.GetComponentInParent<Canvas>()!;
        pointer.Press(canvas.CanvasToScreen(new Vector2(centre.X, centre.Y)));
        Step(root.Runtime, 2);
        pointer.Release();
        Step(root.Runtime, 2);
    }

    /// <summary>
    /// Climbs from the button to the canvas and searches down from there, since the notice is not a
    /// child of the button; inactive objects are included because it is hidden until it has
    /// something to say.
    /// </summary>
    private static NoVideoNotice FindNotice(ToolButton button) =>
        button.GetComponentInParent<Canvas>()!.GetComponentInChildren<NoVideoNotice>(includeInactive: true)!;

    private static void Step(Engine.Runtime runtime, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            runtime.Step(Frame);
        }
    }
}
