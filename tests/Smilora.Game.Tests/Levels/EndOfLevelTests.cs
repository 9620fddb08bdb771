/*
 * Follows a level from the moment the cured patient appears to the cards shown in the menu.
 * PlayUntilCured lets a bot treat the patient and stops at that moment, and the tests then step
 * time by exact amounts and look at the scene, the advert screen and the two cards. The reward
 * card comes after a finished level; the thank-you card follows it only when the last patient has
 * just been treated. Both cards are components of the menu, so they can be looked up only once the
 * menu has opened.
 */
using Smilora.Engine.Input;
using Smilora.Engine.UI;
using Smilora.Game.Ads;
using Smilora.Game.Autoplay;
using Smilora.Game.Content;
using Smilora.Game.Frontend;
using Smilora.Game.Levels;
using Smilora.Game.Platform.Desktop;
using Smilora.Game.Tests.Frontend;

namespace Smilora.Game.Tests.Levels;

/// <summary>What the player sees between the last treatment and the menu, and on arrival there.</summary>
public sealed class EndOfLevelTests : IDisposable
{
    private readonly ShippedGame game = new();

    [Fact]
    public void TheMenuGreetsTheFinishedLevelWithGreatJobTheCuredPatientTheirNameAndThreeStars()
    {
        PlayUntilCured(1);
        game.StepSeconds(3f);
        Assert.Equal(SceneNames.Home, game.ActiveScene);
        var reward = Reward();

        // The wait adds up to the moment the third star has finished popping: the card's delay,
        // the first star's delay, two intervals between stars and one pop, with 0.1 s to spare.
        game.StepSeconds(RewardMoment.StartDelay + RewardMoment.FirstStarDelay + (2 * RewardMoment.StarInterval) + RewardMoment.PopTime + 0.1f);
        Assert.True(reward.IsShowing);
        var texts = reward.panel.GetComponentsInChildren<Text>().Select(t => t.Value).ToArray();
        Assert.Equal(["Great job!", "Mia is smiling again!"], texts);
        // The expected face is taken from the level's own data, so the check follows the level
        // file if the patient changes.
        Assert.Equal(game.Root.Assets.Sprite(game.Root.Levels[0].Patient!.CuredFace).Name, reward.face.Sprite!.Name);
        Assert.All(reward.stars, star => Assert.Equal(1f, star.LocalScale.X, 3));

        // While it is up, Play is under it; it goes by itself.
        game.Click(game.Find("Play Button"));
        Assert.Equal(SceneNames.Home, game.ActiveScene);
        game.StepSeconds(RewardMoment.ShowTime);
        Assert.False(reward.IsShowing);
        // Opening the menu again without a level in between must not bring the card back.
        game.OpenHome();
        Assert.False(Reward().ComesOnArrival);
    }

    [Fact]
    public void TheLevelsEndKeepsItsTimingsAndItsInterstitialCoversNoneOfTheReward()
    {
        PlayUntilCured(1);

        // The pacer's gate is open at this level's end: its interstitial comes 1 s after the cured patient.
        AdCaller._inst!.isShowAd = true;
        // Brackets the 1 s mark: nothing at 0.95 s, the interstitial at 1.05 s.
        game.StepSeconds(0.95f);
        Assert.False(game.Root.AdScreen.IsShowing);
        game.StepSeconds(0.1f);
        Assert.Equal(FullScreenAdKind.Interstitial, game.Root.AdScreen.Current?.Kind);
        Assert.Equal(SceneNames.Level(1), game.ActiveScene);
        // The advert stays up well past the time the level would have left for the menu, and can
        // be closed once its delay is over.
        game.StepSeconds(AdOverlayScreen.CloseDelay + 4f);
        Assert.True(game.Root.AdScreen.PressClose());

        // The rest of the sequence, 2 s, then the whole card in the menu with no ad over it.
        game.StepSeconds(1.9f);
        // The time under the advert hasn't counted: 1.05 s before it and 1.9 s after it make 2.95
        // s, still in the level, and 0.2 s more passes the 3 s at which the menu opens.
        Assert.Equal(SceneNames.Level(1), game.ActiveScene);
        game.StepSeconds(0.2f);
        Assert.Equal(SceneNames.Home, game.ActiveScene);
        var reward = Reward();
        var shownFor = 0f;
        // Checks the advert screen frame by frame, because one that came and went between two
        // longer steps would be missed. The same loop adds up how long the card was visible.
        for (var time = 0f; time < RewardMoment.ShowTime + 0.5f; time += 1f / 60f)
        {
            game.Step();
            Assert.False(game.Root.AdScreen.IsShowing);
            shownFor += reward.IsShowing ? 1f / 60f : 0f;
        }

        // ShowTime includes the delay before the card appears, so that is taken off, with 0.1 s
        // allowed for whole frames.
        Assert.True(shownFor >= RewardMoment.ShowTime - RewardMoment.StartDelay - 0.1f, $"shown for {shownFor:0.00} s");
    }

