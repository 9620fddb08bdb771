/*
 * Drives a built level through its stages in simulated time and checks its state, scene objects
 * and log lines. Finishing a stage fills the progress and schedules a check two seconds later,
 * which switches the stage's after-objects and then either sets up the next stage or completes the
 * level; the manager's end sequence later returns to Home. Delays are pinned by stepping to just
 * before and just after the moment they fall due. The counter tests also write to Preferences and
 * Static, which the game code reads as shared state.
 */
using Smilora.Engine.Core;
using Smilora.Game.Ads;
using Smilora.Game.Common;

namespace Smilora.Game.Tests.Levels;

public sealed class LevelFlowTests
{
    /// <summary>
    /// Three targets make each one worth a third of the stage's progress.
    /// </summary>
    private static readonly StagePlan Food = StagePlan.Of(Tools.Tweezer, StagePlan.Target(Tools.Tweezer), StagePlan.Target(Tools.Tweezer), StagePlan.Target(Tools.Tweezer));
    private static readonly StagePlan Brushing = StagePlan.Of(Tools.Brush, StagePlan.Target(Tools.Brush));

    [Fact]
    public void TwoOfThreeTargetsGiveTwoThirdsAndNoStageCheck()
    {
        var scene = LevelScene.Build(Food, Brushing);
        // Targets 0 and 2 are done and 1 is skipped, so progress has to count finished targets, 2
        // / 3 = 0.6666667, rather than stop at the first open one.
        scene.Target(0, 0).isDone = true;
        scene.Target(0, 2).isDone = true;

        scene.Level.ProgressUpdate();
        // The bar is read only after this wait, whereas level.progress is right as soon as
        // ProgressUpdate returns.
        scene.StepSeconds(1.1f);

        Assert.Equal(0.6666667f, scene.Level.progress);
        Assert.Equal(0.6666667f, scene.Progress.FillAmount);
        Assert.False(scene.Level.IsInvoking("NextStepCheck"));
    }

    [Fact]
    public void FullProgressRunsTheStageCheckExactlyTwoSecondsLater()
    {
        var scene = LevelScene.Build(Food, Brushing);

        scene.FinishCurrentStage();
        Assert.Equal(1f, scene.Level.progress);
        // 1.95 s is just short of the two-second delay and the later 0.1 s brings the total to
        // 2.05 s, so the check has to run between the two.
        scene.StepSeconds(1.95f);
        Assert.Equal(0, scene.Level.StageIndex);
        Assert.DoesNotContain("after complete", scene.Engine.Log.Information);
        scene.StepSeconds(0.1f);

        Assert.Equal(1, scene.Level.StageIndex);
        Assert.Contains("after complete", scene.Engine.Log.Information);
        Assert.DoesNotContain("Level Complete", scene.Engine.Log.Information);
    }

    [Fact]
    public void TheStageCheckSwitchesTheAfterObjectsAndSetsUpTheNextStage()
    {
        var scene = LevelScene.Build(Food, Brushing);
        var tweezer = scene.Tool(Tools.Tweezer);
        scene.WaitForTray();
        scene.FinishCurrentStage();

        scene.StepSeconds(2.05f);

        Assert.True(scene.EnabledAfterStage[0].ActiveSelf);
        Assert.False(scene.DisabledAfterStage[0].ActiveSelf);
        // Stage 1's own object stays on: only the objects of the stage just finished are switched.
        Assert.True(scene.DisabledAfterStage[1].ActiveSelf);
        Assert.True(scene.Tooth(1).bgGlow.ActiveSelf);
        Assert.Equal([scene.Tooth(1)], scene.Level.brushObjects);
        // The new stage starts from zero at once; the bar's fill is checked a second later, when
        // it has had time to empty.
        Assert.Equal(0f, scene.Level.progress);
        Assert.False(tweezer.drag.Enabled);
        // The tools swap over with the stage: the brush button opens for stage 1 while the
        // tweezer, whose stage is over, loses both its drag and its button.
        Assert.True(scene.Button(Tools.Brush).GetComponent<Smilora.Engine.UI.Button>()!.Interactable);
        Assert.False(scene.Button(Tools.Tweezer).GetComponent<Smilora.Engine.UI.Button>()!.Interactable);
        scene.StepSeconds(1f);
        Assert.Equal(0f, scene.Progress.FillAmount);
        Assert.Equal(-15f, scene.FillTray.Transform.LocalPosition.X);
    }

