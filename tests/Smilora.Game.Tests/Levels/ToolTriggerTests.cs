/*
 * Plays single tools on a built level and checks what a touch does to the tool, its target, the
 * tray button and the level's progress. A test builds a scene, waits for the tray, picks a tool at
 * a fixed finger point, touches a target, then steps time and asserts between steps. Timings are
 * bracketed: one check just before the expected moment and one just after. Order matters, because
 * the tray has to be ready before a pick and the drop tray has to slide in before food can be
 * touched to it. Static state such as the selected button and the current tool effect is read
 * directly.
 */
using System.Numerics;
using Smilora.Engine.Audio;
using Smilora.Engine.Physics2D;
using Smilora.Engine.UI;
using Smilora.Game.Common;
using Smilora.Game.Levels;

namespace Smilora.Game.Tests.Levels;

public sealed class ToolTriggerTests
{
    /// <summary>
    /// Where the tools are picked up. Pressing again at this same point before a move makes the
    /// distance dragged equal to the pointer's travel, which the brush test on a tweezer target
    /// relies on.
    /// </summary>
    private static readonly Vector2 Finger = new(0f, -3f);

    [Fact]
    public void ABrushCleansItsTargetOverItsDurationAndIsHandedBackWhileTheStageRuns()
    {
        // The first argument is the tool in the tray and the other two are target kinds, so this
        // level has two brush targets and each finished one is worth half of the progress.
        var scene = StartedLevel(Tools.Brush, Tools.Brush, Tools.Brush);
        var brush = scene.Pick(Tools.Brush, Finger);
        var target = scene.Target(0, 0);

        scene.Touch(brush, target);
        // The collider goes off at the touch itself, before any cleaning time has passed, so the
        // same target cannot be touched a second time while the brush works on it.
        Assert.False(target.GetComponent<Collider2D>()!.Enabled);
        Assert.False(brush.drag.Enabled);
        Assert.True(brush.animator!.Enabled);
        Assert.True(brush.toolParts[0].GameObject.ActiveSelf);
        Assert.Contains(scene.Audio.soundSources, s => s.isPlaying && s.clip == scene.Audio.brushing);
        scene.StepSeconds(0.1f);
        Assert.Equal(target.hold!.Position, brush.Transform.Position);

        // With the 0.1 seconds above this makes 0.9, still too early. The 0.15 below brings it to
        // 1.05, so the cleaning has to finish between those two moments.
        scene.StepSeconds(0.8f);
        Assert.False(target.isDone);
        Assert.True(scene.Tooth(0, 0).bgGlow.ActiveSelf);
        scene.StepSeconds(0.15f);

        Assert.True(target.isDone);
        Assert.Equal(0.5f, scene.Level.progress);
        // The glow marks the tooth to treat next: it leaves the finished tooth and appears on the
        // second in the same step.
        Assert.False(scene.Tooth(0, 0).bgGlow.ActiveSelf);
        Assert.True(scene.Tooth(0, 1).bgGlow.ActiveSelf);
        Assert.DoesNotContain(scene.Audio.soundSources, s => s.isPlaying && s.clip == scene.Audio.brushing);
        Assert.Equal(0f, target.spriteRenderers[0].Color.A);
        Assert.True(brush.drag.Enabled);
        Assert.False(brush.animator.Enabled);
        Assert.Equal(2, scene.Stars.Count);
        // The button is usable again while the brush is still visible, so the player need not wait
        // for the brush to go away.
        Assert.True(Interactable(scene, Tools.Brush));

        // The brush object is gone 0.35 seconds later, yet its button stays selected, usable and
        // drawn, because the second target still needs it.
        scene.StepSeconds(0.35f);
        Assert.False(brush.GameObject.ActiveSelf);
        Assert.True(Interactable(scene, Tools.Brush));
        Assert.Same(scene.Button(Tools.Brush), Static.SelectedToolButton);
        Assert.True(scene.Button(Tools.Brush).GetComponentInChildren<Image>()!.Enabled);
    }

