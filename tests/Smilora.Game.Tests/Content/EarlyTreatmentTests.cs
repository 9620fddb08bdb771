/*
 * Checks that a target of a later stage stays out of reach of the tools of an earlier one. Two
 * tests put the question to the level check, using the small fixture with a brush added to its
 * food stage. The third plays level 1 frame by frame: a bot brings it to the brushing stage, then
 * the test itself holds the brush on the next stage's stains and expects no effect.
 */
using System.Numerics;
using Smilora.Engine.Input;
using Smilora.Engine.Logging;
using Smilora.Engine.UI;
using Smilora.Game.Autoplay;
using Smilora.Game.Common;
using Smilora.Game.Content;
using Smilora.Game.LevelFile;
using Smilora.Game.Levels;

namespace Smilora.Game.Tests.Content;

/// <summary>No target can be treated, nor glow, before its stage: the level check says so, and level 1 keeps to it under a player's brush.</summary>
public sealed class EarlyTreatmentTests : IDisposable
{
    /// <summary>
    /// Length of one step in seconds, so 60 * 2 frames are two seconds of game time.
    /// </summary>
    private const float Frame = 1f / 60f;
    /// <summary>
    /// The folder passed to GameRoot for its data. xUnit creates a new instance per test, so each
    /// test gets its own, and Dispose deletes it.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("smilora-early-").FullName;

    [Fact]
    public void A_later_target_an_earlier_stage_can_treat_is_reported_at_its_tool_kind()
    {
        var text = WithBrushInTheFoodStage();

        var result = LevelLoader.Read("early.txt", text);

        Assert.Equal(
            ["33: target 'dirt_1' of stage 'brushing' can be treated early: the Brush of stage 'food' takes it while it is active; start it with 'active: false' and switch it on when stage 'food' completes ('enableAfterCompletion')"],
            result.Problems.Select(problem => $"{problem.Line}: {problem.Message}"));
    }

    /// <summary>
    /// Both rows start dirt_1 inactive and differ in who switches it on: the completed stage, which
    /// is in time, or a food's end, which is too early.
    /// </summary>
    [Theory]
    [InlineData("switched on by the earlier stage", "glowTeeths: upper_1, upper_1", "glowTeeths: upper_1, upper_1\nenableAfterCompletion: dirt_1")]
    [InlineData("switched on by a target of the earlier stage", "sprite: food_leaf", "sprite: food_leaf\nonEndActiveObjects: dirt_1")]
    public void A_later_target_kept_off_until_its_stage_is_fine_unless_the_earlier_stage_switches_it_on_midway(string how, string find, string replace)
    {
        // Matches only the hold of dirt_1: the crumb's is written "0, 0.0" and so stays active.
        var text = WithBrushInTheFoodStage()
            .Replace("hold: 0, 0\n", "hold: 0, 0\nactive: false\n", StringComparison.Ordinal);
        text = text.Replace(find, replace, StringComparison.Ordinal);

        var problems = LevelLoader.Read("early.txt", text).Problems.Select(problem => problem.Message).ToList();

        // The label chooses the expected outcome, so it must equal the InlineData text exactly.
        // The other branch counts only the early-treatment message and tolerates further problems.
        if (how == "switched on by the earlier stage")
        {
            Assert.Empty(problems);
        }
        else
        {
            // A food's end switches the dirt on while the brush of the food stage is still in hand.
            Assert.Single(problems, message => message.StartsWith("target 'dirt_1' of stage 'brushing' can be treated early", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void In_level_one_the_manual_brush_leaves_the_electric_brush_stains_alone()
    {
        var root = new GameRoot(RepositoryPaths.Assets, data, 11, new CapturingLogSink());
        root.Runtime.Device.ScreenWidth = 1080;
        root.Runtime.Device.ScreenHeight = 1920;
        root.StartLevel(1);
        var bot = new PlaythroughBot();
        // Allows up to 120 seconds of game time to reach stage index 1. Run does not fail when
        // time is up; the stage check near the end would show it.
        Run(root, 60 * 120, () => Level.inst != null && Level.inst.StageIndex == 1, bot);
        var pointer = root.Runtime.GetOrAddSystem<Pointer>();
        // Lets go of whatever the bot was holding, then gives the game three seconds to settle.
        pointer.Release();
        Run(root, 60 * 3, () => false);
        var level = Level.inst!;
        // Targets of the third stage, while the second (index 1) is running.
        var stains = level.stages[2].toolEffects;

        // Take the brush from the tray and hold it on each stain in turn, as a curious player would.
        var button = level.toolTray.currentButtons.Single(b => b.toolType == Tools.Brush);
        var canvas = button.GetComponentInParent<Canvas>()!;
        pointer.Press(canvas.CanvasToScreen(new Vector2(button.Transform.Position.X, button.Transform.Position.Y)));
        Run(root, 10, () => false);
        foreach (var stain in stains)
        {
            // The finger goes 1.6 units below the stain because the brush is held above it.
            var finger = stain.Transform.Position - new Vector3(0f, 1.6f, 0f);
            var screen = Camera.Main!.WorldToScreenPoint(finger);
            pointer.MoveTo(new Vector2(screen.X, screen.Y));
            Run(root, 60 * 2, () => false);
        }

        pointer.Release();
        Run(root, 60 * 2, () => false);

        Assert.Equal(1, level.StageIndex);
        Assert.All(stains, stain => Assert.False(stain.isDone, $"{stain.GameObject.Name} was cleaned in the brushing stage"));
        var stainTeeth = level.teeths.Where(tooth => stains.Contains(tooth.brushEffect)).ToList();
        // Assert.All passes on an empty list, so the count makes sure the glow check has teeth to
        // look at.
        Assert.Equal(3, stainTeeth.Count);
        Assert.All(stainTeeth, tooth => Assert.False(tooth.bgGlow.ActiveSelf, $"{tooth.GameObject.Name} glows before its stage"));
        Assert.All(stains, stain => Assert.False(stain.GameObject.ActiveInHierarchy, $"{stain.GameObject.Name} is open to a tool before its stage"));
    }

    /// <summary>
    /// The fixture whose food stage also hands out the brush, which may brush a crumb there (the
    /// crumb's hold takes the blank line after it, so the later lines keep their numbers).
    /// </summary>
    private static string WithBrushInTheFoodStage() =>
        LevelFixture.With(
            LevelFixture.With("toolsToUse: Tweezer", "toolsToUse: Tweezer, Brush"),
            "toolType: Tweezer\nduration: 0.5\nposition: -0.7, 1.7\nsprite: food_leaf\ncollider: circle 0.3\n\n",
            "toolType: Tweezer, Brush\nduration: 0.5\nposition: -0.7, 1.7\nsprite: food_leaf\ncollider: circle 0.3\nhold: 0, 0.0\n");

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>
    /// Steps the game until done() holds or the frames run out, without telling the caller which.
    /// The condition is tested before each step, so one that already holds costs no frame.
    /// </summary>
    private static void Run(GameRoot root, int frames, Func<bool> done, PlaythroughBot? bot = null)
    {
        for (var i = 0; i < frames && !done(); i++)
        {
            // The bot acts before the step, so that its input counts for this frame.
            bot?.BeforeFrame(root.Runtime);
            root.Runtime.Step(Frame);
        }
    }
}