    [Fact]
    public void OnlyAStageThatTurnsTheTrayPageAsksTheAdPacerForAnInterstitial()
    {
        // The second page holds both the tweezer and the brush, so the third stage finds its tool
        // there and needs no page turn.
        var scene = LevelScene.Build([Brushing, Food with { ChangeTooltray = true }, Brushing], [[Tools.Brush], [Tools.Tweezer, Tools.Brush]]);
        new GameObject("Ad caller").AddComponent<AdCaller>(caller => caller.time = 0.5f);
        int Requests() => scene.Engine.Log.Information.Count(line => line == "show int ad");
        scene.WaitForTray();

        // The request waits for the new page to slide in.
        scene.FinishCurrentStage();
        scene.StepSeconds(2.05f + 1.7f);
        Assert.Equal((1, 1), (scene.Level.StageIndex, Requests()));

        scene.FinishCurrentStage();
        scene.StepSeconds(2.05f + 1.7f);
        // The count covers the whole log, so staying at 1 shows that the second stage change added
        // no request.
        Assert.Equal((2, 1), (scene.Level.StageIndex, Requests()));
    }

    [Fact]
    public void AOneStageLevelCompletesAfterItsAfterObjectsAndNeverSetsUpAnotherStage()
    {
        var scene = LevelScene.Build(Brushing);
        scene.FinishCurrentStage();

        scene.StepSeconds(2.05f);

        // Keeps only the two lines of interest in logged order, so the comparison checks their
        // sequence and that neither appears twice.
        var lines = scene.Engine.Log.Information.Where(l => l is "after complete" or "Level Complete").ToArray();
        Assert.Equal(["after complete", "Level Complete"], lines);
        // The index moves past the last stage, so on a finished level it equals the number of
        // stages.
        Assert.Equal(1, scene.Level.StageIndex);
        Assert.True(scene.EnabledAfterStage[0].ActiveSelf);
        Assert.True(scene.Manager.IsInvoking("FinalCharacterActive"));
        scene.StepSeconds(1f);
        Assert.Equal(-1500f, scene.Tray.Transform.LocalPosition.Y);
        Assert.Equal(15f, scene.ToothTray.Transform.LocalPosition.X);
    }

    [Fact]
    public void AStageWhoseTargetsAreAlreadyDoneCompletesTwoSecondsAfterItBegins()
    {
        // The only target is done before the stage begins, so no treatment will ever report
        // progress; the stage has to notice by itself that it is full.
        var done = new StagePlan([Tools.Brush], StagePlan.Target(Tools.Brush) with { Done = true });
        var scene = LevelScene.Build(Food, done);
        scene.FinishCurrentStage();

        scene.StepSeconds(2.05f);
        Assert.Equal(1, scene.Level.StageIndex);
        Assert.Equal(1f, scene.Level.progress);
        // Stage 1 began at about 2 s, so its own check is due at about 4 s: this step ends at 3.95
        // s and the next at 4.05 s.
        scene.StepSeconds(1.9f);
        Assert.Equal(1, scene.Level.StageIndex);
        scene.StepSeconds(0.1f);

        Assert.Equal(2, scene.Level.StageIndex);
        Assert.Contains("Level Complete", scene.Engine.Log.Information);
    }

