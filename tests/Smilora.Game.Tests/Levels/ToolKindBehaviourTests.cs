using System.Numerics;
using Smilora.Engine.Physics2D;
using Smilora.Game.Common;
using Smilora.Game.Levels;

namespace Smilora.Game.Tests.Levels;

/// <summary>
/// What <see cref="ToolKinds"/> says of each tool kind, held to what the trigger does when a tool
/// of that kind touches a target that lists it: whether it claims the target, snaps onto it,
/// picks it up, leaves something on the drop tray, and how the stage lights its teeth.
/// </summary>
public sealed class ToolKindBehaviourTests
{
    private static readonly Vector3 HoldOffset = new(0.5f, 0.5f, 0f);

    public static TheoryData<Tools> Kinds => [.. Enum.GetValues<Tools>()];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void What_the_tool_kinds_say_is_what_a_touch_does(Tools kind)
    {
        var scene = LevelScene.Build(new StagePlan([kind], new TargetPlan([kind]) { Duration = 0.5f, ToothIndex = 1 }, new TargetPlan([kind])) { Glow = false });
        scene.WaitForTray();
        var target = scene.Target(0);
        var tooth = scene.Tooth(0);
        var lit = tooth.bgGlow.ActiveSelf;
        var outlined = target.outline!.ActiveSelf;
        target.hold!.LocalPosition = HoldOffset;
        // Picked straight below the target, the tool's way back runs straight down, while every snap
        // point lies to the right of the target: a move to the right is a snap.
        var touched = target.Transform.Position;
        var tool = scene.Pick(kind, new Vector2(touched.X, -3f));

        scene.Touch(tool, target);
        scene.StepSeconds(0.15f);
        var moved = tool.Transform.Position.X - touched.X > 0.2f;
        scene.StepSeconds(0.15f);
        var claimed = !target.GetComponent<Collider2D>()!.Enabled;
        var carried = target.Transform.Parent == tool.holdPoint;
        scene.Touch(tool, scene.DropTray.Transform.Position);
        scene.StepSeconds(3f);
        var parked = scene.DropTray.places.Any(place => place.ChildCount > 0);

        Assert.Equal(
            new Answers(!ToolKinds.DoesNothing(kind), ToolKinds.Snaps(kind), ToolKinds.PicksUp(kind), ToolKinds.EndsInDropTray(kind), ToolKinds.LightsBrushedTeeth(kind), ToolKinds.IsExtraction(kind)),
            new Answers(claimed, moved, carried, parked, lit, outlined));
    }

    /// <summary>One kind's answers: claims, snaps, picks up, ends in the drop tray, lights its stage's teeth, outlines them for pulling.</summary>
    private sealed record Answers(bool Claims, bool Snaps, bool PicksUp, bool EndsInDropTray, bool LightsTeeth, bool OutlinesTeeth);
}
