/*
 * Checks what a level does as it starts: the shared instances it registers, the analytics event,
 * the teeth it lights or greys, the music delay and a scene reload. Each test lets
 * LevelScene.Build turn stage plans into a running scene, then reads the result from the scene
 * object or the static Level.inst. The start work is done when Build returns, so many tests assert
 * without stepping, and values that affect the start must be set in Build's callback.
 */
using Smilora.Engine.Core;
using Smilora.Game.Common;
using Smilora.Game.Levels;

namespace Smilora.Game.Tests.Levels;

public sealed class LevelStartTests
{
    [Fact]
    public void StartRegistersTheSharedInstancesEmptiesTheBarAndSendsTheStartEvent()
    {
        var scene = LevelScene.Build(StagePlan.Of(Tools.Tweezer, StagePlan.Target(Tools.Tweezer)));

        Assert.Same(scene.Level, Level.inst);
        Assert.Same(scene.Manager, GameManager.inst);
        Assert.Same(scene.Audio, Audio.inst);
        Assert.Equal(0f, scene.Progress.FillAmount);
        Assert.Equal(0, scene.Level.StageIndex);
        // "Start" is the status and the two labels follow it; the whole list is compared, so a
        // duplicate event fails too.
        Assert.Equal(["Start Smilora Level1"], scene.Analytics.Events);
        Assert.Contains("Level Start Event >> 1", scene.Engine.Log.Information);
    }

    [Fact]
    public void ASecondLevelComponentRemovesItsOwnObject()
    {
        var scene = LevelScene.Build(StagePlan.Of(Tools.Tweezer, StagePlan.Target(Tools.Tweezer)));
        var second = new GameObject("Second level");
        second.AddComponent<Level>();
        // A frame passes before the checks, so the removal may finish with the frame rather than
        // inside AddComponent.
        scene.Step();

        Assert.Same(scene.Level, Level.inst);
        Assert.False(second.IsAlive());
    }

    /// <summary>
    /// The level number comes from LevelToLoad, not the stored counter: 2 gives Level3 with counter
    /// 0 and with 5. The counter only decides whether an event is sent, and 6 sends none.
    /// </summary>
    [Theory]
    [InlineData(2, 0, "Start Smilora Level3")]
    [InlineData(2, 5, "Start Smilora Level3")]
    [InlineData(2, 6, null)]
    public void TheStartEventReportsTheLevelToLoadPlusOneWhileTheCounterIsWithinTheLevels(int levelToLoad, int storedCounter, string? expected)
    {
        var scene = LevelScene.Build(
            [StagePlan.Of(Tools.Tweezer, StagePlan.Target(Tools.Tweezer))],
            null,
            _ =>
            {
                Static.LevelToLoad = levelToLoad;
                Preferences.Level = storedCounter;
            });

        Assert.Equal(expected is null ? [] : [expected], scene.Analytics.Events);
    }

    [Fact]
    public void ABrushingStageLightsTheTeethOfItsTargetsThroughBrushObjects()
    {
        // Glow is off, so lit teeth can only come from the brushing path. One target wants the
        // electric brush, which must count as brushing as well.
        var scene = LevelScene.Build(new StagePlan([Tools.Brush], StagePlan.Target(Tools.Brush), StagePlan.Target(Tools.ElectricBrush)) { Glow = false });

        Assert.Equal([scene.Tooth(0, 0), scene.Tooth(0, 1)], scene.Level.brushObjects);
        Assert.True(scene.Tooth(0, 0).bgGlow.ActiveSelf);
        Assert.True(scene.Tooth(0, 1).bgGlow.ActiveSelf);
        Assert.Empty(scene.Level.greyTeeth);
    }