    [Fact]
    public void AfterTheLastPatientTheMenuSaysEveryPatientIsTreatedOnceAfterTheirGreatJobAndThenDrawsAtRandom()
    {
        var last = game.Root.Levels[^1].Number;
        // Stores all levels but the last as finished, so that treating this patient completes the
        // set.
        game.Runtime.Prefs.SetInt("Level", game.Root.Levels.Count - 1);
        PlayUntilCured(last);
        game.StepSeconds(3.5f);

        Assert.Equal((SceneNames.Home, game.Root.Levels.Count), (game.ActiveScene, game.Runtime.Prefs.GetInt("Level")));
        var moment = MenuManager.inst!.GetComponent<AllTreatedMoment>()!;
        Assert.True(Reward().IsShowing);
        // The two cards take turns: the thank-you has to wait until the reward's time is up.
        Assert.False(moment.IsShowing);
        game.StepSeconds(RewardMoment.ShowTime);
        Assert.True(moment.IsShowing);
        game.StepSeconds(AllTreatedMoment.ShowTime + 0.1f);
        Assert.False(moment.IsShowing);

        // A later visit finds all levels finished as well, yet the thank-you belongs only to the
        // arrival after the last treatment.
        game.OpenHome();
        Assert.False(MenuManager.inst!.GetComponent<AllTreatedMoment>()!.IsShowing);
    }

    [Fact]
    public void TappingTheLastGreatJobAwayBringsTheThankYouAtOnceSoPlayIsNeverBare()
    {
        game.Runtime.Prefs.SetInt("Level", game.Root.Levels.Count - 1);
        PlayUntilCured(game.Root.Levels[^1].Number);
        // Lands in the middle of the reward: 3 s to reach the menu, its delay, then 1.2 s of the
        // card being up.
        game.StepSeconds(3f + RewardMoment.StartDelay + 1.2f);
        var moment = MenuManager.inst!.GetComponent<AllTreatedMoment>()!;

        // The tap falls on the card over the button, so it dismisses the card and starts no level;
        // the scene check below confirms it.
        game.Click(game.Find("Play Button"));
        game.StepSeconds(0.3f);

        Assert.False(Reward().IsShowing);
        Assert.True(moment.IsShowing);
        Assert.Equal(SceneNames.Home, game.ActiveScene);
    }

    [Fact]
    public void AnyOtherMenuVisitShowsNoThankYou()
    {
        game.Runtime.Prefs.SetInt("Level", 2);
        PlayUntilCured(3);
        game.StepSeconds(3.5f + RewardMoment.ShowTime);

        Assert.Equal(SceneNames.Home, game.ActiveScene);
        Assert.False(MenuManager.inst!.GetComponent<AllTreatedMoment>()!.IsShowing);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up anew on every call, because opening the menu again may put another instance in
    /// MenuManager.inst.
    /// </summary>
    private static RewardMoment Reward() => MenuManager.inst!.GetComponent<RewardMoment>()!;

    private void PlayUntilCured(int number)
    {
        var bot = new PlaythroughBot();
        game.Root.StartLevel(number);
        // While there is no GameManager yet, the comparison with true also fails, so the loop
        // keeps waiting instead of throwing. The limit is 36000 frames, ten minutes at 60 a
        // second.
        for (var frame = 0; frame < 60 * 60 * 10 && GameManager.inst?.finalCharacter.ActiveSelf != true; frame++)
        {
            bot.BeforeFrame(game.Runtime);
            game.Step();
        }

        Assert.True(GameManager.inst!.finalCharacter.ActiveSelf, bot.Status);
        // The bot may stop with the finger still down, which would disturb the clicks the tests
        // make next.
        game.Runtime.GetOrAddSystem<Pointer>().Release();
    }
}
