/*
 * Boots the shipped game and checks that each ad banner gets a shade over it while the pause panel
 * or the thank-you card is open, and loses it afterwards. Banners and shades are both images of
 * the kept "Ad Overlay" object; Banners picks the visible banners, and ShadeOver finds the shade
 * with the same place and size. DrawnAfter reads the recorded draw commands to tell which of two
 * images lies on top.
 */
using System.Numerics;
using Smilora.Engine.Rendering;
using Smilora.Engine.UI;
using Smilora.Game.Common;

namespace Smilora.Game.Tests.Frontend;

/// <summary>The ad banners are drawn above the game; a dimmed overlay of the game dims them too.</summary>
public sealed class BannerDimmingTests : IDisposable
{
    private readonly ShippedGame game = new();

    [Fact]
    public void ThePausePanelsShadeLiesOverTheBannersAndAPressThereClicksNoAd()
    {
        game.BootToHome();
        game.StepSeconds(3f);
        var banners = Banners();
        // Assert.All passes on an empty array, so without this line the checks below would prove
        // nothing when no banner is up.
        Assert.NotEmpty(banners);
        Assert.All(banners, banner => Assert.False(ShadeOver(banner).GameObject.ActiveInHierarchy));

        // On the home screen, Back opens the pause panel; the step runs a frame before the shades
        // are looked at.
        game.Root.Back();
        game.Step();
        var pauseShade = game.Find("Pause Panel").GetComponent<Image>()!.Color;
        Assert.All(banners, banner =>
        {
            var shade = ShadeOver(banner);
            Assert.True(shade.GameObject.ActiveInHierarchy, "a banner stays bright over the pause panel");
            // The same colour as the panel's own shade, so banner and game are dimmed alike.
            Assert.Equal(pauseShade, shade.Color);
            Assert.True(DrawnAfter(shade, banner), "the shade is drawn under the banner");
        });

        var clicks = 0;
        // The counters are attached before the press, so a click that reaches any banner is
        // counted.
        foreach (var standIn in game.Root.AdScreen.Banners)
        {
            standIn.Clicked += () => clicks++;
        }

        game.Click(banners[0].Transform);
        Assert.Equal(0, clicks);
        // The press must not close the panel either; otherwise the Back below would open it again
        // instead of closing it.
        Assert.True(game.Root.Pause.IsOpen);

        game.Root.Back();
        game.Step();
        Assert.All(banners, banner => Assert.False(ShadeOver(banner).GameObject.ActiveInHierarchy));
    }

    [Fact]
    public void TheThankYouCardDimsTheBannersUntilItCloses()
    {
        game.BootToHome();
        game.StepSeconds(3f);
        // Set before the home scene is opened again, so that the card is up when the scene has
        // run.
        Static.EveryPatientJustTreated = true;
        game.OpenHome();
        game.StepSeconds(1f);

        var banners = Banners();
        Assert.NotEmpty(banners);
        Assert.All(banners, banner => Assert.True(ShadeOver(banner).GameObject.ActiveInHierarchy, "a banner stays bright over the thank-you card"));

        game.Click(game.Find("All Treated/Card/OK"));
        Assert.All(banners, banner => Assert.False(ShadeOver(banner).GameObject.ActiveInHierarchy));
    }

    public void Dispose() => game.Dispose();

    private Image[] Banners() => [.. OverlayImages().Where(image => image.GameObject.Name == "Banner" && image.GameObject.ActiveInHierarchy)];

    /// <summary>The shade laid over <paramref name="banner"/>: a shade panel of the overlay with the banner's place and size.</summary>
    private Image ShadeOver(Image banner) => OverlayImages().First(image =>
        image.GameObject.Name == "Banner Shade"
        && image.GameObject.Rect().AnchoredPosition == banner.GameObject.Rect().AnchoredPosition
        && image.GameObject.Rect().SizeDelta == banner.GameObject.Rect().SizeDelta);

    /// <summary>
    /// Inactive images are included because a shade is switched off while nothing is dimmed, and
    /// ShadeOver must find it then too. Single fails unless exactly one overlay is kept.
    /// </summary>
    private Image[] OverlayImages() => [.. game.Runtime.Scenes.KeptObjects.Single(kept => kept.Name == "Ad Overlay").GetComponentsInChildren<Image>(includeInactive: true)];

    private bool DrawnAfter(Image over, Image under)
    {
        var commands = game.Runtime.GetOrAddSystem<RenderSystem>().Snapshot.CanvasCommands.ToArray();
        // A later command paints over an earlier one. Commands are matched by colour and centre,
        // the shade also by its kind. A shade that was not drawn gives -1, which cannot be greater
        // than a found banner's index, so the result is false.
        var overAt = Array.FindLastIndex(commands, c => c.Kind == DrawKind.SolidRect && c.Color == over.Color && c.Position == Centre(over));
        var underAt = Array.FindIndex(commands, c => c.Color == under.Color && c.Position == Centre(under));
        return underAt >= 0 && overAt > underAt;
    }

    private static Vector2 Centre(Image image) => new(image.Transform.Position.X, image.Transform.Position.Y);
}
