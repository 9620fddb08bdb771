using Smilora.Engine.Logging;
using Smilora.Game.Autoplay;
using Smilora.Game.Common;
using Smilora.Game.Content;
using Smilora.Game.LevelFile;

namespace Smilora.Game.Tests.Content;

/// <summary>A stage may need a locked tool: the level check lets it be, since a rewarded video in that stage opens it (the lock is on the page on show, which the check makes sure of).</summary>
public sealed class LockedToolLevelTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly string assets = Directory.CreateTempSubdirectory("smilora-locked-").FullName;

    [Fact]
    public void A_level_whose_stages_need_two_locked_tools_is_clean_and_the_bot_opens_them_with_a_video_and_finishes_it()
    {
        foreach (var file in Directory.EnumerateFiles(RepositoryPaths.Assets, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(assets, Path.GetRelativePath(RepositoryPaths.Assets, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        var levelFile = Path.Combine(assets, "levels", "level01.txt");
        var text = File.ReadAllText(levelFile)
            .Replace("[button tweezer_button]\ntoolType: Tweezer\n", "[button tweezer_button]\ntoolType: Tweezer\nisAdBlocked: true\n", StringComparison.Ordinal)
            .Replace("[button brush_button]\ntoolType: Brush\n", "[button brush_button]\ntoolType: Brush\nisAdBlocked: true\n", StringComparison.Ordinal);
        File.WriteAllText(levelFile, text);
        Assert.Empty(LevelLoader.Load(levelFile, LevelAssets.In(assets)).Problems);

        var root = new GameRoot(assets, null, 5, new CapturingLogSink());
        root.Runtime.Device.ScreenWidth = 540;
        root.Runtime.Device.ScreenHeight = 960;
        root.Start();
        var bot = new PlaythroughBot();
        for (var frame = 0; frame < 60 * 400 && root.Runtime.Prefs.GetInt("Level", 0) < 1; frame++)
        {
            bot.BeforeFrame(root.Runtime);
            root.Runtime.Step(Frame);
        }

        Assert.True(root.Runtime.Prefs.GetInt("Level", 0) == 1, $"the bot did not finish level 1: {bot.Status}");
        Assert.Equal(1, Preferences.GetToolUnlock(Tools.Tweezer));
        Assert.Equal(1, Preferences.GetToolUnlock(Tools.Brush));
    }

    public void Dispose() => Directory.Delete(assets, recursive: true);
}