    [Fact]
    public void ATreatmentEndingAfterTheLevelIsCompleteChangesNothing()
    {
        var scene = LevelScene.Build(StagePlan.Of(Tools.SmellSpray, StagePlan.Target(Tools.SmellSpray)));
        scene.FinishCurrentStage();
        scene.StepSeconds(2.05f);
        Assert.Equal(1, scene.Level.StageIndex);

        // These are the calls a late treatment would make, with StageIndex already past the only
        // stage. The 2.1 s wait outlasts the check's delay, so a second check would show up as
        // another index step or log line.
        scene.Level.ProgressUpdate();
        scene.Level.CloseGlow();
        scene.StepSeconds(2.1f);

        Assert.Equal(1, scene.Level.StageIndex);
        Assert.Single(scene.Engine.Log.Information, l => l == "Level Complete");
        // With the index past the end, CurrentStage still answers with the last stage's effects
        // instead of failing.
        Assert.Same(scene.Level.stages[0].toolEffects, scene.Level.CurrentStage().toolEffects);
    }

    [Fact]
    public void TheEndSequenceShowsTheCuredPatientThenReturnsHome()
    {
        var scene = LevelScene.Build(Brushing);
        scene.Manager.LevelEnd();
        Assert.True(scene.Manager.endBlackScale!.ActiveSelf);
        Assert.True(scene.Manager.endMaskScale!.ActiveSelf);

        // The swap to the cured patient falls between 0.75 s and 0.85 s after LevelEnd.
        scene.StepSeconds(0.75f);
        Assert.False(scene.FinalCharacter.ActiveSelf);
        scene.StepSeconds(0.1f);
        Assert.True(scene.FinalCharacter.ActiveSelf);
        Assert.False(scene.Mouth.ActiveSelf);
        Assert.False(scene.GameCharacter.ActiveSelf);
        Assert.False(scene.ProgressPanel.ActiveSelf);
        Assert.True(scene.TableAnimator.Enabled);
        Assert.True(scene.Confetti.ActiveSelf);

        // Running totals are 1.75 s and then 1.85 s, so the pending Interstitial call has to fire
        // between them.
        scene.StepSeconds(0.9f);
        Assert.True(scene.Manager.IsInvoking("Interstitial"));
        scene.StepSeconds(0.1f);
        Assert.False(scene.Manager.IsInvoking("Interstitial"));

        // The totals are now 3.75 s, still in the level, and then 3.85 s, back in Home.
        scene.StepSeconds(1.9f);
        Assert.Equal("Level", scene.Engine.Runtime.Scenes.ActiveScene.Name);
        scene.StepSeconds(0.1f);
        Assert.Equal("Home", scene.Engine.Runtime.Scenes.ActiveScene.Name);
    }

