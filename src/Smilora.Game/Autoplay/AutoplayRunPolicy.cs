using Smilora.Engine.Scenes;
using Smilora.Game.Content;

namespace Smilora.Game.Autoplay;

/// <summary>
/// When a run that the built-in player plays on its own is over. It is done once "Home" has loaded
/// after a level: after that one level when the run began at a chosen level, otherwise after as many
/// levels as the game has (every one from a fresh start, random ones once all are done). It is
/// stuck when one scene has lasted 15 simulated minutes.
/// </summary>
public sealed class AutoplayRunPolicy(PlaythroughBot bot, int levelCount, bool singleLevel)
{
    public const double GiveUpSeconds = 15 * 60;

    private int lastSceneIndex = -1;
    private double sceneStartedAt;

    public AutoplayOutcome Outcome { get; private set; }

    public int LevelsPlayed { get; private set; }

    /// <summary>Names the scene, and in a level the stage the player was at, once the run is stuck.</summary>
    public string? StuckMessage { get; private set; }

    /// <summary>Call after each frame with the active scene and the unscaled time since the start.</summary>
    public AutoplayOutcome AfterFrame(Scene scene, double now)
    {
        if (Outcome != AutoplayOutcome.Running)
        {
            return Outcome;
        }

        if (scene.BuildIndex != lastSceneIndex)
        {
            if (scene.Name == SceneNames.Home && IsLevel(lastSceneIndex))
            {
                LevelsPlayed++;
                if (singleLevel || LevelsPlayed >= levelCount)
                {
                    return Outcome = AutoplayOutcome.Done;
                }
            }

            lastSceneIndex = scene.BuildIndex;
            sceneStartedAt = now;
        }

        if (now - sceneStartedAt > GiveUpSeconds)
        {
            var where = IsLevel(scene.BuildIndex) ? $"{scene.Name}, {bot.Status}" : scene.Name;
            StuckMessage = $"Autoplay is stuck: nothing finished in {GiveUpSeconds / 60:0} simulated minutes in {where}.";
            Outcome = AutoplayOutcome.Stuck;
        }

        return Outcome;
    }

    private bool IsLevel(int buildIndex) => buildIndex >= 1 && buildIndex <= levelCount;
}