    [Fact]
    public void TweezersCarryFoodToTheDishWhichParksEachPieceOnTheNextPlace()
    {
        var scene = StartedLevel(Tools.Tweezer, Tools.Tweezer, Tools.Tweezer);
        var tweezer = scene.Pick(Tools.Tweezer, Finger);
        var first = scene.Target(0, 0);
        var second = scene.Target(0, 1);

        scene.Touch(tweezer, first);
        // Carrying is done by parenting: the food hangs on the tweezer's hold point and moves with
        // it. Unlike the brush, the tweezer keeps its drag enabled, since the player has to carry
        // the piece.
        Assert.Same(tweezer.holdPoint, first.Transform.Parent);
        Assert.Equal(51, first.spriteRenderers[0].SortingOrder);
        Assert.True(tweezer.trigger.isHoldingFood);
        Assert.True(tweezer.drag.Enabled);

        // A tweezer that already holds food must refuse another piece. The second one keeps its
        // collider, so it can still be picked up later.
        scene.Touch(tweezer, second);
        Assert.True(second.GetComponent<Collider2D>()!.Enabled);
        Assert.NotSame(tweezer.holdPoint, second.Transform.Parent);

        // The dish needs time to slide in. The touch below aims at its current position, so it has
        // to have arrived at -4.7 first.
        scene.StepSeconds(0.5f);
        Assert.Equal(-4.7f, scene.DropTray.Transform.LocalPosition.X);
        scene.Touch(tweezer, scene.DropTray.Transform.Position);
        // A dropped piece becomes a child of the first place with no local offset. Only this drop
        // completes the target, not the earlier pick-up.
        Assert.Same(scene.DropTray.places[0], first.Transform.Parent);
        Assert.Equal(Vector3.Zero, first.Transform.LocalPosition);
        Assert.True(first.isDone);
        Assert.False(tweezer.trigger.isHoldingFood);
        Assert.Equal(0.5f, scene.Level.progress);
        Assert.False(scene.Tooth(0, 0).bgGlow.ActiveSelf);
        // Within a second the dish has left for -15 and the tweezer is hidden, so the second piece
        // needs a new pick and the variable is assigned again.
        scene.StepSeconds(1f);
        Assert.Equal(-15f, scene.DropTray.Transform.LocalPosition.X);
        Assert.False(tweezer.GameObject.ActiveSelf);

        tweezer = scene.Pick(Tools.Tweezer, Finger);
        scene.Touch(tweezer, second);
        scene.StepSeconds(0.5f);
        scene.Touch(tweezer, scene.DropTray.Transform.Position);

        Assert.Same(scene.DropTray.places[1], second.Transform.Parent);
        // The index has moved on once per piece, from place 0 to place 1 and then to 2. Two of two
        // targets done gives a progress of 1.
        Assert.Equal(2, scene.DropTray.index);
        Assert.Equal(1f, scene.Level.progress);
    }

    [Fact]
    public void ABrushOnATweezerOnlyTargetDoesNothingAndKeepsFollowingTheFinger()
    {
        var scene = StartedLevel(Tools.Brush, Tools.Tweezer);
        var brush = scene.Pick(Tools.Brush, Finger);
        var target = scene.Target(0);

        scene.Touch(brush, target);
        // Two seconds is about twice the time a brush takes on a matching target, so an effect
        // that merely started late would show here too.
        scene.StepSeconds(2f);

        Assert.True(target.GetComponent<Collider2D>()!.Enabled);
        Assert.False(target.isDone);
        Assert.True(brush.drag.Enabled);
        // The brush stands on the target, away from the finger. A press at the finger point
        // followed by a move of one unit must shift the brush by one unit from where it is, not
        // pull it to the pointer.
        scene.Pointer.Press(LevelScene.Screen(Finger));
        scene.Step();
        scene.Pointer.MoveTo(LevelScene.Screen(Finger + Vector2.UnitX));
        scene.Step(60);
        Assert.Equal(target.Transform.Position.X + 1f, brush.Transform.Position.X, 3);
    }

