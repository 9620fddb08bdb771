/*
 * Drives the desktop ad overlay and its consent dialog through simulated pointer presses, with the
 * engine stepped by hand. Each test opens a card, banner or consent form by way of the rig's
 * services or a UmpManager, steps until the view shows it, and finds widgets by object name or
 * text. The view is created on the rig's own screen and consent objects, so a press on a widget
 * can be checked both in the view and in the state behind it. Renaming a widget such as Bar,
 * Banner or Choose breaks the lookups here.
 */
using System.Numerics;
using Smilora.Engine.Input;
using Smilora.Engine.Rendering;
using Smilora.Engine.UI;
using Smilora.Game.Ads;
using Smilora.Game.Languages;
using Smilora.Game.Platform.Desktop;
using Smilora.Game.Tests.Ads;

namespace Smilora.Game.Tests.Platform;

public sealed class AdOverlayViewTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no card, answer or stored
    /// preference carries over through these fields.
    /// </summary>
    private readonly AdTestRig rig = new();
    private readonly AdOverlayView view;

    public AdOverlayViewTests()
    {
        view = AdOverlayView.Create(rig.Screen, rig.Consent);
        rig.Engine.Step();
    }

    [Fact]
    public void TheCardGetsItsCloseControlAfterTwoSecondsAndAPressClosesIt()
    {
        rig.Screen.TryShow(FullScreenAdKind.Interstitial, () => { });
        rig.Engine.Step();
        Assert.True(view.IsCardShowing);
        Assert.Null(view.CloseButton);

        // The extra 0.05 s carries the clock clearly past the delay, so the result does not hang
        // on how frames add up to it.
        rig.Engine.StepSeconds(AdOverlayScreen.CloseDelay + 0.05f);
        Assert.NotNull(view.CloseButton);
        Tap(view.CloseButton!.GameObject.Rect());

        Assert.False(rig.Screen.IsShowing);
        Assert.False(view.IsCardShowing);
    }

    [Fact]
    public void TheRewardedBarFillsWithTheCountdown()
    {
        rig.Screen.TryShow(FullScreenAdKind.Rewarded, () => { }, () => { });
        // Halfway through the 5 s countdown about 2.5 s are left. The bar should be near 0.5, with
        // 0.02 either way for frame length, and the label reads 3 because the part second is not
        // cut off.
        rig.Engine.StepSeconds(AdOverlayScreen.RewardedDuration / 2f);

        var bar = view.GetComponentsInChildren<Image>().Single(i => i.GameObject.Name == "Bar");
        Assert.InRange(bar.FillAmount, 0.48f, 0.52f);
        Assert.Contains(view.GetComponentsInChildren<Text>(), t => t.Value == "Reward in 3 s");
        Assert.Null(view.CloseButton);
    }

    [Fact]
    public void APaidVideoSaysSoAndItsCloseControlEndsIt()
    {
        rig.Screen.TryShow(FullScreenAdKind.Rewarded, () => { }, () => { });
        rig.Engine.StepSeconds(AdOverlayScreen.RewardedDuration + 0.1f);

        Assert.Contains(view.GetComponentsInChildren<Text>(), t => t.Value == "Reward earned");
        Assert.NotNull(view.CloseButton);
        Tap(view.CloseButton!.GameObject.Rect());
        Assert.False(rig.Screen.IsShowing);
    }

    [Fact]
    public void ALoadedBannerIsAStripAtTheBottom()
    {
        var manager = rig.AddMediationManager();
        rig.StartUp();

        var strip = view.GetComponentsInChildren<Image>().Single(i => i.GameObject.Name == "Banner");
        Assert.Equal(new Vector2(960f, 150f), strip.GameObject.Rect().SizeDelta);
        // Y is measured from the middle of the 1920-high canvas to the middle of the strip: -(1920
        // - 150) / 2 = -885. Half the strip's height below that is -960, the bottom edge.
        Assert.Equal(-(1920f - 150f) / 2f, strip.GameObject.Rect().AnchoredPosition.Y);
        Assert.True(manager.isBannerShowing);
    }

    [Fact]
    public void TheConsentDialogAcceptsAll()
    {
        // Adding the component is enough to bring the form up. The half second leaves room for the
        // consent update and the form load, which both answer later.
        new Engine.Core.GameObject("Ump").AddComponent<UmpManager>();
        rig.Engine.StepSeconds(0.5f);
        Assert.True(view.IsConsentDialogShowing);

        Tap(view.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Accept All").GameObject.Rect());

        Assert.False(view.IsConsentDialogShowing);
        // The stored string holds one digit per purpose, in order, so accepting everything gives
        // eleven ones.
        Assert.Equal("11111111111", rig.Engine.Runtime.AppPrefs.GetString("IABTCF_PurposeConsents"));
    }

    [Fact]
    public void ChoosingPurposesShowsEachByNameAndMeaningAndStoresTheSwitchesThatAreOn()
    {
        new Engine.Core.GameObject("Ump").AddComponent<UmpManager>();
        rig.Engine.StepSeconds(0.5f);

        Tap(Named<Button>("Choose").GameObject.Rect());
        var rows = Enumerable.Range(1, 11).Select(i => Named<Button>($"Purpose {i}")).ToArray();
        // Named also finds inactive objects, so finding a row does not prove that it is on screen;
        // the active state has to be checked as well.
        Assert.All(rows, row => Assert.True(row.GameObject.ActiveInHierarchy));
        Assert.False(Named<Button>("Accept All").GameObject.ActiveInHierarchy);
        for (var i = 0; i < rows.Length; i++)
        {
            var texts = rows[i].GetComponentsInChildren<Text>().Select(t => t.Value).ToArray();
            Assert.Equal([Translation.Text(TextKeys.PurposeName(i + 1)), Translation.Text(TextKeys.PurposeMeaning(i + 1))], texts);
            // The comparison above would still pass if the translation were itself just a numbered
            // label, so this rules that out.
            Assert.DoesNotContain(texts, text => text.StartsWith("Purpose ", StringComparison.Ordinal));
        }

        // Rows count from 0 here while widget names count from 1. Row 2 is tapped twice and ends
        // off, which leaves the first and the eleventh on: 10000000001.
        Tap(rows[0].GameObject.Rect());
        Tap(rows[2].GameObject.Rect());
        Tap(rows[10].GameObject.Rect());
        Tap(rows[2].GameObject.Rect());
        Assert.Equal((true, false, true), (view.IsPurposeChosen(0), view.IsPurposeChosen(2), view.IsPurposeChosen(10)));
        Tap(Named<Button>("Confirm").GameObject.Rect());

        Assert.False(view.IsConsentDialogShowing);
        Assert.Equal("10000000001", rig.Engine.Runtime.AppPrefs.GetString("IABTCF_PurposeConsents"));
    }

    [Fact]
    public void TheFormIsOpaqueOverTheWholeScreenAndAboveAnAdThatIsUp()
    {
        rig.Screen.TryShow(FullScreenAdKind.AppOpen, () => { });
        new Engine.Core.GameObject("Ump").AddComponent<UmpManager>();
        rig.Engine.StepSeconds(0.5f);
        Assert.True(view.IsCardShowing && view.IsConsentDialogShowing);

        var backdrop = Named<Image>("Consent Form");
        Assert.Equal(1f, backdrop.Color.A);
        Assert.Equal(new Vector2(1080f, 1920f), backdrop.GameObject.Rect().SizeDelta);
        Assert.Equal(Vector2.Zero, new Vector2(backdrop.Transform.Position.X, backdrop.Transform.Position.Y));
        // Canvas commands are compared by their place in the list, where a later one is drawn over
        // an earlier one. The ad's text must come before the form's full-screen rectangle; a
        // missing ad text gives -1 and fails the lower bound.
        var commands = rig.Engine.Runtime.GetOrAddSystem<RenderSystem>().Snapshot.CanvasCommands.ToArray();
        var formAt = Array.FindIndex(commands, c => c.Kind == DrawKind.SolidRect && c.Color == backdrop.Color && c.Size == new Vector2(1080f, 1920f));
        var adAt = Array.FindIndex(commands, c => c.Text == "Advertisement");
        Assert.InRange(adAt, 0, formAt);
    }

    [Fact]
    public void ThePurposesPageGoesBackToTheAnswersByItsButtonOrTheBackKeyKeepingTheSwitches()
    {
        new Engine.Core.GameObject("Ump").AddComponent<UmpManager>();
        rig.Engine.StepSeconds(0.5f);

        Tap(Named<Button>("Choose").GameObject.Rect());
        Tap(Named<Button>("Purpose 3").GameObject.Rect());
        Tap(Named<Button>("Back").GameObject.Rect());
        Assert.True(Named<Button>("Accept All").GameObject.ActiveInHierarchy);
        Assert.False(Named<Button>("Purpose 3").GameObject.ActiveInHierarchy);

        Tap(Named<Button>("Choose").GameObject.Rect());
        Assert.True(view.IsPurposeChosen(2));
        // Back is called on the view directly. From the purposes page it returns to the answers,
        // but from the answers it must change nothing, because the form may only close on an
        // answer.
        view.Back();
        rig.Engine.Step();
        Assert.True(Named<Button>("Accept All").GameObject.ActiveInHierarchy);

        view.Back();
        rig.Engine.Step();
        Assert.True(view.IsConsentDialogShowing, "the back key dismissed the form without an answer");
        Assert.True(Named<Button>("Accept All").GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Inactive widgets are included so that a test can ask about a hidden page. Single throws when
    /// the name is missing or used twice for that component type.
    /// </summary>
    private T Named<T>(string name)
        where T : Engine.Core.Component => view.GetComponentsInChildren<T>(includeInactive: true).Single(c => c.GameObject.Name == name);

    /// <summary>
    /// Turns the widget's canvas position into screen pixels, then presses and releases in separate
    /// frames so that the input system sees both changes. One more frame runs before the caller
    /// looks at the result.
    /// </summary>
    private void Tap(RectTransform target)
    {
        var canvas = view.GetComponent<Canvas>()!;
        var screenPoint = canvas.CanvasToScreen(new Vector2(target.Position.X, target.Position.Y));
        Pointer.Current.Press(screenPoint);
        rig.Engine.Step();
        Pointer.Current.Release();
        rig.Engine.Step();
        rig.Engine.Step();
    }

    public void Dispose() => rig.Dispose();
}
