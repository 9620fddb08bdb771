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
/// Level 7's forceps, played with one long press as players do: the finger heads for the dish while
/// the forceps still pull the upper tooth, and once the pull is over the forceps must come back
/// above the finger, not stay far off by however far the finger went meanwhile.
/// </summary>
public sealed class ForcepsPullTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void After_the_pull_the_forceps_rejoin_the_finger_that_kept_dragging_and_drop_the_tooth_in_the_dish()
    {
        var root = new GameRoot(RepositoryPaths.Assets, null, 7, new CapturingLogSink());
        root.Runtime.Device.ScreenWidth = 540;
        root.Runtime.Device.ScreenHeight = 960;
        root.StartLevel(7);
        Step(root, 60 * 2);
        var level = Level.inst!;
        var pointer = root.Runtime.GetOrAddSystem<Pointer>();
        var button = level.toolTray.currentButtons.Single(b => b.toolType == Tools.ExtractionForceps2);
        var canvas = button.GetComponentInParent<Canvas>()!;
        var upperTooth = level.CurrentStage().toolEffects.Single(effect => effect.GameObject.Name == "pull_1");
        var forceps = level.GetToolOfType(Tools.ExtractionForceps2)!;

        pointer.Press(canvas.CanvasToScreen(new Vector2(button.Transform.Position.X, button.Transform.Position.Y)));
        Step(root, 2);
        var offset = forceps.Transform.Position - Finger(pointer);
        Glide(root, pointer, upperTooth.Transform.Position - offset, 30);
        Step(root, 10);
        Assert.Same(forceps.holdPoint, upperTooth.Transform.Parent);

        // Straight on towards the dish while the pull runs, and wait there for the pull to end.
        Glide(root, pointer, new Vector3(-3f, -2f, 0f) - offset, 20);
        Step(root, 90);
        Assert.Equal(ToolHand.InHand, forceps.Hand);
        Assert.True(Vector3.Distance(forceps.Transform.Position, Finger(pointer) + offset) < 0.1f, $"the forceps are at {forceps.Transform.Position}, the finger at {Finger(pointer)}");

        Glide(root, pointer, level.dropTray.Transform.Position - offset, 30);
        Step(root, 20);
        Assert.True(upperTooth.isDone, "the pulled tooth never reached the dish");
    }

    private static Vector3 Finger(Pointer pointer) => Camera.Main!.ScreenToWorldPoint(new Vector3(pointer.Position, 0f));

    private static void Glide(GameRoot root, Pointer pointer, Vector3 world, int frames)
    {
        var from = Finger(pointer);
        for (var i = 1; i <= frames; i++)
        {
            var screen = Camera.Main!.WorldToScreenPoint(Vector3.Lerp(from, world, i / (float)frames));
            pointer.MoveTo(new Vector2(screen.X, screen.Y));
            Step(root, 1);
        }
    }

    private static void Step(GameRoot root, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            root.Runtime.Step(Frame);
        }
    }
}
