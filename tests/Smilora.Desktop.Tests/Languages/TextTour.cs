using Smilora.Desktop.Tests.Support;
using Smilora.Engine;
using Smilora.Engine.Logging;
using Smilora.Engine.Rendering;
using Smilora.Engine.UI;
using Smilora.Game.Common;
using Smilora.Game.Content;
using Smilora.Game.Frontend;
using Smilora.Game.Languages;
using Smilora.Game.Levels;
using Smilora.Game.Platform;
using Smilora.Game.Platform.Desktop;

namespace Smilora.Desktop.Tests.Languages;

/// <summary>
/// Walks the shipped game headless in one language through every place a player reads: the splash,
/// both pages of the consent form, the menu with its settings, gallery, pause panel and thank-you
/// card, the toasts, every kind of stand-in ad, and in every level the pause panel, the "no video"
/// line, the germ game and the reward moment. Each drawn text is kept with its box.
/// </summary>
internal sealed class TextTour : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly TestFolder data = new();
    private readonly List<ShownText> shown = [];
    private readonly GameRoot root;

    private TextTour(string language)
    {
        root = new GameRoot(Path.Combine(Repository.Root!, "assets"), data.Path, 7, new CapturingLogSink());
        Runtime.Device.ScreenWidth = 540;
        Runtime.Device.ScreenHeight = 960;
        Runtime.Prefs.SetInt("Language", LanguageCode.Number(language));

        // The waiting patient is the one with the longest name, so the gallery's word on who comes first is as long as it gets.
        var names = root.Levels.Take(root.Levels.Count - 1).Select(level => level.Patient!.Name).ToList();
        Runtime.Prefs.SetInt("Level", names.IndexOf(names.MaxBy(name => name.Length)!));
    }

    private Runtime Runtime => root.Runtime;

    /// <summary>Every text the tour met in <paramref name="language"/>.</summary>
    public static IReadOnlyList<ShownText> Take(string language)
    {
        using var tour = new TextTour(language);
        tour.Walk();
        return tour.shown;
    }

    public void Dispose() => data.Dispose();

    private void Walk()
    {
        root.Start();
        Step(3);
        Keep("the splash");
        var consent = (DesktopConsentService)PlatformServices.Consent;
        StepUntil(() => consent.IsFormShowing);
        Keep("the consent form");
        Press("Consent Form/Choose");
        Keep("the consent form's purposes");
        consent.AcceptAll();
        StepUntil(() => Runtime.Scenes.ActiveScene.Name == SceneNames.Home && MenuManager.inst != null);
        Seconds(1f);
        Keep("the menu");

        Press("Settings Button");
        Seconds(0.6f);
        Keep("the settings");
        Press("Settings Panel/Close");
        Seconds(0.6f);

        Press("Gallery Button");
        var gallery = MenuManager.inst!.GetComponent<PatientGallery>()!;
        gallery.grid.GetButton(gallery.grid.generatedButtons.Count - 1).GetComponent<Button>()!.Click();
        Step(2);
        Keep("the gallery");
        Press("Gallery/Close");

        root.Back();
        Step();
        Keep("the pause panel on the menu");
        root.Back();

        root.ScreenshotTaken(true);
        Step();
        Keep("the screenshot toast");
        Seconds(ScreenNotice.ToastTime + 0.1f);
        root.ScreenshotTaken(false);
        Step();
        Keep("the failed screenshot toast");
        Seconds(ScreenNotice.ToastTime + 0.1f);

        foreach (var kind in new[] { FullScreenAdKind.Interstitial, FullScreenAdKind.AppOpen })
        {
            CloseAds();
            Assert.True(root.AdScreen.TryShow(kind, () => { }));
            Seconds(AdOverlayScreen.CloseDelay + 0.1f);
            Keep($"the {kind} stand-in");
        }

        CloseAds();
        Assert.True(root.AdScreen.TryShow(FullScreenAdKind.Rewarded, () => { }, () => { }));
        Seconds(0.2f);
        Keep("the rewarded stand-in");
        Seconds(AdOverlayScreen.RewardedDuration);
        Keep("the paid rewarded stand-in");
        CloseAds();

        Static.EveryPatientJustTreated = true;
        Runtime.Scenes.LoadScene(SceneNames.Home);
        Seconds(1f);
        Keep("the thank-you card");

        foreach (var level in root.Levels)
        {
            VisitLevel(level.Number);
        }
    }

    private void VisitLevel(int number)
    {
        root.StartLevel(number);
        Seconds(1f);
        CloseAds();
        root.Back();
        Step();
        Keep($"the pause panel in level {number}");
        root.Back();
        Step();

        var notice = Runtime.Scenes.ActiveScene.RootObjects.SelectMany(root => root.GetComponentsInChildren<NoVideoNotice>()).Single();
        notice.ShowIfNoVideo();
        Step();
        Keep($"the no-video line in level {number}");
        notice.Show(Translation.Text(TextKeys.ToolInHand));
        Step();
        Keep($"the tool-in-hand line in level {number}");

        var manager = GameManager.inst!;
        if (manager.shootingGame != null)
        {
            manager.StartShootingGame();
            Seconds(0.5f);
            Keep($"the germ game of level {number}");
        }

        // The level ends as it does for a player; the reward card greets the patient in the menu.
        manager.FinalCharacterActive();
        StepUntil(() => root.AdScreen.IsShowing || Runtime.Scenes.ActiveScene.Name == SceneNames.Home);
        CloseAds();
        StepUntil(() => MenuManager.inst?.GetComponent<RewardMoment>() is { IsShowing: true });
        Seconds(1f);
        Keep($"the reward moment of level {number}");
        if (number == root.Levels[^1].Number)
        {
            // No shipped patient lacks a name; the name the game gives one is as long as this.
            MenuManager.inst!.GetComponent<RewardMoment>()!.nameLabel.Value = Translation.Format(TextKeys.Smiling, "name", PatientName.Of(string.Empty, 99));
            Step();
            Keep("the reward moment of a patient with no name");
        }
    }

    /// <summary>Keeps every text of this frame's draw list.</summary>
    private void Keep(string where)
    {
        var snapshot = Runtime.GetOrAddSystem<RenderSystem>().Snapshot;
        foreach (var command in snapshot.Commands)
        {
            if (command.Kind == DrawKind.Text && !string.IsNullOrEmpty(command.Text))
            {
                shown.Add(new ShownText(where, command.Text, command.FontSize, command.Size, command.Space == DrawSpace.World, snapshot.CanvasPixelsPerUnit));
            }
        }
    }

    /// <summary>Closes what full-screen ads are up, as a player would once their close shows.</summary>
    private void CloseAds()
    {
        for (var tries = 0; tries < 5 && root.AdScreen.IsShowing; tries++)
        {
            Seconds(AdOverlayScreen.CloseDelay + 0.1f);
            root.AdScreen.PressClose();
            Step();
        }
    }

    /// <summary>Clicks the button at <paramref name="path"/> under a root of the scene or the kept overlays.</summary>
    private void Press(string path)
    {
        var target = Runtime.Scenes.ActiveScene.RootObjects.Concat(Runtime.Scenes.KeptObjects)
            .Select(root => root.Transform.Find(path))
            .FirstOrDefault(found => found != null)
            ?? throw new InvalidOperationException($"nothing at {path}");
        target.GetComponent<Button>()!.Click();
        Step(2);
    }

    private void StepUntil(Func<bool> done)
    {
        for (var frame = 0; frame < 60 * 30 && !done(); frame++)
        {
            Step();
        }

        Assert.True(done(), "the tour got stuck");
    }

    private void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(Frame);
        }
    }
}
