using System.Numerics;
using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Engine.Input;
using Smilora.Engine.UI;
using Smilora.Game.Common;
using Smilora.Game.Levels;
using Smilora.Game.Platform.Desktop;

namespace Smilora.Game.Autoplay;

/// <summary>
/// Plays a treatment level through the pointer alone, as a player would: presses a usable tray
/// button, drags the tool onto each open target of the stage, carries food and pulled teeth to the
/// dish, dips the spoon in the filling dish, keeps a spray over its cloud until it is gone, drags
/// replacement teeth from the tooth tray to their places, and waits while the level flow does its
/// part (the forceps' pull, the cotton ball's flight, the X-ray view). Call
/// <see cref="BeforeFrame"/> before every runtime step.
/// </summary>
public sealed class PlaythroughBot
{
    private const string PlayButtonName = "Play Button";
    private const string ConsentDialogPath = "Consent Form/Accept All";

    private bool pressing;
    private readonly HashSet<ToolButton> neededLocksTried = [];
    private Level? lockTriedIn;
    private Level? neededLocksIn;
    private Tool? carried;
    private Vector3 pressOffset;
    private int waitFrames;

    /// <summary>What the bot is doing, for the message when a level gets stuck.</summary>
    public string Status { get; private set; } = "waiting for a level";

    public void BeforeFrame(Runtime runtime)
    {
        var pointer = runtime.GetOrAddSystem<Pointer>();
        if (waitFrames > 0)
        {
            waitFrames--;
            return;
        }

        if (HandleOverlay(runtime, pointer))
        {
            return;
        }

        if (MinigamePilot.ActiveGame(runtime) is { } germGame)
        {
            Status = "defeating the germs";
            pressing = MinigamePilot.Fly(germGame, pointer, runtime) || pressing;
            return;
        }

        var menu = Frontend.MenuManager.inst;
        if (menu != null && menu.GameObject.ActiveInHierarchy)
        {
            Status = "in the menu";
            PressPlay(runtime, pointer);
            return;
        }

        var level = Level.inst;
        var camera = Camera.Main;
        if (level == null || camera == null || level.StageIndex >= level.stages.Length)
        {
            Status = level == null ? "waiting for a level" : "watching the level end";
            Release(pointer);
            return;
        }

        var stage = level.stages[level.StageIndex];
        Status = $"stage {level.StageIndex + 1} of {level.stages.Length} ({string.Join(", ", stage.toolsToUse)})";
        if (level.magnifyBG != null && level.magnifyBG.ActiveSelf)
        {
            Release(pointer);
            return;
        }

        if (Array.IndexOf(stage.toolsToUse, Tools.Tooth) >= 0 && LevelSight.TrayReady(level.toothTray.Transform, 0f))
        {
            PlaceReplacementTooth(level, stage, pointer, camera);
            return;
        }

        var tool = LevelSight.ToolInHand(level);
        if (tool is null)
        {
            if (Release(pointer))
            {
                return;
            }

            if (level.progress < 1f && !LevelSight.AnyToolBusy(level) && LevelSight.TrayAtRest(level))
            {
                PressUsableButton(level, stage, pointer);
            }

            return;
        }

        var goal = LevelSight.Goal(level, stage, tool);
        if (goal is null)
        {
            Release(pointer);
            return;
        }

        if (!pressing)
        {
            var finger = tool.Transform.Position - new Vector3(0f, 1.6f, 0f);
            pressOffset = tool.Transform.Position - finger;
            pointer.Press(ToScreen(camera, finger));
            pressing = true;
            return;
        }

        pointer.MoveTo(ToScreen(camera, goal.Value - pressOffset));
    }

    /// <summary>Presses a replacement tooth on the tooth tray and drags it to the place that fits it.</summary>
    private void PlaceReplacementTooth(Level level, Stage stage, Pointer pointer, Camera camera)
    {
        if (carried is not null && carried.GameObject.ActiveSelf && pressing)
        {
            var place = LevelSight.OpenTarget(stage, Tools.Tooth, carried);
            if (place is not null)
            {
                pointer.MoveTo(ToScreen(camera, place.Transform.Position));
                return;
            }
        }

        carried = null;
        if (Release(pointer))
        {
            return;
        }

        foreach (var tooth in level.toothTray.toothTools)
        {
            if (tooth.GameObject.ActiveInHierarchy && LevelSight.OpenTarget(stage, Tools.Tooth, tooth) is not null)
            {
                pointer.Press(ToScreen(camera, tooth.Transform.Position));
                pressing = true;
                carried = tooth;
                return;
            }
        }
    }

