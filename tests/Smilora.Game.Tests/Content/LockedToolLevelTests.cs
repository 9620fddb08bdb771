/*
 * Locks three tools in a copy of level 1, checks that the level still loads without problems, and
 * lets the bot play it to the end. The edited file must be written before GameRoot is built on the
 * copy. The stored level number and tool unlocks then show that the bot finished and opened each
 * lock.
 */
using Smilora.Engine.Logging;
using Smilora.Game.Autoplay;
using Smilora.Game.Common;
using Smilora.Game.Content;
using Smilora.Game.LevelFile;

namespace Smilora.Game.Tests.Content;

/// <summary>A stage may need a locked tool: the level check lets it be, since its lock is on the page on show then, and the bot, as a player would, opens each needed lock with a video in its stage.</summary>
public sealed class LockedToolLevelTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly CopiedAssets copy = new();

    [Fact]
    public void A_level_whose_stages_need_three_locked_tools_is_clean_and_the_bot_opens_them_with_videos_and_finishes_it()
    {

        var levelFile = Path.Combine(copy.Levels, "level01.txt");
        // Each replacement adds the lock right below the button's toolType line. A pattern that
        // does not match changes nothing and raises no error; the patterns expect plain \n line
        // ends.
        var text = File.ReadAllText(levelFile)
            .Replace("[button tweezer_button]\ntoolType: Tweezer\n", "[button tweezer_button]\ntoolType: Tweezer\nisAdBlocked: true\n", StringComparison.Ordinal)
            .Replace("[button brush_button]\ntoolType: Brush\n", "[button brush_button]\ntoolType: Brush\nisAdBlocked: true\n", StringComparison.Ordinal)
            .Replace("[button electric_brush_button]\ntoolType: ElectricBrush\n", "[button electric_brush_button]\ntoolType: ElectricBrush\nisAdBlocked: true\n", StringComparison.Ordinal);
        File.WriteAllText(levelFile, text);
        Assert.Empty(LevelLoader.Load(levelFile, LevelAssets.In(copy.Path)).Problems);

        var root = new GameRoot(copy.Path, null, 5, new CapturingLogSink());
        root.Runtime.Device.ScreenWidth = 540;
        root.Runtime.Device.ScreenHeight = 960;
        root.Start();
        var bot = new PlaythroughBot();
        // Ends once the stored level number reaches 1, or after 24,000 frames, which is 400
        // seconds of game time, so a stuck bot fails the test instead of hanging it.
        for (var frame = 0; frame < 60 * 400 && root.Runtime.Prefs.GetInt("Level", 0) < 1; frame++)
        {
            bot.BeforeFrame(root.Runtime);
            root.Runtime.Step(Frame);
        }

        Assert.True(root.Runtime.Prefs.GetInt("Level", 0) == 1, $"the bot did not finish level 1: {bot.Status}");
        Assert.Equal(1, Preferences.GetToolUnlock(Tools.Tweezer));
        Assert.Equal(1, Preferences.GetToolUnlock(Tools.Brush));
        Assert.Equal(1, Preferences.GetToolUnlock(Tools.ElectricBrush));
    }

    public void Dispose() => copy.Dispose();
}
