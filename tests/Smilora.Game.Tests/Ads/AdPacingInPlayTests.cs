/*
 * Plays the game frame by frame and records when full-screen ads appear. The first test lets
 * PlaythroughBot finish the levels and judges the recorded interstitials afterwards; the others
 * drive ShippedGame by hand, toggling window focus to call up the app-open ad. Limits are read
 * from the running game, and each is also held to a floor of 120 seconds, so a lowered setting
 * fails too.
 */
using Smilora.Engine.Input;
using Smilora.Engine.Logging;
using Smilora.Game.Ads;
using Smilora.Game.Autoplay;
using Smilora.Game.Platform.Desktop;
using Smilora.Game.Tests.Frontend;
using Smilora.Game.Tests.Hardening;

namespace Smilora.Game.Tests.Ads;

/// <summary>How many full-screen ads a player meets in the shipped game, and when.</summary>
public sealed class AdPacingInPlayTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly string data = Directory.CreateTempSubdirectory("smilora-pacing-").FullName;

    /// <summary>
    /// Written in the constructor so the file is already in the data folder when the bot's game
    /// starts.
    /// </summary>
    public AdPacingInPlayTests() =>
        File.WriteAllText(Path.Combine(data, "app-prefs.json"), """{ "IABTCF_PurposeConsents": "11111111111" }""");

    [Fact]
    public void OverAllTheLevelsInterstitialsComeAtMostOnceALevelTheIntervalApartAndNeverUnderAPress()
    {
        var root = BotRun.NewRoot(data, new CapturingLogSink());
        var runtime = root.Runtime;
        var bot = new PlaythroughBot();
        var run = new AutoplayRunPolicy(bot, root.LevelCount, singleLevel: false);
        root.Start();
        var shows = new List<(string Level, double At, bool UnderAPress)>();
        StandInFullScreenAd? seen = null;
        // The order in each pass matters: the bot sets its input, the frame runs, and the policy
        // then judges the result and may end the loop.
        while (run.Outcome == AutoplayOutcome.Running)
        {
            bot.BeforeFrame(runtime);
            runtime.Step(Frame);
            run.AfterFrame(runtime.Scenes.ActiveScene, runtime.Clock.UnscaledElapsed);
            // An ad stays up for many frames, so comparing references counts it once, on the first
            // frame it is seen.
            if (root.AdScreen.Current is { Kind: FullScreenAdKind.Interstitial } ad && !ReferenceEquals(ad, seen))
            {
                shows.Add((runtime.Scenes.ActiveScene.Name, runtime.Clock.UnscaledElapsed, runtime.GetOrAddSystem<Pointer>().PressIsDown));
            }

            // This becomes null once the screen is empty, so the next ad counts as new.
            seen = root.AdScreen.Current;
        }

        Assert.Equal(AutoplayOutcome.Done, run.Outcome);
        var interval = AdCaller._inst!.time;
        Assert.True(interval >= 120f, $"the shipped interval is {interval} s");
        // The checks below pass on an empty list, so at least one show is required first.
        Assert.NotEmpty(shows);
        Assert.All(shows.GroupBy(show => show.Level), level => Assert.Single(level));
        // Zipping the list with itself shifted by one compares each show with the next, across
        // level changes as well.
        Assert.All(shows.Zip(shows.Skip(1)), pair => Assert.True(pair.Second.At - pair.First.At >= interval, $"{pair.First} then {pair.Second}"));
        Assert.DoesNotContain(shows, show => show.UnderAPress);
    }

    [Fact]
    public void SwitchingAwayAndBackOftenBringsWelcomeBackOnceInAFewMinutes()
    {
        using var game = new ShippedGame();
        game.BootToHome();
        var spacing = game.Root.AdStandIns.AppOpenSpacing;
        var shownAt = new List<float>();
        // Each pass is one switch away and back, ten seconds apart, over three times the spacing.
        for (var second = 0f; second < spacing * 3; second += 10f)
        {
            game.Runtime.SetFocus(false);
            game.Runtime.SetFocus(true);
            game.Step();
            if (game.Root.AdScreen.Current?.Kind == FullScreenAdKind.AppOpen)
            {
                shownAt.Add(second);
                // The ad is closed once its close delay has passed; left open, it would be found
                // again on the next pass.
                game.StepSeconds(AdOverlayScreen.CloseDelay);
                Assert.True(game.Root.AdScreen.PressClose());
            }

            // The frame already stepped above is taken off, so a pass comes to ten seconds.
            game.StepSeconds(10f - (1f / 60f));
        }

        Assert.True(spacing >= 120f, $"the stand-in's app-open spacing is {spacing} s");
        Assert.InRange(shownAt.Count, 2, 3);
        Assert.All(shownAt.Zip(shownAt.Skip(1)), pair => Assert.True(pair.Second - pair.First >= spacing, $"at {pair.First} s and {pair.Second} s"));
    }

    [Fact]
    public void WelcomeBackDueWhileAPressIsDownOpensOnlyOnceItLifts()
    {
        using var game = new ShippedGame();
        game.BootToHome();
        // Waiting a full spacing makes the ad due, so only the press can hold it back.
        game.StepSeconds(game.Root.AdStandIns.AppOpenSpacing);
        var pointer = game.Runtime.GetOrAddSystem<Pointer>();

        // The click that brings the window back: its press comes with the focus.
        pointer.Press(new System.Numerics.Vector2(270, 300));
        game.Runtime.SetFocus(false);
        game.Runtime.SetFocus(true);
        game.StepSeconds(1f);
        Assert.False(game.Root.AdScreen.IsShowing);

        pointer.Release();
        // The ad held back must open by itself after the release, with no further focus change.
        game.Step(2);
        Assert.Equal(FullScreenAdKind.AppOpen, game.Root.AdScreen.Current?.Kind);
    }

    public void Dispose() => Directory.Delete(data, recursive: true);
}
