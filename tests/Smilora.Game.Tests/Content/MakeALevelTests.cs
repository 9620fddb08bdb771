/*
 * Takes the file name and the example level out of the README text, writes them into a copy of the
 * assets, and has the bot play the result. The text is found by its heading, its first level path
 * and its first bare code fence, so the README's layout is part of what this test relies on.
 */
using Smilora.Engine.Logging;
using Smilora.Game.Autoplay;
using Smilora.Game.Content;

namespace Smilora.Game.Tests.Content;

/// <summary>The README's "Make a level", followed as written on a copy of the assets: the new file is clean, keeps a number of its own, and the bot finishes it.</summary>
public sealed class MakeALevelTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly CopiedAssets copy = new();

    [Fact]
    public void The_readme_walk_through_adds_a_level_the_game_plays()
    {
        var readme = File.ReadAllText(Path.Combine(RepositoryPaths.Root, "README.md")).ReplaceLineEndings("\n");
        var section = readme[readme.IndexOf("## Make a level", StringComparison.Ordinal)..];
        // Skips the folder part and cuts at the closing backtick: `assets/levels/levelN.txt` gives
        // levelN.txt.
        var fileName = section[(section.IndexOf("`assets/levels/level", StringComparison.Ordinal) + "`assets/levels/".Length)..].Split('`')[0];
        // The 4 is the length of the fence and its line end. The first bare fence in the section
        // has to be the one that opens the example.
        var start = section.IndexOf("```\n", StringComparison.Ordinal) + 4;
        var example = section[start..section.IndexOf("```", start, StringComparison.Ordinal)];

        var path = Path.Combine(copy.Levels, fileName);
        Assert.False(File.Exists(path), $"the walk-through's {fileName} would replace a shipped level");
        File.WriteAllText(path, example);

        var root = new GameRoot(copy.Path, null, 9, new CapturingLogSink());
        Assert.Empty(root.Problems.Select(problem => problem.ToString()));
        var number = root.Levels.Single(level => level.File == path).Number;
        root.Runtime.Device.ScreenWidth = 540;
        root.Runtime.Device.ScreenHeight = 960;
        root.StartLevel(number);
        var bot = new PlaythroughBot();
        // Allows 7200 frames, 120 seconds of game time, for the bot to get back to the home scene.
        for (var frame = 0; frame < 60 * 120 && root.Runtime.Scenes.ActiveScene.Name != SceneNames.Home; frame++)
        {
            bot.BeforeFrame(root.Runtime);
            root.Runtime.Step(Frame);
        }

        Assert.True(root.Runtime.Scenes.ActiveScene.Name == SceneNames.Home, $"the bot did not finish the new level: {bot.Status}");
    }

    public void Dispose() => copy.Dispose();
}
