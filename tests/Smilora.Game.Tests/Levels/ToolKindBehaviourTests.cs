using System.Numerics;
using Smilora.Engine.Physics2D;
using Smilora.Game.Common;
using Smilora.Game.Levels;

namespace Smilora.Game.Tests.Levels;

/// <summary>
/// What a designer relies on for each tool kind, written out: whether a touch claims the target,
/// snaps the tool onto it, picks it up, leaves something on the drop tray, and how the stage lights
/// its teeth. The trigger is driven to see each of those, and <see cref="ToolKinds"/>, which the
/// level checks and the scene builder ask, must say the same.
/// </summary>
public sealed class ToolKindBehaviourTests
{
    private static readonly Vector3 HoldOffset = new(0.5f, 0.5f, 0f);

    private const bool Y = true;
    private const bool N = false;

    /// <summary>Every kind: claims, snaps, picks up, ends in the drop tray, lights its stage's teeth, outlines them for pulling.</summary>
    public static TheoryData<Tools, bool, bool, bool, bool, bool, bool> Kinds => new()
    {
        { Tools.None, N, N, N, N, N, N },
        { Tools.Tweezer, Y, N, Y, Y, N, N },
        { Tools.Brush, Y, Y, N, N, Y, N },
        { Tools.CavityDrill, Y, Y, N, N, N, N },
        { Tools.CavityCleaner, Y, Y, N, N, N, N },
        { Tools.Cutter, Y, Y, N, N, N, N },
        { Tools.MagnifyingGlass, Y, Y, N, N, N, N },
        { Tools.FillSmoother, Y, Y, N, N, N, N },
        { Tools.FillSpoon, Y, Y, N, N, N, N },
        { Tools.PlaqueRemover, Y, Y, N, N, N, N },
        { Tools.WaterTool, N, N, N, N, N, N },
        { Tools.Xray, Y, Y, N, N, N, N },
        { Tools.ExtractionForceps, Y, Y, Y, Y, N, Y },
        { Tools.Injection, Y, Y, N, N, N, N },
        { Tools.SmellSpray, Y, N, N, N, N, N },
        { Tools.HealingSpray, Y, Y, N, N, N, N },
        { Tools.ElectricBrush, Y, Y, N, N, Y, N },
        { Tools.ExtractionForceps2, Y, Y, Y, Y, N, Y },
        { Tools.CavityRemover, Y, Y, N, N, N, N },
        { Tools.Tooth, Y, N, N, N, N, N },
        { Tools.Braces, N, N, N, N, N, N },
        { Tools.CottonBall, Y, Y, N, Y, N, N },
    };

    [Fact]
    public void The_table_names_every_tool_kind_once()
    {
        Assert.Equal(Enum.GetValues<Tools>().Order(), Kinds.Select(row => (Tools)row[0]).Order());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_touch_does_what_the_designer_relies_on_and_the_tool_kinds_say_so(Tools kind, bool claims, bool snaps, bool picksUp, bool endsInDropTray, bool lightsTeeth, bool outlinesTeeth)
    {
        var expected = new Answers(claims, snaps, picksUp, endsInDropTray, lightsTeeth, outlinesTeeth);
        Assert.Equal(expected, new Answers(!ToolKinds.DoesNothing(kind), ToolKinds.Snaps(kind), ToolKinds.PicksUp(kind), ToolKinds.EndsInDropTray(kind), ToolKinds.LightsBrushedTeeth(kind), ToolKinds.IsExtraction(kind)));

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

        Assert.Equal(expected, new Answers(claimed, moved, carried, parked, lit, outlined));
    }

    /// <summary>One kind's answers: claims, snaps, picks up, ends in the drop tray, lights its stage's teeth, outlines them for pulling.</summary>
    private sealed record Answers(bool Claims, bool Snaps, bool PicksUp, bool EndsInDropTray, bool LightsTeeth, bool OutlinesTeeth);
}
