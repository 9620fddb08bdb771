/*
 * Exercises AutoplayRunPolicy, which is told the active scene and the time after each frame and
 * answers Running, Done or Stuck. Four scenes are registered with empty builders, so only scene
 * names and the order of loads matter here. Load makes a scene active in the test runtime, and its
 * result is passed to AfterFrame with a made-up time in seconds, so no test has to simulate
 * minutes.
 */
using Smilora.Engine.Scenes;
using Smilora.Game.Autoplay;
using Smilora.Game.Content;

namespace Smilora.Game.Tests.Autoplay;

public sealed class AutoplayRunPolicyTests
{
    private readonly GameTestRuntime engine = new();
    private readonly PlaythroughBot bot = new();

    public AutoplayRunPolicyTests()
    {
        var scenes = engine.Runtime.Scenes;
        scenes.Register(SceneNames.Splash, _ => { });
        scenes.Register(SceneNames.Level(1), _ => { });
        scenes.Register(SceneNames.Level(2), _ => { });
        scenes.Register(SceneNames.Home, _ => { });
    }

    /// <summary>
    /// A Home that follows no level does not end the run, as the Splash, Home opening shows. The
    /// third case counts plays, not different levels: Level 2 twice gives LevelsPlayed 2.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "Level 1", "Home" }, 1)]
    [InlineData(false, new[] { "Splash", "Home", "Level 1", "Home", "Level 2", "Home" }, 2)]
    [InlineData(false, new[] { "Level 2", "Home", "Level 2", "Home" }, 2)]
    public void TheRunIsDoneWhenHomeLoadsAfterTheLastLevelItPlays(bool singleLevel, string[] sceneOrder, int levels)
    {
        var run = new AutoplayRunPolicy(bot, levelCount: 2, singleLevel);
        var outcomes = new List<AutoplayOutcome>();
        foreach (var name in sceneOrder)
        {
            // Time moves 60 seconds per scene, so six scenes reach only 300 and the 15-minute
            // limit stays out of play.
            outcomes.Add(run.AfterFrame(Load(name), now: outcomes.Count * 60));
        }

        Assert.Equal(Enumerable.Repeat(AutoplayOutcome.Running, sceneOrder.Length - 1).Append(AutoplayOutcome.Done), outcomes);
        Assert.Equal(levels, run.LevelsPlayed);
        Assert.Null(run.StuckMessage);
    }

    [Theory]
    [InlineData("Level 1", "Autoplay is stuck: nothing finished in 15 simulated minutes in Level 1, waiting for a level.")]
    [InlineData("Home", "Autoplay is stuck: nothing finished in 15 simulated minutes in Home.")]
    public void FifteenSimulatedMinutesInOneSceneIsStuckAndNamesWhere(string name, string message)
    {
        var run = new AutoplayRunPolicy(bot, levelCount: 2, singleLevel: false);
        var scene = Load(name);

        Assert.Equal(AutoplayOutcome.Running, run.AfterFrame(scene, now: 100));
        Assert.Equal(AutoplayOutcome.Running, run.AfterFrame(scene, now: 100 + (15 * 60)));
        // Exactly 900 seconds after the first sight of the scene is still Running; only more than
        // that is Stuck.
        Assert.Equal(AutoplayOutcome.Stuck, run.AfterFrame(scene, now: 100 + (15 * 60) + 0.1));
        Assert.Equal(message, run.StuckMessage);
        // Stuck is final: even a newly loaded scene does not bring the run back.
        Assert.Equal(AutoplayOutcome.Stuck, run.AfterFrame(Load(SceneNames.Home), now: 2000));
    }

    [Fact]
    public void ANewSceneStartsTheStuckClockAgain()
    {
        var run = new AutoplayRunPolicy(bot, levelCount: 2, singleLevel: false);
        run.AfterFrame(Load(SceneNames.Level(1)), now: 0);

        Assert.Equal(AutoplayOutcome.Running, run.AfterFrame(Load(SceneNames.Home), now: 800));
        Assert.Equal(AutoplayOutcome.Running, run.AfterFrame(Load(SceneNames.Level(2)), now: 1600));
        // Each scene lasts 800 seconds, under the limit of 900, though the whole run is at 2400.
        Assert.Equal(AutoplayOutcome.Running, run.AfterFrame(engine.Runtime.Scenes.ActiveScene, now: 2400));
    }

    private Scene Load(string name)
    {
        engine.Runtime.Scenes.LoadScene(name);
        engine.Step();
        Assert.Equal(name, engine.Runtime.Scenes.ActiveScene.Name);
        return engine.Runtime.Scenes.ActiveScene;
    }
}