    private void PressUsableButton(Level level, Stage stage, Pointer pointer)
    {
        if (TryLockOnce(level, pointer))
        {
            return;
        }

        foreach (var button in level.toolTray.currentButtons)
        {
            var press = button.GetComponent<Button>();
            var trigger = button.GetComponent<PointerDownTrigger>();
            if (!button.GameObject.ActiveInHierarchy || press == null || !press.Interactable || trigger == null || !trigger.Enabled || button.adBlocker.ActiveSelf)
            {
                continue;
            }

            if (Array.IndexOf(stage.toolsToUse, button.toolType) < 0 || LevelSight.OpenTarget(stage, button.toolType, level.GetToolOfType(button.toolType)) is null)
            {
                continue;
            }

            var canvas = button.GetComponentInParent<Canvas>();
            if (canvas == null)
            {
                continue;
            }

            var centre = button.Transform.Position;
            pointer.Press(canvas.CanvasToScreen(new Vector2(centre.X, centre.Y)));
            pressing = true;
            pressOffset = new Vector3(0f, 1.6f, 0f);
            return;
        }

        TryNeededLock(level, stage, pointer);
    }

    /// <summary>
    /// When only a locked tool can treat what is left of the stage, presses its lock to watch the
    /// video that opens it, once per button and level: with no video the stage cannot be finished.
    /// </summary>
    private void TryNeededLock(Level level, Stage stage, Pointer pointer)
    {
        if (!ReferenceEquals(neededLocksIn, level))
        {
            neededLocksTried.Clear();
            neededLocksIn = level;
        }

        foreach (var button in level.toolTray.currentButtons)
        {
            var lockPress = button.adBlocker.GetComponent<Button>();
            if (button.GameObject.ActiveInHierarchy && button.adBlocker.ActiveInHierarchy && lockPress is { Enabled: true } &&
                Array.IndexOf(stage.toolsToUse, button.toolType) >= 0 && LevelSight.OpenTarget(stage, button.toolType, level.GetToolOfType(button.toolType)) is not null &&
                neededLocksTried.Add(button))
            {
                ClickOn(button.adBlocker.Transform, pointer);
                return;
            }
        }
    }

    /// <summary>
    /// Like a curious player, presses the first lock on the page on show once per level to watch
    /// the video that unlocks it (a lock answers in any stage); when no video comes, it plays on.
    /// </summary>
    private bool TryLockOnce(Level level, Pointer pointer)
    {
        if (!ReferenceEquals(lockTriedIn, level))
        {
            lockTriedIn = null;
        }

        if (lockTriedIn is not null)
        {
            return false;
        }

        foreach (var button in level.toolTray.currentButtons)
        {
            var lockPress = button.adBlocker.GetComponent<Button>();
            if (button.GameObject.ActiveInHierarchy && button.adBlocker.ActiveInHierarchy && lockPress is { Enabled: true })
            {
                lockTriedIn = level;
                ClickOn(button.adBlocker.Transform, pointer);
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Deals with what the ad stand-ins put over the game, as a player would: accepts the consent
    /// form, closes an ad once its close control shows, and sits through a rewarded video.
    /// True while the overlay has the screen.
    /// </summary>
    private bool HandleOverlay(Runtime runtime, Pointer pointer)
    {
        AdOverlayView? overlay = null;
        foreach (var kept in runtime.Scenes.KeptObjects)
        {
            overlay ??= kept.GetComponent<AdOverlayView>();
        }

        if (overlay == null || (!overlay.IsConsentDialogShowing && !overlay.IsCardShowing))
        {
            return false;
        }

        Status = overlay.IsConsentDialogShowing ? "answering the consent form" : "watching an ad";
        if (Release(pointer))
        {
            return true;
        }

        var target = overlay.IsConsentDialogShowing ? overlay.Transform.Find(ConsentDialogPath) : overlay.CloseButton?.Transform;
        if (target != null && target.GameObject.ActiveInHierarchy)
        {
            ClickOn(target, pointer);
        }

        return true;
    }

    private void ClickOn(Transform target, Pointer pointer)
    {
        var canvas = target.GetComponentInParent<Canvas>();
        if (canvas == null)
        {
            return;
        }

        var centre = target.Position;
        pointer.Press(canvas.CanvasToScreen(new Vector2(centre.X, centre.Y)));
        pressing = true;
    }

    /// <summary>A click on the menu's Play button: press on it this frame, release on it the next.</summary>
    private void PressPlay(Runtime runtime, Pointer pointer)
    {
        if (Release(pointer))
        {
            return;
        }

        foreach (var root in runtime.Scenes.ActiveScene.RootObjects)
        {
            var play = root.Transform.Find(PlayButtonName);
            if (play != null)
            {
                ClickOn(play, pointer);
                return;
            }
        }
    }

    /// <summary>Lets go of the pointer; true when it was held (the release takes this frame).</summary>
    private bool Release(Pointer pointer)
    {
        if (!pressing)
        {
            return false;
        }

        pointer.Release();
        pressing = false;
        waitFrames = 1;
        return true;
    }

    private static Vector2 ToScreen(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
