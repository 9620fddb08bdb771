/*
 * Plays level 1 until its music runs, then starts the level-complete tune and checks that it takes
 * an idle source.
 */
using Smilora.Engine.Logging;
using Smilora.Game.Common;
using Smilora.Game.Content;

namespace Smilora.Game.Tests.Content;

public sealed class SceneAudioTests
{
    [Fact]
    public void TheLevelCompleteTuneOverTheLevelMusicTakesASourceTheSceneAlreadyHas()
    {
        var root = new GameRoot(RepositoryPaths.Assets, null, 5, new CapturingLogSink());
        root.StartLevel(1);
        // 150 frames are 2.5 seconds of game time.
        for (var frame = 0; frame < 150; frame++)
        {
            root.Runtime.Step(1f / 60f);
        }

        var audio = Audio.inst!;
        var sources = audio.musicSources;
        Assert.Contains(sources, s => s.isPlaying && s.clip == audio.gameBGM);

        audio.PlayLevelComplete();

        // The same collection object as before: no new one was made to fit the tune.
        Assert.Same(sources, audio.musicSources);
        Assert.Contains(sources, s => s.isPlaying && s.clip == audio.levelComplete);
        Assert.Contains(sources, s => !s.isPlaying);
    }
}
