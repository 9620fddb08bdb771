/*
 * Checks the marks drawn around a tool in the player's hand: a ring at its working point, a ring
 * around the target it would treat first, and a glow when it is let go. The first test works
 * through the pointer as a finger would, from the tray button to picking up the food. The second
 * calls the tool's own methods to reach the states in which no ring may show. Changes appear only
 * after frames have been stepped, so every action is followed by a Step.
 */
using System.Numerics;
using Smilora.Engine.Input;
using Smilora.Engine.Logging;
using Smilora.Engine.UI;
using Smilora.Game.Common;
using Smilora.Game.Content;
using Smilora.Game.Levels;
using Smilora.Game.Tests.Content;

namespace Smilora.Game.Tests.Levels;

/// <summary>
/// Level 1's tweezers in the hand: where they act, what they will pick first, and which tool every
/// press moves once they are let go.
/// </summary>
public sealed class HandCueTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_held_tool_shows_its_working_point_and_the_target_its_head_reaches_first_and_glows_once_let_go()
    {
        var root = new GameRoot(RepositoryPaths.Assets, null, 3, new CapturingLogSink());
        root.Runtime.Device.ScreenWidth = 540;
        root.Runtime.Device.ScreenHeight = 960;
        root.StartLevel(1);
        // Two seconds for the level to come up and the tray to fill before its buttons are read.
        Step(root, 60 * 2);
        var level = Level.inst!;
        var pointer = root.Runtime.GetOrAddSystem<Pointer>();
        var button = level.toolTray.currentButtons.Single(b => b.toolType == Tools.Tweezer);
        var canvas = button.GetComponentInParent<Canvas>()!;
        var tweezer = level.GetToolOfType(Tools.Tweezer)!;
        var cue = tweezer.GetComponent<HandCue>()!;
        var food = level.CurrentStage().toolEffects[0];

        // The button's position is in canvas units and the pointer works in screen pixels, so it
        // is converted first.
        pointer.Press(canvas.CanvasToScreen(new Vector2(button.Transform.Position.X, button.Transform.Position.Y)));
        Step(root, 2);
        Assert.True(cue.ring.ActiveInHierarchy, "no ring at the working point of the tool in hand");
        // The ring belongs at the trigger, the part of the tool that touches targets, and not at
        // the tool's centre or under the finger.
        Assert.Equal(tweezer.trigger.Transform.Position, cue.ring.Transform.Position);
        Assert.False(cue.glow.GameObject.ActiveInHierarchy);
        // Next to the tray nothing is within reach yet, so there is no target to mark.
        Assert.Null(cue.Aimed);

        // The head (not the finger) comes within reach of the food: the ring closes round the food.
        MoveFingerTo(pointer, food.Transform.Position - new Vector3(0f, 1.6f + 0.6f, 0f));
        // The head rides 1.6 above the finger, so a finger 2.2 below the food leaves the head 0.6
        // short: near enough to aim, too far to pick. The 40 frames let the tool catch up with the
        // finger.
        Step(root, 40);
        Assert.Same(food, cue.Aimed);
        Assert.True(cue.aim.GameObject.ActiveInHierarchy);
        Assert.Equal(food.Transform.Position.X, cue.aim.Transform.Position.X, 3);
        Assert.Equal(food.Transform.Position.Y, cue.aim.Transform.Position.Y, 3);
        // Aiming alone must not treat the target.
        Assert.False(food.isDone);

        pointer.Release();
        Step(root, 2);
        Assert.True(cue.glow.GameObject.ActiveInHierarchy, "a tool let go in the hand is not marked");
        // Letting go adds the glow but doesn't take the working point's ring away.
        Assert.True(cue.ring.ActiveInHierarchy);

        // Pressing at the same spot shows that the press itself ends the glow, without any
        // movement.
        pointer.Press(pointer.Position);
        Step(root, 2);
        Assert.False(cue.glow.GameObject.ActiveInHierarchy);

        // On the food the tweezers pick it; the ring now looks for the dish.
        MoveFingerTo(pointer, food.Transform.Position - new Vector3(0f, 1.6f, 0f));
        // Now the finger is just 1.6 below, which puts the head right on the food.
        Step(root, 40);
        Assert.True(tweezer.trigger.isHoldingFood);
        // Food already held is no target any more, so the aim must have left it.
        Assert.NotSame(food, cue.Aimed);
    }

    [Fact]
    public void A_tool_at_work_or_back_in_the_tray_shows_no_ring()
    {
        var root = new GameRoot(RepositoryPaths.Assets, null, 3, new CapturingLogSink());
        root.Runtime.Device.ScreenWidth = 540;
        root.Runtime.Device.ScreenHeight = 960;
        root.StartLevel(1);
        Step(root, 60 * 2);
        var level = Level.inst!;
        var tweezer = level.GetToolOfType(Tools.Tweezer)!;
        var cue = tweezer.GetComponent<HandCue>()!;
        var pointer = root.Runtime.GetOrAddSystem<Pointer>();
        pointer.Press(new Vector2(270f, 200f));
        // Puts the tool in the hand directly, without its tray button. The pointer is already
        // down, so the tool counts as held and not as let go.
        tweezer.TakeAt(Vector3.Zero);
        Step(root, 2);
        Assert.True(cue.ring.ActiveInHierarchy);

        // Work begins here without any target, which is enough to show that the working state
        // alone hides the ring and clears the aim.
        tweezer.StartWork();
        Step(root, 1);
        Assert.False(cue.ring.ActiveInHierarchy);
        Assert.Null(cue.Aimed);

        tweezer.SetToolInactive(true);
        // Putting the tool away takes some frames, so its inactive state is checked after half a
        // second.
        Step(root, 30);
        Assert.False(tweezer.GameObject.ActiveSelf);
        Assert.False(cue.aim.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Takes a world position and jumps there in one move; the tool follows during the frames the
    /// caller steps afterwards.
    /// </summary>
    private static void MoveFingerTo(Pointer pointer, Vector3 world)
    {
        var screen = Camera.Main!.WorldToScreenPoint(world);
        pointer.MoveTo(new Vector2(screen.X, screen.Y));
    }

    private static void Step(GameRoot root, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            root.Runtime.Step(Frame);
        }
    }
}
