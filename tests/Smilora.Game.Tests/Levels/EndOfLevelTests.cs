/*
 * Plays real levels of the shipped game with the bot and checks the screens that follow: the
 * reward panel, the return to the menu and the thank-you after the last patient. PlayUntilCured
 * stops at the first frame in which the cured patient is active, so the waits in each test are
 * measured from there. The stored Level preference is set before playing, since it decides whether
 * the thank-you appears.
 */
using Smilora.Engine.UI;
using Smilora.Game.Autoplay;
using Smilora.Game.Content;
using Smilora.Game.Frontend;
using Smilora.Game.Levels;
using Smilora.Game.Tests.Frontend;

namespace Smilora.Game.Tests.Levels;

/// <summary>What the player sees between the last treatment and the menu.</summary>
public sealed class EndOfLevelTests : IDisposable
{
    private readonly ShippedGame game = new();

    [Fact]
    public void TheCuredPatientComesWithGreatJobTheirNameAndThreeStarsBeforeTheMenuLoads()
    {
        var reward = PlayUntilCured(1);
        Assert.True(reward.panel.ActiveSelf);
        var texts = reward.panel.GetComponentsInChildren<Text>().Select(t => t.Value).ToArray();
        Assert.Equal(["Great job!", "Mia is smiling again!"], texts);

        // The third star starts after the first delay and two intervals, and then needs its pop
        // time; the extra 0.1 s absorbs frame rounding. The level must still be on screen at that
        // moment.
        game.StepSeconds(RewardMoment.FirstStarDelay + (2 * RewardMoment.StarInterval) + RewardMoment.PopTime + 0.1f);
        Assert.Equal(SceneNames.Level(1), game.ActiveScene);
        Assert.All(reward.stars, star => Assert.Equal(1f, star.LocalScale.X, 3));

        game.StepSeconds(3f);
        Assert.Equal(SceneNames.Home, game.ActiveScene);
    }

    [Fact]
    public void AfterTheLastPatientTheMenuSaysEveryPatientIsTreatedOnceAndThenDrawsAtRandom()
    {
        var last = game.Root.Levels[^1].Number;
        // One below the number of levels, so that finishing the last one raises the counter to the
        // full count.
        game.Runtime.Prefs.SetInt("Level", game.Root.Levels.Count - 1);
        PlayUntilCured(last);
        game.StepSeconds(3.5f);

        Assert.Equal((SceneNames.Home, game.Root.Levels.Count), (game.ActiveScene, game.Runtime.Prefs.GetInt("Level")));
        var moment = MenuManager.inst!.GetComponent<AllTreatedMoment>()!;
        Assert.True(moment.IsShowing);
        game.StepSeconds(AllTreatedMoment.ShowTime + 0.1f);
        Assert.False(moment.IsShowing);

        // The counter still equals the number of levels here, so the moment must not depend on the
        // counter alone.
        game.OpenHome();
        Assert.False(MenuManager.inst!.GetComponent<AllTreatedMoment>()!.IsShowing);
    }

    [Fact]
    public void AnyOtherMenuVisitShowsNoThankYou()
    {
        game.Runtime.Prefs.SetInt("Level", 2);
        PlayUntilCured(3);
        game.StepSeconds(3.5f);

        Assert.Equal(SceneNames.Home, game.ActiveScene);
        Assert.False(MenuManager.inst!.GetComponent<AllTreatedMoment>()!.IsShowing);
    }

    public void Dispose() => game.Dispose();

    private RewardMoment PlayUntilCured(int number)
    {
        var bot = new PlaythroughBot();
        game.Root.StartLevel(number);
        // The limit is 36000 frames, ten minutes at 60 frames a second, so a stuck bot fails with
        // its status instead of hanging the run. The manager may be null until the level has
        // loaded, hence the null-tolerant test.
        for (var frame = 0; frame < 60 * 60 * 10 && GameManager.inst?.finalCharacter.ActiveSelf != true; frame++)
        {
            bot.BeforeFrame(game.Runtime);
            game.Step();
        }

        Assert.True(GameManager.inst!.finalCharacter.ActiveSelf, bot.Status);
        return GameManager.inst.finalCharacter.GetComponent<RewardMoment>()!;
    }
}