    [Fact]
    public void TheFillSpoonFillsOneCavityAndIsRefilledOnlyByTheFillTray()
    {
        var scene = StartedLevel(Tools.FillSpoon, Tools.FillSpoon, Tools.FillSpoon);
        var spoon = scene.Pick(Tools.FillSpoon, Finger);
        var first = scene.Target(0, 0);
        var second = scene.Target(0, 1);
        // The filling starts fully transparent, so the alpha of 1 checked below must come from the
        // spoon's touch.
        first.spriteRenderers[0].Color = first.spriteRenderers[0].Color.WithAlpha(0f);

        scene.Touch(spoon, first);
        scene.StepSeconds(0.1f);
        Assert.False(spoon.trigger.isReady);
        Assert.Equal(1f, first.spriteRenderers[0].Color.A);
        // A spent spoon leaves the second cavity alone: its collider stays on, ready for a filled
        // one.
        scene.Touch(spoon, second);
        Assert.True(second.GetComponent<Collider2D>()!.Enabled);

        // Called directly, so the sprite checks after the tray touch start from an unfilled spoon.
        spoon.ChangeSpoonToUnfilled();
        // Other sounds may be playing already, so the count is taken just before the touch and the
        // refill must add exactly one voice.
        var voices = AudioSystem.Current.Mixer.PlayingCount;
        scene.Touch(spoon, scene.FillTray.Transform.Position);

        Assert.True(spoon.trigger.isReady);
        Assert.True(spoon.spoonSprites[0].ActiveSelf);
        Assert.False(spoon.spoonSprites[1].ActiveSelf);
        Assert.Equal(voices + 1, AudioSystem.Current.Mixer.PlayingCount);
    }

    [Fact]
    public void AReplacementToothFitsOnlyThePlaceWithItsNumber()
    {
        // Built without the helper because the targets need their own tooth numbers. The first
        // place has number 2 and the second number 1, so a tooth matched by list order instead of
        // by number would land in the wrong place.
        var scene = LevelScene.Build(new StagePlan(
            [Tools.Tooth],
            StagePlan.Target(Tools.Tooth) with { ToothIndex = 2 },
            StagePlan.Target(Tools.Tooth) with { ToothIndex = 1 }));
        scene.WaitForTray();
        var tooth = scene.Pick(Tools.Tooth, Finger);
        var wrong = scene.Target(0, 0);
        var right = scene.Target(0, 1);
        // The sprite is hidden and the outline shown beforehand, so the opposite states checked
        // after the fitting touch prove that the touch changed them.
        right.GetComponent<Smilora.Engine.Rendering.SpriteRenderer>()!.Enabled = false;
        scene.Tooth(0, 1).Outline(true);

        // The wrong place goes first: the tooth must survive the refusal, or there would be
        // nothing left to fit into the right one.
        scene.Touch(tooth, wrong);
        Assert.True(tooth.GameObject.ActiveSelf);
        Assert.False(wrong.isDone);
        Assert.True(wrong.GetComponent<Collider2D>()!.Enabled);

        scene.Touch(tooth, right);
        Assert.False(tooth.GameObject.ActiveSelf);
        Assert.True(right.isDone);
        Assert.True(right.GetComponent<Smilora.Engine.Rendering.SpriteRenderer>()!.Enabled);
        Assert.False(scene.Tooth(0, 1).dotOutline.ActiveSelf);
        Assert.False(right.GetComponent<Collider2D>()!.Enabled);
        Assert.Equal(0.5f, scene.Level.progress);
    }

    [Theory]
    [InlineData(Tools.WaterTool)]
    [InlineData(Tools.Braces)]
    public void WaterAndBracesDoNothingOnAnyTarget(Tools kind)
    {
        // Tool and target are of the same kind, so a mismatch cannot be the reason nothing
        // happens; these two kinds have no effect even on a target made for them.
        var scene = StartedLevel(kind, kind);
        var tool = scene.Pick(kind, Finger);
        var target = scene.Target(0);

        scene.Touch(tool, target);
        scene.StepSeconds(2f);

        Assert.True(target.GetComponent<Collider2D>()!.Enabled);
        Assert.False(target.isDone);
        Assert.True(tool.drag.Enabled);
        Assert.Empty(scene.Stars);
    }