    /// <summary>The menu plays the level after the counter (build index counter + 1); --level may open any.</summary>
    [Theory]
    [InlineData(4, 5, 5, 5, "Complete Smilora Level6")]
    [InlineData(5, 5, 3, 5, null)]
    [InlineData(0, 5, 1, 1, "Complete Smilora Level2")]
    [InlineData(0, 20, 15, 1, "Complete Smilora Level16")]
    public void EndLevelPressedAdvancesTheCounterUpToTheNumberOfLevelsAndNamesThePlayedLevel(int counter, int totalLevels, int played, int storedAfter, string? sent)
    {
        var scene = LevelScene.Build(Brushing);
        // The counter rises by one only while it is below the total: 4 of 5 becomes 5 and sends an
        // event, while 5 of 5 stays at 5 and sends none. The event's number comes from the played
        // level, not the counter, so playing index 1 reports Level2.
        Preferences.Level = counter;
        Static.TotalLevels = totalLevels;
        Static.LevelToLoad = played;
        scene.Analytics.Events.Clear();

        scene.Manager.EndLevelPressed();
        scene.Step();

        Assert.Equal(storedAfter, Preferences.Level);
        Assert.Equal(sent is null ? [] : [sent], scene.Analytics.Events);
        Assert.Equal(sent is not null, scene.Engine.Log.Information.Contains($"Level Complete Event >> {played + 1}"));
        Assert.Equal("Home", scene.Engine.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void TheProgressEventsAreNotSentOnceTheCounterIsBeyondTheLevels()
    {
        // Both passes make the same calls; only the counter differs. Nothing may be sent at 6, so
        // the single pair of events has to come from the pass at 5.
        var scene = LevelScene.Build(Brushing);
        Preferences.Level = 6;
        scene.Analytics.Events.Clear();

        Static.LevelStart(3);
        Static.LevelComplete(3);
        Preferences.Level = 5;
        Static.LevelStart(3);
        Static.LevelComplete(3);

        Assert.Equal(["Start Smilora Level3", "Complete Smilora Level3"], scene.Analytics.Events);
        Assert.Equal(
            ["Level Start Event >> 3", "Level Complete Event >> 3"],
            scene.Engine.Log.Information.Where(l => l.Contains("Event >>", StringComparison.Ordinal) && l.EndsWith('3')));
    }

    [Fact]
    public void TheXrayViewOpensOverASecondAndSendsTheToolBack()
    {
        var scene = LevelScene.Build(StagePlan.Of(Tools.Xray, StagePlan.Target(Tools.Xray)));
        // No button is pressed in this test, so the tool that the X-ray process sends back is set
        // by hand.
        scene.Level.currentTool = scene.Tool(Tools.Xray);

        scene.Level.StartXrayProcess();
        Assert.True(scene.MagnifyBG.ActiveSelf);
        Assert.True(scene.TeethMagnifying.ActiveSelf);
        scene.StepSeconds(1.05f);

        Assert.Equal(System.Numerics.Vector3.One, scene.TeethMagnifying.Transform.LocalScale);
        Assert.Equal(System.Numerics.Vector3.Zero, scene.TeethMagnifying.Transform.Position);
        Assert.False(scene.Tool(Tools.Xray).drag.Enabled);
        scene.Level.EndXrayProcess();
        Assert.False(scene.MagnifyBG.ActiveSelf);
        Assert.False(scene.TeethMagnifying.ActiveSelf);
    }

    [Fact]
    public void TheOldToolGatheringTakesTheNextThreeToolsAcrossStages()
    {
        // Only the first page is given, holding just the brush, so the other two buttons seen at
        // the end were brought in by the gathering.
        var scene = LevelScene.Build(
            [
                StagePlan.Of(Tools.Brush, StagePlan.Target(Tools.Brush)),
                new StagePlan([Tools.Tweezer, Tools.CavityDrill, Tools.Xray], StagePlan.Target(Tools.Tweezer)),
                StagePlan.Of(Tools.Injection, StagePlan.Target(Tools.Injection)),
            ],
            [[Tools.Brush]]);
        scene.WaitForTray();

        scene.Level.GetNextStepToolsOld();
        scene.StepSeconds(1.1f);

        // The brush comes from stage 0, the tweezer and drill from stage 1. That makes three, so
        // the X-ray and the injection are left out and the index stops at 2 after two stages.
        Assert.Equal(2, scene.Level.ToolChangeIndex);
        Assert.Equal(["Tools ready", "Brush", "Tweezer", "CavityDrill"], scene.Engine.Log.Information.SkipWhile(l => l != "Tools ready").Take(4));
        Assert.Equal([scene.Button(Tools.Brush), scene.Button(Tools.Tweezer), scene.Button(Tools.CavityDrill)], scene.Tray.currentButtons);
    }

    [Fact]
    public void TheOldToolGatheringStopsWhenTheStagesRunOut()
    {
        var scene = LevelScene.Build(StagePlan.Of(Tools.Brush, StagePlan.Target(Tools.Brush)));

        scene.Level.GetNextStepToolsOld();

        // The only stage yields one tool, short of three, so the index ends at the stage count and
        // no tools are announced.
        Assert.Equal(1, scene.Level.ToolChangeIndex);
        Assert.DoesNotContain("Tools ready", scene.Engine.Log.Information);
    }
}
