/*
 * Plays real levels with the bot and checks what the player meets next: clicks carried over from a
 * level, and the app-open card at launch or on coming back. The tests build a GameRoot over a
 * temporary data directory and step its runtime by hand, so waits are written as frame counts.
 * SecondLaunch writes to that same directory and therefore has to run before the root is made.
 * SetFocus(false) followed by SetFocus(true) plays the part of leaving the game and returning.
 */
using System.Numerics;
using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Engine.Input;
using Smilora.Engine.Logging;
using Smilora.Engine.UI;
using Smilora.Game.Ads;
using Smilora.Game.Autoplay;
using Smilora.Game.Content;
using Smilora.Game.Frontend;
using Smilora.Game.Levels;
using Smilora.Game.Platform.Desktop;
using Smilora.Game.Tests.Hardening;

namespace Smilora.Game.Tests.Frontend;

/// <summary>What a player meets on the way from a level back to the menu and while an ad comes up.</summary>
public sealed class MenuAfterLevelTests : IDisposable
{
    /// <summary>
    /// Seconds per step, so 60 steps make one second and 60 * 8 means eight seconds.
    /// </summary>
    private const float Frame = 1f / 60f;
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own directory and no preference
    /// carries over.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("smilora-menu-after-").FullName;
    private readonly CapturingLogSink log = new();

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public void AClickDuringTheLastFrameOfALevelDoesNotOpenTheMenusSettings()
    {
        var root = BotRun.NewRoot(data, log);
        var runtime = root.Runtime;
        PlayUntilHome(root, 3);

        // The menu took a long frame to build: the player clicked while the celebration was still on screen.
        var settingsButton = MenuCanvasObject("Settings Button");
        var settings = MenuManager.inst!.GetComponent<SettingsManager>()!;
        var pointer = runtime.GetOrAddSystem<Pointer>();
        // Held for frames 0 to 5 and released before frame 6, about a tenth of a second. The loop
        // then runs on to 96 frames, 1.6 s, to give a wrongly opened panel time to move.
        pointer.Press(ScreenPoint(settingsButton));
        // Keeps the highest position of all frames, not just the last, so a panel that slid up and
        // back down would still be noticed. Ending at exactly -1500 means it never rose above that
        // height.
        var highestPanel = float.MinValue;
        for (var frame = 0; frame < 96; frame++)
        {
            if (frame == 6)
            {
                pointer.Release();
            }

            runtime.Step(Frame);
            highestPanel = Math.Max(highestPanel, settings.mask.Transform.LocalPosition.Y);
        }

        Assert.False(settings.isSettingsOn);
        Assert.Equal(-1500f, highestPanel);

        // The next click, once the level's "Great job!" has gone, is the menu's.
        Step(runtime, (int)(RewardMoment.ShowTime * 60));
        pointer.Press(ScreenPoint(settingsButton));
        Step(runtime, 3);
        pointer.Release();
        Step(runtime, 3);
        Assert.True(settings.isSettingsOn);
    }

    [Fact]
    public void TheWelcomeBackCardComesAtTheLaunchNotOnEveryReturnToTheMenu()
    {
        SecondLaunch();
        var root = BotRun.NewRoot(data, log);
        var runtime = root.Runtime;
        var bot = new PlaythroughBot();
        root.Start();
        var appOpenShows = 0;
        var wasShowing = false;
        // Gives up after 20 seconds of game time, so a launch that never reaches the menu fails
        // further on instead of hanging.
        for (var frame = 0; frame < 60 * 20 && MenuManager.inst == null; frame++)
        {
            Count(root, ref appOpenShows, ref wasShowing);
            bot.BeforeFrame(runtime);
            runtime.Step(Frame);
        }

        for (var frame = 0; frame < 60 * 8; frame++)
        {
            Count(root, ref appOpenShows, ref wasShowing);
            // On the menu the bot acts only while an ad is up: it can deal with the card but
            // presses nothing on the menu itself.
            if (root.AdScreen.IsShowing)
            {
                bot.BeforeFrame(runtime);
            }

            runtime.Step(Frame);
        }

        Assert.Equal(1, appOpenShows);

        PlayUntilHome(root, 1);
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            Count(root, ref appOpenShows, ref wasShowing);
            runtime.Step(Frame);
        }