    [Fact]
    public void TheCottonBallLeavesForTheDishJustAfterItsTargetFadedAndCompletesItThere()
    {
        var scene = StartedLevel(Tools.CottonBall, Tools.CottonBall, Tools.CottonBall);
        var ball = scene.Pick(Tools.CottonBall, Finger);
        var target = scene.Target(0, 0);

        scene.Touch(ball, target);
        Assert.Same(target, Static.CurrentToolEffect);
        Assert.True(ball.trigger.isHoldingCotton);
        // After one second the dish is already waiting, but the ball is still at the target's hold
        // point and no star has appeared. The star comes within the next 0.07 seconds, which
        // places the end of the fade just past one second.
        scene.StepSeconds(1.0f);
        Assert.Equal(-4.7f, scene.DropTray.Transform.LocalPosition.X);
        Assert.Empty(scene.Stars);
        Assert.Equal(target.hold!.Position, ball.Transform.Position);
        scene.StepSeconds(0.07f);
        Assert.Single(scene.Stars);

        var steps = 0;
        // Steps until the ball hangs on the dish's first place, for at most 120 frames. A ball
        // that never arrives therefore leads to the checks below instead of an endless loop.
        while (ball.Transform.Parent != scene.DropTray.places[0] && steps++ < 120)
        {
            scene.Step();
        }

        Assert.Equal(Vector3.Zero, ball.Transform.LocalPosition);
        Assert.False(ball.trigger.isHoldingCotton);
        Assert.False(target.isDone);
        // Landing alone does not complete the target. It is still open after 0.95 seconds and done
        // after 1.05, so completion follows the landing by about a second.
        scene.StepSeconds(0.95f);
        Assert.False(target.isDone);
        scene.StepSeconds(0.1f);
        Assert.True(target.isDone);
        Assert.Equal(0.5f, scene.Level.progress);
    }

    [Fact]
    public void TheMagnifyingGlassOpensTheGermGameHalfASecondLaterAndItsEndCompletesTheTarget()
    {
        var scene = StartedLevel(Tools.MagnifyingGlass, Tools.MagnifyingGlass, Tools.MagnifyingGlass);
        var glass = scene.Pick(Tools.MagnifyingGlass, Finger);
        var target = scene.Target(0, 0);

        scene.Touch(glass, target);
        Assert.Same(target, Static.CurrentToolEffect);
        // The game must still be closed at 0.45 seconds and open at 0.55. Mouth, camera and
        // character are switched off along with its opening.
        scene.StepSeconds(0.45f);
        Assert.False(scene.ShootingGame.ActiveSelf);
        scene.StepSeconds(0.1f);
        Assert.True(scene.ShootingGame.ActiveSelf);
        Assert.False(scene.Mouth.ActiveSelf);
        Assert.False(scene.Camera.GameObject.ActiveSelf);
        Assert.False(scene.GameCharacter.ActiveSelf);
        Assert.True(scene.DefeatGermsText.GameObject.ActiveSelf);
        scene.StepSeconds(3f);
        Assert.False(scene.DefeatGermsText.GameObject.ActiveSelf);

        // Ends the germ game directly instead of playing it. The target is done at once, while
        // progress and star are checked only after another 1.05 seconds.
        scene.Manager.EndShootingGame();
        Assert.True(scene.Mouth.ActiveSelf);
        Assert.True(scene.Camera.GameObject.ActiveSelf);
        Assert.False(scene.ShootingGame.ActiveSelf);
        Assert.True(target.isDone);
        scene.StepSeconds(1.05f);

        Assert.Equal(0.5f, scene.Level.progress);
        Assert.Contains(target.Transform.Position, scene.Stars);
        Assert.False(glass.trigger.Enabled);
    }

    [Fact]
    public void TheSmellSprayKeepsSprayingAndFollowingWhileItsTargetFades()
    {
        var scene = StartedLevel(Tools.SmellSpray, Tools.SmellSpray, Tools.SmellSpray);
        var spray = scene.Pick(Tools.SmellSpray, Finger);
        var target = scene.Target(0, 0);
        // The spray reaches the cloud from below, so the pointer is led to a point 1.6 units under
        // the target instead of onto it.
        var aim = new Vector2(target.Transform.Position.X, target.Transform.Position.Y - 1.6f);

        scene.Pointer.MoveTo(LevelScene.Screen(aim));
        scene.Step(30);
        Assert.False(target.GetComponent<Collider2D>()!.Enabled);
        Assert.True(spray.drag.Enabled);
        scene.StepSeconds(1.05f);

        Assert.True(target.isDone);
        Assert.True(spray.GameObject.ActiveSelf);
        Assert.True(spray.drag.particles![0].ActiveSelf);
        // There is no new press here: the spray still follows the pointer from the pick. It ends
        // one unit left of the target, exactly under the pointer, with its particles still on.
        scene.Pointer.MoveTo(LevelScene.Screen(aim - Vector2.UnitX));
        scene.Step(60);
        Assert.Equal(target.Transform.Position.X - 1f, spray.Transform.Position.X, 3);
    }

