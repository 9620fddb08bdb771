/*
 * Rewrites a copy of level 16 so that its scan comes directly before its pulling stage, then plays
 * it in a headless game. The bot plays until the stage index leaves 0. After that only time
 * passes, while each frame is checked for an active outline and grey tooth on every pull. The
 * copied assets belong to the test instance and are disposed with it.
 */
using Smilora.Engine.Logging;
using Smilora.Game.Autoplay;
using Smilora.Game.Content;
using Smilora.Game.Levels;
using Smilora.Game.Tests.Content;

namespace Smilora.Game.Tests.Levels;

/// <summary>
/// A pulling stage right after an X-ray scan: the scan's view is still up when the pulling stage
/// begins and closes a moment later, and every tooth to pull must be marked the whole time.
/// </summary>
public sealed class XrayThenPullingTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly CopiedAssets copy = new();

    [Fact]
    public void Every_tooth_to_pull_is_grey_and_outlined_from_the_first_frame_until_the_xray_view_has_closed()
    {
        // Level 16 with its scan moved in front of its pulls.
        var path = Path.Combine(copy.Levels, "level16.txt");
        // The block searched for below uses \n, so a checkout with \r\n would not match without
        // this.
        var text = File.ReadAllText(path).ReplaceLineEndings("\n");
        const string Scanning = "[stage scanning]\ntoolsToUse: Xray\ntoolEffects: scan_1\n";
        Assert.Contains(Scanning, text, StringComparison.Ordinal);
        // Removal has to come first: inserting first would leave two scan blocks, and the removal
        // would then delete both.
        text = text.Replace(Scanning, "", StringComparison.Ordinal).Replace("[stage pulling]", Scanning + "\n[stage pulling]", StringComparison.Ordinal);
        File.WriteAllText(path, text);

        var root = new GameRoot(copy.Path, null, 5, new CapturingLogSink());
        Assert.Empty(root.Problems.Select(problem => problem.ToString()));
        root.Runtime.Device.ScreenWidth = 540;
        root.Runtime.Device.ScreenHeight = 960;
        root.StartLevel(16);
        var bot = new PlaythroughBot();
        var runtime = root.Runtime;
        // Gives up after 3600 frames, one simulated minute. A level that does not exist yet counts
        // as stage 0.
        for (var frame = 0; frame < 60 * 60 && (Level.inst?.StageIndex ?? 0) == 0; frame++)
        {
            bot.BeforeFrame(runtime);
            runtime.Step(Frame);
        }

        var level = Level.inst!;
        Assert.Equal(1, level.StageIndex);
        Assert.True(level.teethMagnifying!.ActiveSelf, "the pulling stage should begin while the X-ray view is still up");
        var pulls = level.CurrentStage().toolEffects;
        var sawViewClose = false;
        for (var frame = 0; frame < 60 * 2; frame++)
        {
            runtime.Step(Frame);
            // Latches, so one frame with the view down is enough to show that the loop covered
            // both states.
            sawViewClose |= !level.teethMagnifying.ActiveSelf;
            foreach (var pull in pulls)
            {
                Assert.True(pull.outline!.ActiveInHierarchy, $"frame {frame}: '{pull.GameObject.Name}' lost its outline");
                Assert.True(level.GetBrushTeeth(pull)!.greyTooth!.ActiveInHierarchy, $"frame {frame}: the tooth of '{pull.GameObject.Name}' is not grey");
            }
        }

        Assert.True(sawViewClose, "the X-ray view should have closed during the pulling stage");
    }

    public void Dispose() => copy.Dispose();
}