    /// <summary>
    /// Both kinds of forceps must take the same extraction path.
    /// </summary>
    [Theory]
    [InlineData(Tools.ExtractionForceps)]
    [InlineData(Tools.ExtractionForceps2)]
    public void AnExtractionStageFillsGreyTeethAndShowsTheOutlinesWithoutGlow(Tools forceps)
    {
        var scene = LevelScene.Build(StagePlan.Of(forceps, StagePlan.Target(forceps), StagePlan.Target(forceps)));

        Assert.Equal([scene.Tooth(0, 0), scene.Tooth(0, 1)], scene.Level.greyTeeth);
        Assert.True(scene.Target(0, 0).outline!.ActiveSelf);
        Assert.True(scene.Target(0, 1).outline!.ActiveSelf);
        Assert.False(scene.Tooth(0, 0).bgGlow.ActiveSelf);
        Assert.Empty(scene.Level.brushObjects);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AnyOtherStageLightsItsGlowTeeth(bool glowTeeth, bool lit)
    {
        // The drill belongs to neither the brushing nor the extraction path, so the plan's Glow
        // flag alone decides whether the tooth is lit, and both lists stay empty.
        var scene = LevelScene.Build(new StagePlan([Tools.CavityDrill], StagePlan.Target(Tools.CavityDrill)) { Glow = glowTeeth });

        Assert.Equal(lit, scene.Tooth(0).bgGlow.ActiveSelf);
        Assert.Empty(scene.Level.brushObjects);
        Assert.Empty(scene.Level.greyTeeth);
    }

    [Fact]
    public void TheLevelMusicStartsTwoSecondsIn()
    {
        var scene = LevelScene.Build(StagePlan.Of(Tools.Tweezer, StagePlan.Target(Tools.Tweezer)));

        // The start is bracketed, not hit exactly: silence after 1.8 s, music by 2.1 s.
        // Assert.Single also fails if two sources play at once.
        scene.StepSeconds(1.8f);
        Assert.DoesNotContain(scene.Audio.musicSources, s => s.isPlaying);
        scene.StepSeconds(0.3f);
        var music = Assert.Single(scene.Audio.musicSources, s => s.isPlaying);
        Assert.Same(scene.Audio.gameBGM, music.clip);
        Assert.True(music.loop);
    }

    [Fact]
    public void LookupsReturnNoneWhenNothingMatches()
    {
        var scene = LevelScene.Build(StagePlan.Of(Tools.Tweezer, StagePlan.Target(Tools.Tweezer)));
        // This effect belongs to no stage of the level, so the lookup by effect has nothing to
        // find.
        var stray = new GameObject("Stray").AddComponent<ToolEffect>();

        Assert.Null(scene.Level.GetToolOfType(Tools.None));
        // The plural lookup gives null too, not an empty list, so callers must check before
        // looping.
        Assert.Null(scene.Level.GetToolsOfType(Tools.Brush));
        Assert.Same(scene.Tool(Tools.Tweezer), scene.Level.GetToolOfType(Tools.Tweezer));
        Assert.Null(scene.Level.GetBrushTeeth(stray));
    }

    [Fact]
    public void TheExtractionHelpersGreyTheTeethAndShowTheirPlaces()
    {
        // The second stage places a tooth instead of extracting one; its tooth must stay ungreyed
        // at the end, which shows that greying picks out its stages.
        var scene = LevelScene.Build(
            StagePlan.Of(Tools.ExtractionForceps, StagePlan.Target(Tools.ExtractionForceps)),
            StagePlan.Of(Tools.Tooth, StagePlan.Target(Tools.Tooth)));
        var tooth = scene.Tooth(0);

        scene.Level.SetObjectsForStages();
        scene.Level.SetNewTeethPlacements();

        Assert.True(tooth.greyTooth!.ActiveSelf);
        Assert.False(tooth.GetComponent<Smilora.Engine.Rendering.SpriteRenderer>()!.Enabled);
        Assert.True(tooth.dotOutline.ActiveSelf);
        Assert.False(scene.Tooth(1).greyTooth!.ActiveSelf);
    }

    [Fact]
    public void ReloadingTheLevelSceneHandsTheSharedInstancesToTheNewScene()
    {
        var scene = LevelScene.Build(StagePlan.Of(Tools.Tweezer, StagePlan.Target(Tools.Tweezer)));
        var first = scene.Level;

        // The old level has to give up Level.inst during the reload. If it kept it, the new level
        // would count as the second component and remove its own object. The second start event
        // shows that the new level ran its start.
        scene.Manager.LoadCurrentScene();
        scene.Step(2);

        Assert.NotNull(Level.inst);
        Assert.NotSame(first, Level.inst);
        Assert.Equal("Level", scene.Engine.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(["Start Smilora Level1", "Start Smilora Level1"], scene.Analytics.Events);
    }
}