        Assert.Equal(1, appOpenShows);

        // Coming back to the game from elsewhere brings it, once in a few minutes.
        runtime.SetFocus(false);
        runtime.SetFocus(true);
        Step(runtime, 1);
        // The launch card was too recent for this first return to bring another; the second return
        // comes after AppOpenSpacing seconds have been stepped.
        Assert.False(root.AdScreen.IsShowing);
        Step(runtime, (int)(root.AdStandIns.AppOpenSpacing * 60));
        runtime.SetFocus(false);
        runtime.SetFocus(true);
        Step(runtime, 1);
        Assert.Equal(FullScreenAdKind.AppOpen, root.AdScreen.Current?.Kind);
    }

    [Fact]
    public void ComingBackToTheGameMidLevelShowsTheCardAndATapInThatMomentGoesToTheAdOnly()
    {
        SecondLaunch();
        var root = BotRun.NewRoot(data, log);
        var runtime = root.Runtime;
        root.StartLevel(1);
        Step(runtime, 60 * 3);
        var level = Level.inst!;
        // An active button without an ad blocker is chosen, so that an empty currentTool at the
        // end is down to the ad and not to a locked tool.
        var button = level.toolTray.currentButtons.First(b => b.GameObject.ActiveInHierarchy && !b.adBlocker.ActiveSelf);

        // The player comes back and taps a tool at once, before the card is drawn.
        runtime.SetFocus(false);
        runtime.SetFocus(true);
        var pointer = runtime.GetOrAddSystem<Pointer>();
        // No step comes between the focus change and this press, so the tap is made before the
        // card can appear. The release follows ten frames later, with the card already up.
        pointer.Press(ScreenPoint(button.GameObject));
        Step(runtime, 10);
        Assert.Equal(FullScreenAdKind.AppOpen, root.AdScreen.Current?.Kind);
        pointer.Release();
        Step(runtime, 60 * 3);
        Assert.True(root.AdScreen.PressClose());
        Step(runtime, 30);

        Assert.Null(level.currentTool);
        Assert.False(runtime.ScenesPaused);
    }

    /// <summary>
    /// Counts beginnings, not frames: a card that stays up for 200 frames adds one. The caller
    /// keeps wasShowing between loops, so a card that spans two of them is not counted twice.
    /// </summary>
    private static void Count(GameRoot root, ref int shows, ref bool wasShowing)
    {
        var showing = root.AdScreen.Current?.Kind == FullScreenAdKind.AppOpen;
        if (showing && !wasShowing)
        {
            shows++;
        }

        wasShowing = showing;
    }

    private static void PlayUntilHome(GameRoot root, int number)
    {
        var runtime = root.Runtime;
        var bot = new PlaythroughBot();
        root.StartLevel(number);
        runtime.Step(Frame);
        // The limit is 18,000 frames, five minutes of game time; reaching it makes the scene check
        // below fail.
        for (var frame = 0; frame < 60 * 60 * 5 && runtime.Scenes.ActiveScene.Name != SceneNames.Home; frame++)
        {
            bot.BeforeFrame(runtime);
            runtime.Step(Frame);
        }

        Assert.Equal(SceneNames.Home, runtime.Scenes.ActiveScene.Name);
        // The bot may have left the pointer down, which would spoil the caller's own presses.
        runtime.GetOrAddSystem<Pointer>().Release();
    }

    private static GameObject MenuCanvasObject(string name) =>
        MenuManager.inst!.GetComponent<SettingsManager>()!.mask.Transform.Root.Find(name)!.GameObject;

    private static Vector2 ScreenPoint(GameObject uiObject)
    {
        var centre = uiObject.Transform.Position;
        // The pointer takes screen coordinates, whereas the object's position is in canvas space.
        return uiObject.GetComponentInParent<Canvas>()!.CanvasToScreen(new Vector2(centre.X, centre.Y));
    }

    private static void Step(Runtime runtime, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            runtime.Step(Frame);
        }
    }

    /// <summary>The device has launched the game before, so the start-up card may show.</summary>
    private void SecondLaunch()
    {
        // A short-lived runtime over the same directory leaves the preference behind for the root
        // that is created next.
        var earlier = new Runtime(data);
        earlier.Prefs.SetInt(AdKeys.AppOpenFirstTime.Key, 1);
    }
}
