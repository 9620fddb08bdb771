/*
 * Builds two canvases that are kept across scene loads, one for the pause panel and one for short
 * notices. Each method creates its canvas, fills it, hides the visible parts and returns the
 * controlling component, through which the caller shows them later. The controllers sit on the
 * canvas object, which stays active, and not on the parts that are switched off. Each call makes a
 * new lasting canvas, so call each method once.
 */
using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.UI;
using Smilora.Game.Content;
using Smilora.Game.Frontend;
using Smilora.Game.Languages;

namespace Smilora.Game.Scenes;

/// <summary>The game's own overlays that outlive every scene: the pause panel and the screen notice.</summary>
public sealed class OverlayBuilder(GameAssets assets)
{
    /// <summary>Over the scenes, under the ad stand-ins' overlay (a full-screen ad covers the panel).</summary>
    public const int PauseSortOrder = 900;

    /// <summary>Over everything, ads included: the player asked for it.</summary>
    public const int NoticeSortOrder = 1100;

    private static readonly Color Ink = Color.FromHex("#3D3D5C");

    public PausePanel BuildPausePanel()
    {
        var canvas = UiObjects.CreateCanvas("Pause", PauseSortOrder);
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        // Spans the whole canvas and takes raycasts, so the scene's own buttons cannot be pressed
        // while the panel is up.
        var shade = SceneKit.UiImage("Pause Panel", canvas.Transform, null, Vector2.Zero, new Vector2(1080, 1920), raycastTarget: true);
        shade.Color = Ink.WithAlpha(0.55f);
        shade.GameObject.AddComponent<BannerDimmer>();
        var card = SceneKit.UiImage("Card", shade.Transform, assets.Sprite("settings_panel"), new Vector2(0, 40), new Vector2(760, 860), raycastTarget: true);
        // Title and buttons are all created at the card's centre. PausePanel gets their objects
        // and the card's rect, so the zero positions here are not a finished layout.
        var title = SceneKit.TranslatedText("Title", card.Transform, TextKeys.PauseTitle, Vector2.Zero, 72, Ink, new Vector2(700, 100));
        var pause = canvas.GameObject.AddComponent<PausePanel>(p =>
        {
            p.panel = shade.GameObject;
            p.card = card.GameObject.Rect();
            p.title = title.GameObject.Rect();
        });
        var resume = Button(card.Transform, "Resume", TextKeys.Resume, pause, nameof(PausePanel.Resume));
        pause.menuButton = Button(card.Transform, "Menu", TextKeys.Menu, pause, nameof(PausePanel.GoToMenu));
        // The menu button is held twice, alone and in the list, so PausePanel can address it
        // separately. The buttons come after the panel component because their clicks are bound to
        // it.
        pause.buttons = [resume, pause.menuButton, Button(card.Transform, "Quit", TextKeys.Quit, pause, nameof(PausePanel.Quit))];
        shade.GameObject.SetActive(false);
        return pause;
    }

    public ScreenNotice BuildNotice()
    {
        var canvas = UiObjects.CreateCanvas("Notice", NoticeSortOrder);
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        // Neither flash nor toast asks for raycasts, unlike the pause shade, so a notice does not
        // block play.
        var flash = SceneKit.UiImage("Flash", canvas.Transform, null, Vector2.Zero, new Vector2(1080, 1920));
        var toast = SceneKit.UiImage("Toast", canvas.Transform, assets.Sprite("button"), new Vector2(0, 600), new Vector2(620, 120));
        var text = SceneKit.UiText("Toast Text", toast.Transform, string.Empty, Vector2.Zero, 46, Ink, new Vector2(600, 100));
        flash.GameObject.SetActive(false);
        toast.GameObject.SetActive(false);
        return canvas.GameObject.AddComponent<ScreenNotice>(n =>
        {
            n.flash = flash;
            n.toast = toast;
            n.toastText = text;
        });
    }

    /// <summary>
    /// The method name must be that of a PausePanel method; callers pass it with nameof so a rename
    /// is caught by the compiler.
    /// </summary>
    private GameObject Button(Transform parent, string name, string caption, PausePanel pause, string method)
    {
        var image = SceneKit.UiImage(name, parent, assets.Sprite("button"), Vector2.Zero, new Vector2(440, 140), raycastTarget: true);
        image.GameObject.AddComponent<Button>(b => b.TargetGraphic = image).OnClick.AddBinding(pause, method);
        SceneKit.TranslatedText("Caption", image.Transform, caption, Vector2.Zero, 56, Ink, new Vector2(420, 110));
        return image.GameObject;
    }
}