    [Fact]
    public void ASprayStillInTheHandAfterACloudKeepsTheTrayWaitingForIt()
    {
        var scene = StartedLevel(Tools.SmellSpray, Tools.SmellSpray, Tools.SmellSpray);
        var spray = scene.Pick(Tools.SmellSpray, Finger);
        var target = scene.Target(0, 0);
        scene.Pointer.MoveTo(LevelScene.Screen(new Vector2(target.Transform.Position.X, target.Transform.Position.Y - 1.6f)));
        scene.Step(30);
        scene.StepSeconds(1.05f);

        Assert.True(target.isDone);
        Assert.Equal(ToolHand.InHand, spray.Hand);
        // The brush's button became usable as soon as its target was done. The spray stays in the
        // hand, so its button and the trigger for pressing it both remain off.
        Assert.False(Interactable(scene, Tools.SmellSpray));
        Assert.False(scene.Button(Tools.SmellSpray).GetComponent<PointerDownTrigger>()!.Enabled);
    }

    [Fact]
    public void TheXrayOpensTheXrayViewOnceItHasReachedItsTarget()
    {
        var scene = StartedLevel(Tools.Xray, Tools.Xray);
        var xray = scene.Pick(Tools.Xray, Finger);

        scene.Touch(xray, scene.Target(0));
        Assert.False(xray.drag.Enabled);
        Assert.Contains(scene.Audio.soundSources, s => s.isPlaying && s.clip == scene.Audio.xRay);
        // The sound starts at the touch but the view does not. It has to open within the next
        // quarter of a second, once the tool has moved to its target.
        Assert.False(scene.MagnifyBG.ActiveSelf);
        scene.StepSeconds(0.25f);

        Assert.True(scene.MagnifyBG.ActiveSelf);
        Assert.True(scene.TeethMagnifying.ActiveSelf);
    }

    [Theory]
    [InlineData(Tools.ExtractionForceps)]
    [InlineData(Tools.ExtractionForceps2)]
    public void ForcepsPullAToothAndLetItBeDraggedOnlyAfterThePullingAnimation(Tools forceps)
    {
        var scene = StartedLevel(forceps, forceps, forceps);
        var tool = scene.Pick(forceps, Finger);
        var first = scene.Target(0, 0);

        scene.Touch(tool, first);
        Assert.False(tool.drag.Enabled);
        // Shortly after the touch the outline is gone and the tooth hangs on the hold point, yet
        // the tool cannot be dragged while the animation runs.
        scene.StepSeconds(0.15f);
        Assert.False(first.outline!.ActiveSelf);
        Assert.Same(tool.holdPoint, first.Transform.Parent);
        Assert.True(tool.animator!.Enabled);

        // Raises the end of the animation by hand, from a component on the tool's own object, so
        // the test does not depend on the clip's length. Only this call gives the drag back.
        tool.GameObject.AddComponent<AnimationEvents>().ForcepsAnimationEnd();
        Assert.True(tool.drag.Enabled);

        // With a tooth in the grip, the forceps leave the second one alone, as the tweezer does
        // with food.
        scene.Touch(tool, scene.Target(0, 1));
        Assert.True(scene.Target(0, 1).GetComponent<Collider2D>()!.Enabled);
    }

    /// <summary>
    /// Builds a level of one stage plan with a single tool, one target per listed kind in the given
    /// order, and returns only when the tray is ready for a pick.
    /// </summary>
    private static LevelScene StartedLevel(Tools tool, params Tools[] targetKinds)
    {
        var scene = LevelScene.Build(new StagePlan([tool], [.. targetKinds.Select(k => StagePlan.Target(k))]));
        scene.WaitForTray();
        return scene;
    }

    private static bool Interactable(LevelScene scene, Tools kind) => scene.Button(kind).GetComponent<Button>()!.Interactable;
}
