/*
 * Lays out the splash scene: a backdrop in the world, then a canvas with the logo, the loading bar
 * and its text. A SplashLoading component gets the bar's fill image and the time to fill it, while
 * Pulse adds an endless scale tween to the logo.
 */
using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Tweening;
using Smilora.Engine.UI;
using Smilora.Game.Content;
using Smilora.Game.Frontend;
using Smilora.Game.Languages;
using Smilora.Game.Motion;

namespace Smilora.Game.Scenes;

/// <summary>The splash: the logo gently pulsing and the loading bar filling over the loading time.</summary>
public sealed class SplashSceneBuilder(GameAssets assets)
{
    public const float FillTime = 2.5f;

    public void Build()
    {
        MenuSceneBuilder.Camera();
        // No parent: the backdrop is a world sprite at the scene root, not part of the canvas.
        SceneKit.SpriteObject("Backdrop", null, assets.Sprite("menu_backdrop"), Vector2.Zero, 0);

        var canvas = UiObjects.CreateCanvas("Canvas").Transform;
        var logo = SceneKit.UiImage("Logo", canvas, assets.Sprite("logo"), new Vector2(0, 260));
        Pulse(logo.GameObject, 1.05f, 0.8f);
        var back = SceneKit.UiImage("Loading Bar", canvas, assets.Sprite("progress_back"), new Vector2(0, -520));
        // A child of the bar at its centre, so moving the bar moves the fill too.
        var fill = SceneKit.UiImage("Fill", back.Transform, assets.Sprite("progress_fill"), Vector2.Zero);
        fill.Type = ImageType.Filled;
        // The bar starts empty; the amount matters because the image type is Filled.
        fill.FillAmount = 0f;
        SceneKit.TranslatedText("Loading Text", canvas, TextKeys.Loading, new Vector2(0, -430), 44, Color.FromHex("#3D3D5C"), new Vector2(900, 70));

        new GameObject("Splash").AddComponent<SplashLoading>(splash =>
        {
            splash.fillTime = FillTime;
            splash.fillImg = fill;
        });
    }

    /// <summary>A breathing scale loop for a picture or a button.</summary>
    public static void Pulse(GameObject target, float scale, float halfPeriod) =>
        target.AddComponent<TweenScale>(tween =>
        {
            tween.scaleTo = new Vector3(scale, scale, 1f);
            // This is the time of one direction only. Yoyo then runs the same way back, so the
            // logo's 0.8 makes a full breath of 1.6 seconds.
            tween.scaleTime = halfPeriod;
            tween.easeType = Ease.InOutSine;
            tween.loop = true;
            tween.loopCount = -1;
            tween.loopType = LoopType.Yoyo;
        });
}
