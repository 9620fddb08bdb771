/*
 * Checks where the level's four side trays (drop, fill, tooth and braces) stand on local x and how
 * long their slides take. Each test builds a small level with LevelScene, advances its clock with
 * StepSeconds and compares positions just before and just after a slide should end. The opening
 * slides move the drop and fill trays first, so a test that starts slides of its own lets 1.1 s
 * pass beforehand.
 */
using Smilora.Engine.Core;
using Smilora.Game.Common;
using Smilora.Game.Levels;

namespace Smilora.Game.Tests.Levels;

public sealed class SideTrayTests
{
    [Fact]
    public void AtStartTheDropTrayIsOutAfterASecondAndTheFillTrayAfterAFifth()
    {
        var scene = LevelScene.Build(StagePlan.Of(Tools.Tweezer, StagePlan.Target(Tools.Tweezer)));

        scene.StepSeconds(0.22f);
        // At 0.22 s the fill tray's 0.2 s slide has ended while the drop tray's 1 s slide is still
        // under way; the next 0.8 s bring the total to 1.02 s.
        Assert.Equal(-15f, scene.FillTray.Transform.LocalPosition.X);
        Assert.NotEqual(-15f, scene.DropTray.Transform.LocalPosition.X);
        scene.StepSeconds(0.8f);

        Assert.Equal(-15f, scene.DropTray.Transform.LocalPosition.X);
    }

    [Theory]
    [InlineData("drop", true, -4.7f, 0.5f)]
    [InlineData("drop", false, -15f, 1.0f)]
    [InlineData("fill", true, -2f, 1.0f)]
    [InlineData("fill", false, -15f, 0.2f)]
    [InlineData("tooth", true, 0f, 1.0f)]
    [InlineData("tooth", false, 15f, 0.2f)]
    [InlineData("braces", true, 0f, 0.5f)]
    [InlineData("braces", false, 15f, 1.5f)]
    public void EachTraySlidesToItsPlaceInItsOwnTime(string tray, bool slideIn, float x, float duration)
    {
        var scene = LevelScene.Build(StagePlan.Of(Tools.Tweezer, StagePlan.Target(Tools.Tweezer)));
        scene.StepSeconds(1.1f);
        Behaviour moved = tray switch
        {
            "drop" => scene.DropTray,
            "fill" => scene.FillTray,
            "tooth" => scene.ToothTray,
            _ => scene.Level.bracesTray!,
        };
        // Starting 30 units out, on the far side of the target, gives the tray a distance to
        // cover, so a slide that did nothing could not pass.
        moved.Transform.LocalPosition = new System.Numerics.Vector3(slideIn ? 30f : -30f, moved.Transform.LocalPosition.Y, 0f);
        Action slide = (moved, slideIn) switch
        {
            (DropTray d, true) => d.ActiveTray,
            (DropTray d, false) => d.DisableTray,
            (FillTray f, true) => f.ActiveTray,
            (FillTray f, false) => f.DisableTray,
            (ToothTray t, true) => t.ActiveTray,
            (ToothTray t, false) => t.DisableTray,
            (BracesTray b, true) => b.ActiveTray,
            (BracesTray b, _) => b.DisableTray,
            _ => throw new InvalidOperationException(),
        };

        slide();
        // Brackets the duration: a 0.5 s slide must not have arrived at 0.45 s and must have
        // arrived at 0.52 s.
        scene.StepSeconds(duration - 0.05f);
        Assert.NotEqual(x, moved.Transform.LocalPosition.X);
        scene.StepSeconds(0.07f);

        Assert.Equal(x, moved.Transform.LocalPosition.X, 4);
    }

    /// <summary>
    /// Each tray's slower slide started first, its quicker one 0.2 s later: the quicker one decides where
    /// the tray ends, every frame until long after the slower one would have finished.
    /// </summary>
    [Theory]
    [InlineData("drop", false, -4.7f)]
    [InlineData("fill", true, -15f)]
    [InlineData("tooth", true, 15f)]
    [InlineData("braces", false, 0f)]
    public void AQuickSlideStartedDuringALongerOneDecidesWhereTheTrayEnds(string tray, bool longerIsIn, float ends)
    {
        var scene = LevelScene.Build(StagePlan.Of(Tools.Tweezer, StagePlan.Target(Tools.Tweezer)));
        scene.StepSeconds(1.1f);
        var (moved, slideIn, slideOut) = Slides(scene, tray);
        (longerIsIn ? slideOut : slideIn)();
        // Parks the tray at the quicker slide's end first; 1.6 s outlasts even the 1.5 s braces
        // slide, so nothing is still moving when the overlap begins.
        scene.StepSeconds(1.6f);

        (longerIsIn ? slideIn : slideOut)();
        scene.StepSeconds(0.2f);
        (longerIsIn ? slideOut : slideIn)();
        // Longer than the slowest of the quicker slides (0.5 s). For the braces the checks
        // therefore begin 0.75 s into the 1.5 s slide out, while that one would still be running
        // had it not been overruled.
        scene.StepSeconds(0.55f);

        for (var frame = 0; frame < 120; frame++)
        {
            Assert.Equal(ends, moved.Transform.LocalPosition.X, 4);
            scene.Step();
        }
    }

    /// <summary>
    /// Hands back the slides as delegates, so nothing moves until a test calls one. Any name other
    /// than drop, fill or tooth yields the braces tray.
    /// </summary>
    private static (Behaviour Tray, Action SlideIn, Action SlideOut) Slides(LevelScene scene, string tray) => tray switch
    {
        "drop" => (scene.DropTray, scene.DropTray.ActiveTray, scene.DropTray.DisableTray),
        "fill" => (scene.FillTray, scene.FillTray.ActiveTray, scene.FillTray.DisableTray),
        "tooth" => (scene.ToothTray, scene.ToothTray.ActiveTray, scene.ToothTray.DisableTray),
        _ => (scene.Level.bracesTray!, scene.Level.bracesTray!.ActiveTray, scene.Level.bracesTray!.DisableTray),
    };

    [Fact]
    public void AToothTrayStageSendsTheToolTrayAwayAndBringsTheToothTrayIn()
    {
        var scene = LevelScene.Build(
            StagePlan.Of(Tools.Tweezer, StagePlan.Target(Tools.Tweezer)),
            StagePlan.Of(Tools.Tooth, StagePlan.Target(Tools.Tooth)) with { OpenToothTray = true });
        scene.WaitForTray();
        scene.FinishCurrentStage();

        // The last 1.05 s cover the tooth tray's 1 s slide in with a small margin, after 2 s for
        // the change of stage.
        scene.StepSeconds(2f + 1.05f);

        Assert.Equal(0f, scene.ToothTray.Transform.LocalPosition.X);
        Assert.Equal(-1500f, scene.Tray.Transform.LocalPosition.Y);
    }
}
