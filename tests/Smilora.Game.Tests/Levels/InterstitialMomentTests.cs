/*
 * Steps a small built level through simulated time and counts the ad line in its log to see when
 * an interstitial is requested. Finishing a stage leads to the stage check two seconds later; on a
 * page-turning stage the request follows once the new tray page is in place and no press is down.
 * Two tests share the two-page level from PageTurningLevel, while the third uses a single stage,
 * so its request comes from the level's end.
 */
using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Game.Ads;
using Smilora.Game.Common;

namespace Smilora.Game.Tests.Levels;

/// <summary>When the level flow's interstitial request reaches the pacer: not under a press that is down, not while the tray changes pages.</summary>
public sealed class InterstitialMomentTests
{
    private static readonly StagePlan Brushing = StagePlan.Of(Tools.Brush, StagePlan.Target(Tools.Brush));
    private static readonly StagePlan Food = StagePlan.Of(Tools.Tweezer, StagePlan.Target(Tools.Tweezer));

    [Fact]
    public void APageTurningStagesRequestWaitsUntilTheNewPageIsInPlace()
    {
        var scene = PageTurningLevel();
        scene.FinishCurrentStage();
        scene.StepSeconds(2.05f);
        // The stage check has already moved on to stage 1 here, so the zero means the request is
        // being held back, not that the stage is unfinished.
        Assert.Equal((1, 0), (scene.Level.StageIndex, Requests(scene)));

        // This reaches 3.45 s after the finish, still too early; the next step reaches 3.75 s.
        scene.StepSeconds(1.4f);
        Assert.Equal(0, Requests(scene));
        scene.StepSeconds(0.3f);
        Assert.Equal(1, Requests(scene));
        Assert.True(scene.Tray.Transform.LocalPosition.Y > -702f, $"the tray is at {scene.Tray.Transform.LocalPosition.Y}");
    }

    [Fact]
    public void ARequestDueWhileThePlayerStillHoldsThePressWaitsForItToLift()
    {
        var scene = PageTurningLevel();
        scene.Pointer.Press(LevelScene.Screen(new Vector2(0f, -2f)));
        scene.FinishCurrentStage();
        scene.StepSeconds(2.05f + 3f);
        Assert.Equal(0, Requests(scene));

        scene.Pointer.Release();
        scene.Step(2);
        Assert.Equal(1, Requests(scene));
    }

    [Fact]
    public void TheLevelEndsRequestStillWaitingForAPressGoesWithTheLevel()
    {
        var scene = LevelScene.Build(Brushing);
        new GameObject("Ad caller").AddComponent<AdCaller>(caller => caller.time = 0.5f);
        scene.Pointer.Press(LevelScene.Screen(new Vector2(0f, -2f)));
        scene.FinishCurrentStage();

        // Stage check at 2 s, the request 1.8 s later, "Home" 2 s after that.
        scene.StepSeconds(2.05f + 3.9f);
        Assert.Equal("Home", scene.Engine.Runtime.Scenes.ActiveScene.Name);
        // Home is active while the press is still down, so lifting it now must not release the old
        // level's request.
        scene.Pointer.Release();
        scene.Step(3);
        Assert.Equal(0, Requests(scene));
    }

    private static LevelScene PageTurningLevel()
    {
        var scene = LevelScene.Build([Brushing, Food with { ChangeTooltray = true }], [[Tools.Brush], [Tools.Tweezer]]);
        new GameObject("Ad caller").AddComponent<AdCaller>(caller => caller.time = 0.5f);
        scene.WaitForTray();
        return scene;
    }

    /// <summary>
    /// Counts over the whole run, so expected values are cumulative.
    /// </summary>
    private static int Requests(LevelScene scene) => scene.Engine.Log.Information.Count(line => line == "show int ad");
}
