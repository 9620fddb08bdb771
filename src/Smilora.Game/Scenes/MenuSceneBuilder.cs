/*
 * Assembles the main menu scene in code: world sprites for the backdrop, clouds, bubbles and
 * waiting patients, and a canvas with the buttons and the panels. Build is the entry point and
 * runs the helpers in an order that matters, because a button can be bound to a component only
 * once that component exists. The controllers sit together on one "Menu" object while their panels
 * hang under the canvas, so hiding a panel leaves its controller running. Lists made from the
 * levels keep the order of the levels argument, so the same index means the same patient in each
 * of them.
 */
using System.Numerics;
using Smilora.Engine.Animation;
using Smilora.Engine.Core;
using Smilora.Engine.Input;
using Smilora.Engine.Rendering;
using Smilora.Engine.Tweening;
using Smilora.Engine.UI;
using Smilora.Game.Content;
using Smilora.Game.Frontend;
using Smilora.Game.Languages;
using Smilora.Game.LevelFile;
using Smilora.Game.Motion;

namespace Smilora.Game.Scenes;

/// <summary>
/// "Home": the next patient waiting (breathing, crying now and then), the Play button, the
/// settings panel that slides in, the patient gallery, and clouds and bubbles drifting by.
/// </summary>
public sealed class MenuSceneBuilder(GameAssets assets)
{
    /// <summary>The settings panel's resting state at menu load, out of sight.</summary>
    public const string SettingsAwayState = "SettingsAway";

    /// <summary>
    /// Leaves a 20 px gap under each 230 px tile. The layout, the grid and the scroll view all take
    /// their row height from this value, so change it here and not in one of them.
    /// </summary>
    private const float GalleryRowHeight = 250f;
    /// <summary>
    /// Upper limit for the visible part of the grid, not its real height: Scrolling cuts it down to
    /// whole rows.
    /// </summary>
    private const float GalleryGridHeight = 1150f;

    // The faces are drawn 1100 px tall with the mouth's centre 90 px under the face's centre.
    private const float GalleryFaceHeight = 1100f;
    private const float GalleryMouthDrop = 90f;

    // The frame's window (where the face shows) is 150 × 180 inside its 200 × 230 tile.
    private const float GalleryWindowWidth = 150f;
    /// <summary>
    /// Must agree with the picture size and the 180 in the face scale inside BuildGallery, which
    /// are written there as plain numbers.
    /// </summary>
    private const float GalleryWindowHeight = 180f;
    private const float GalleryTagHeight = 40f;
    /// <summary>
    /// Centre of the 40 px tag, measured from the tile's centre: the tag covers -88 to -48, and the
    /// window ends at -90.
    /// </summary>
    private const float GalleryTagY = -68f;

    private static readonly Color TextColor = Color.FromHex("#3D3D5C");

    /// <summary>
    /// Every level needs a Patient, as its face is read without a null check. An empty list is
    /// accepted: no characters are made and the gallery button falls back to a stock face. The
    /// build indexes are handed on untouched, without a check that their count matches the levels.
    /// </summary>
    public void Build(IReadOnlyList<LevelDefinition> levels, int[] levelBuildIndexes)
    {
        // The sound player starts before the menu, which asks for its music when it starts.
        var audio = AudioCatalogBuilder.Build(assets, "game_bgm");
        Camera();
        DriftingBackdrop(assets.Sprite("menu_backdrop"));
        Clouds();
        // ToArray builds the figures here, once. Left lazy, the query would create a new set of
        // scene objects each time it was enumerated.
        var characters = levels.Select((level, index) => Character(level, index)).ToArray();

        var canvas = UiObjects.CreateCanvas("Canvas").Transform;
        SceneKit.UiImage("Logo", canvas, assets.Sprite("logo"), new Vector2(0, 730), new Vector2(640, 320));
        var menuObject = new GameObject("Menu");
        var menu = menuObject.AddComponent<MenuManager>(m =>
        {
            m.audio = audio;
            m.levelBuildIndices = levelBuildIndexes;
            m.characters = characters;
        });

        var play = ButtonImage("Play Button", canvas, "play_button", new Vector2(0, -640), null);
        // GetComponent cannot return null here, because ButtonImage adds the Button itself. The
        // handler is bound by name, and nameof makes a renamed method fail at compile time instead
        // of on a click.
        play.GameObject.GetComponent<Button>()!.OnClick.AddBinding(menu, nameof(MenuManager.Play));
        SplashSceneBuilder.Pulse(play.GameObject, 1.06f, 0.6f);

        // Runs before the settings button is made, since that button's click is bound to the
        // SettingsManager returned here.
        var settings = BuildSettings(canvas, menuObject);
        ButtonImage("Settings Button", canvas, "settings_button", new Vector2(-420, 840), null)
            .GameObject.GetComponent<Button>()!.OnClick.AddBinding(settings, nameof(SettingsManager.SettingsPressed));

        var gallery = BuildGallery(canvas, menuObject, levels);
        var galleryButton = ButtonImage("Gallery Button", canvas, "gallery_frame", new Vector2(420, 840), new Vector2(120, 140));
        galleryButton.GameObject.GetComponent<Button>()!.OnClick.AddBinding(gallery, nameof(PatientGallery.Open));
        var firstFace = assets.Sprite(levels.Count > 0 ? levels[0].Patient!.Face : "face_female");
        // The face is fitted to 90 × 100 inside the 120 × 140 frame and moved to the front of the
        // child list, so any sibling added to the button later is drawn over it.
        SceneKit.UiImage("Face", galleryButton.Transform, firstFace, Vector2.Zero, SceneKit.Fit(firstFace, 90, 100)).Transform.SetAsFirstSibling();
        RewardMomentBuilder.Build(assets, canvas, menuObject, levels, levelBuildIndexes);
        BuildAllTreated(canvas, menuObject);
        // Comes last on the canvas so that the wipe lies over the panels built before it.
        LevelCanvasBuilder.Wipe(assets, "Start Wipe", canvas, coverFirst: false, active: true);
    }

    /// <summary>The thank-you card after the last patient, over the whole menu.</summary>
    private void BuildAllTreated(Transform canvas, GameObject menuObject)
    {
        // Covers the full 1080 × 1920 canvas and takes raycasts, so taps beside the card do not
        // reach the menu buttons underneath.
        var shade = SceneKit.UiImage("All Treated", canvas, null, Vector2.Zero, new Vector2(1080, 1920), raycastTarget: true);
        shade.Color = Color.FromHex("#BFE9F2").WithAlpha(0.82f);
        shade.GameObject.AddComponent<BannerDimmer>();
        var card = SceneKit.UiImage("Card", shade.Transform, assets.Sprite("settings_panel"), new Vector2(0, 60), new Vector2(860, 900), raycastTarget: true);
        var star = assets.Sprite("star");
        foreach (var (x, y, size) in new[] { (-220f, 250f, 130f), (0f, 290f, 180f), (220f, 250f, 130f) })
        {
            SceneKit.UiImage("Star", card.Transform, star, new Vector2(x, y), new Vector2(size, size));
        }

        SceneKit.TranslatedText("Title", card.Transform, TextKeys.AllTreatedTitle, new Vector2(0, 80), 70, TextColor, new Vector2(820, 110));
        SceneKit.TranslatedText("Thanks", card.Transform, TextKeys.AllTreatedThanks, new Vector2(0, -40), 48, TextColor, new Vector2(820, 70));
        SceneKit.TranslatedText("From Now On", card.Transform, TextKeys.AllTreatedRandom, new Vector2(0, -120), 36, TextColor, new Vector2(820, 60));
        var ok = ButtonImage("OK", card.Transform, "button", new Vector2(0, -300), new Vector2(260, 110));
        SceneKit.TranslatedText("OK Text", ok.Transform, TextKeys.Ok, Vector2.Zero, 52, TextColor, new Vector2(240, 90));
        // Added to the menu object, not to the shade: the shade is switched off below, and the
        // component that has to show it must stay active.
        var moment = menuObject.AddComponent<AllTreatedMoment>(m => m.panel = shade.GameObject);
        ok.GameObject.GetComponent<Button>()!.OnClick.AddBinding(moment, nameof(AllTreatedMoment.Close));
        shade.GameObject.SetActive(false);
    }

    public static GameObject Camera()
    {
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>(c =>
        {
            c.IsMain = true;
            // Half the height of the view, so 19.2 world units are visible from top to bottom.
            // Positions of clouds, bubbles and patients are chosen for that range, and the germ
            // game's camera uses the same size.
            c.OrthographicSize = 9.6f;
            c.BackgroundColor = Color.FromHex("#BFE9F2");
        });
        return camera;
    }

    /// <summary>The menu's backdrop pattern drifts slowly sideways (its texture wraps).</summary>
    private static void DriftingBackdrop(Sprite sprite)
    {
        var backdrop = SceneKit.SpriteObject("Backdrop", null, sprite, Vector2.Zero, 0);
        // One material is given to both the renderer and the scroller. The scroller moves the
        // offset of the material it holds, so with two different ones the backdrop would stand
        // still.
        var material = new Material("Menu Backdrop");
        backdrop.Material = material;
        backdrop.GameObject.AddComponent<MaterialScrolling>(scrolling =>
        {
            scrolling.material = material;
            // With frame time applied, 0.01 a second adds up to one whole unit of offset after 100
            // seconds.
            scrolling.scrollOffset = new Vector2(0.01f, 0f);
            scrolling.useDeltatime = true;
        });
    }

    private GameObject Character(LevelDefinition level, int index)
    {
        // All patients stand on the same spot and are switched off at the end, so MenuManager has
        // to show one at a time. The name counts the position in the list, which need not equal
        // the level's own number.
        var figure = SceneKit.Empty($"Patient {index + 1}", null, new Vector2(0, 0.6f));
        figure.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        SceneKit.SpriteObject("Face", figure.Transform, assets.Sprite(level.Patient!.Face), Vector2.Zero, LevelSceneBuilder.FaceOrder);
        OpenMouth(level, figure.Transform);
        figure.AddComponent<TweenScale>(tween =>
        {
            // The target is an absolute scale, so the base 0.85 has to be part of it: 0.85 × 1.02
            // = 0.867. Changing the figure's scale above without this line would make the patient
            // visibly swell or shrink. Since the tween sits on the parent, mouth and teeth breathe
            // along with the face.
            tween.scaleTo = new Vector3(0.85f * 1.02f, 0.85f * 1.02f, 1f);
            tween.scaleTime = 1f;
            tween.easeType = Ease.InOutSine;
            tween.loop = true;
            tween.loopCount = -1;
            tween.loopType = LoopType.Yoyo;
        });
        figure.SetActive(false);
        return figure;
    }

    /// <summary>
    /// The waiting patient's open mouth as the level draws it: the mouth and gums under the face
    /// and both rows of teeth over it, placed relative to the face.
    /// </summary>
    private void OpenMouth(LevelDefinition level, Transform figure)
    {
        // Level positions are in level space, while the figure has its face at local zero, so the
        // face's position is subtracted from each part. With the face at (0, 1), a part at (0.2,
        // -0.5) without offset lands at (0.2, -1.5).
        var face = level.Patient!.Position;
        foreach (var definition in level.Objects)
        {
            // Keeps parts drawn between backdrop and face. The lower bound drops the level's
            // scenery, the upper bound drops whatever lies on or over the face, and inactive
            // objects or those without a sprite fail the pattern too.
            if (definition is { Active: true, Sprite: { Order: >= LevelSceneBuilder.BackdropOrderLimit and < LevelSceneBuilder.FaceOrder } placement })
            {
                SceneKit.SpriteObject(definition.Name, figure, assets.Sprite(placement.Sprite), definition.Position + placement.Offset - face, placement.Order);
            }
        }

        foreach (var tooth in level.Teeth)
        {
            var renderer = SceneKit.SpriteObject(tooth.Name, figure, assets.Sprite(tooth.Sprite), tooth.Position - face, LevelSceneBuilder.ToothOrderInMouth);
            var scale = LevelSceneBuilder.ToothScale(tooth.Sprite);
            renderer.Transform.LocalScale = new Vector3(scale, scale, 1f);
            // Both rows use the same upright artwork, so the lower row is mirrored vertically.
            renderer.FlipY = tooth.Row == ToothRow.Lower;
        }
    }

    private void Clouds()
    {
        var cloudSprite = assets.Sprite("cloud");
        (Vector2 From, Vector2 To, float Speed)[] clouds = [(new(-4.2f, 7.2f), new(4.2f, 7.6f), 0.35f), (new(3.8f, 5.9f), new(-3.6f, 6.2f), 0.25f)];
        foreach (var (from, to, speed) in clouds)
        {
            var cloud = SceneKit.SpriteObject("Cloud", null, cloudSprite, from, 2);
            // The path follows transforms rather than coordinates, so each cloud gets two empty
            // marker objects. They are separate from the cloud; as its children they would move
            // along with it.
            var start = SceneKit.Empty("Cloud Start", null, from).Transform;
            var end = SceneKit.Empty("Cloud End", null, to).Transform;
            cloud.GameObject.AddComponent<PathMoveLoop>(path =>
            {
                path.locationTransforms = [start, end];
                path.objectToMove = cloud.Transform;
                path.speed = speed;
                path.startMove = true;
            });
        }

        var bubble = assets.Sprite("bubble");
        for (var i = 0; i < 4; i++)
        {
            // Spreads the bubbles evenly and lifts every second one: x is -4, -1.4, 1.2 and 3.8,
            // and y alternates between -6.8 and -6.0. The delay below grows by 0.7 s per bubble,
            // so they do not rise in step.
            var position = new Vector2(-4f + (i * 2.6f), -6.8f + (i % 2 * 0.8f));
            var drifting = SceneKit.SpriteObject($"Bubble {i}", null, bubble, position, 3);
            drifting.GameObject.AddComponent<TweenMoveAndReturn>(move =>
            {
                move.targetPos = new Vector3(position.X + 0.4f, position.Y + 1.6f, 0f);
                move.initialDelay = i * 0.7f;
                move.moveTime = 2.4f;
                move.stayTime = 0.3f;
                move.easeType = Ease.InOutSine;
            });
        }
    }

    private SettingsManager BuildSettings(Transform canvas, GameObject menuObject)
    {
        var mask = UiObjects.Create("Settings Panel", canvas);
        mask.Rect().SizeDelta = new Vector2(800, 900);
        // Parked below the screen: the panel is 900 tall, so its top edge is at -1500 + 450 =
        // -1050, under the canvas edge at -960. A taller panel needs a larger distance, here and
        // in the three clips below.
        mask.Transform.LocalPosition = new Vector3(0, -1500, 0);
        SceneKit.UiImage("Panel", mask.Transform, assets.Sprite("settings_panel"), Vector2.Zero, raycastTarget: true);
        SceneKit.TranslatedText("Title", mask.Transform, TextKeys.SettingsTitle, new Vector2(0, 330), 64, TextColor, new Vector2(700, 90));
        var sound = ButtonImage("Sound", mask.Transform, "icon_sound", new Vector2(-230, 130), null);
        var music = ButtonImage("Music", mask.Transform, "icon_music", new Vector2(0, 130), null);
        var vibration = ButtonImage("Vibration", mask.Transform, "icon_vibration", new Vector2(230, 130), null);
        // Each marker is a child of its icon, so it follows the button. SettingsManager receives
        // the three marker objects below and can switch them separately from the icons.
        var soundOff = SceneKit.UiImage("Sound Off", sound.Transform, assets.Sprite("icon_off_marker"), Vector2.Zero);
        var musicOff = SceneKit.UiImage("Music Off", music.Transform, assets.Sprite("icon_off_marker"), Vector2.Zero);
        var vibrateOff = SceneKit.UiImage("Vibration Off", vibration.Transform, assets.Sprite("icon_off_marker"), Vector2.Zero);
        // The x values repeat those of the three icons above and must move with them. The first
        // item only names the object; the shown text comes from the key.
        foreach (var (label, key, x) in new[] { ("sound", TextKeys.Sound, -230f), ("music", TextKeys.Music, 0f), ("vibration", TextKeys.Vibration, 230f) })
        {
            SceneKit.TranslatedText($"{label} Label", mask.Transform, key, new Vector2(x, 10), 36, TextColor, new Vector2(220, 60));
        }

        // The language's own name, so a player finds theirs whatever the game speaks now.
        var language = ButtonImage("Language", mask.Transform, "wide_button", new Vector2(0, -130), null);
        SceneKit.UiImage("Globe", language.Transform, assets.Sprite("icon_language"), new Vector2(-195, 0), new Vector2(80, 80));
        SceneKit.TranslatedText("Language Name", language.Transform, TextKeys.LanguageName, new Vector2(35, 0), 48, TextColor, new Vector2(360, 90));
        var close = ButtonImage("Close", mask.Transform, "button", new Vector2(0, -300), new Vector2(260, 110));
        SceneKit.TranslatedText("Close Text", close.Transform, TextKeys.Ok, Vector2.Zero, 52, TextColor, new Vector2(240, 90));

        // The slides start from fixed keys, not from where the panel happens to be, so the end of
        // one must equal the start of the other or the panel would jump.
        var shown = new AnimationClip(SettingsManager.SettingsOnState, 0.35f).Position(string.Empty, (0f, new Vector3(0, -1500, 0)), (0.35f, Vector3.Zero));
        var hidden = new AnimationClip(SettingsManager.SettingsOffState, 0.35f).Position(string.Empty, (0f, Vector3.Zero), (0.35f, new Vector3(0, -1500, 0)));

        // The menu opens with the panel already away: starting in the closing slide showed it open
        // for a moment at every menu load.
        var away = new AnimationClip(SettingsAwayState, 0.35f).Position(string.Empty, (0f, new Vector3(0, -1500, 0)), (0.35f, new Vector3(0, -1500, 0)));
        mask.AddComponent<Animator>(animator =>
        {
            animator.AddState(new AnimationState(SettingsManager.SettingsOffState, hidden, loop: false));
            animator.AddState(new AnimationState(SettingsManager.SettingsOnState, shown, loop: false));
            animator.AddState(new AnimationState(SettingsAwayState, away, loop: false));
            animator.DefaultStateName = SettingsAwayState;
        });

        var settings = menuObject.AddComponent<SettingsManager>(s =>
        {
            s.mask = mask;
            s.soundBtn = sound.GameObject.GetComponent<Button>();
            s.musicBtn = music.GameObject.GetComponent<Button>();
            s.vibrateBtn = vibration.GameObject.GetComponent<Button>();
            s.soundOff = soundOff.GameObject;
            s.musicOff = musicOff.GameObject;
            s.vibrateOff = vibrateOff.GameObject;
        });
        sound.GameObject.GetComponent<Button>()!.OnClick.AddBinding(settings, nameof(SettingsManager.SoundPressed));
        music.GameObject.GetComponent<Button>()!.OnClick.AddBinding(settings, nameof(SettingsManager.MusicPressed));
        vibration.GameObject.GetComponent<Button>()!.OnClick.AddBinding(settings, nameof(SettingsManager.VibratePressed));
        language.GameObject.GetComponent<Button>()!.OnClick.AddBinding(settings, nameof(SettingsManager.LanguagePressed));
        // Close and the menu's settings button share SettingsPressed, so that one method serves
        // both opening and closing.
        close.GameObject.GetComponent<Button>()!.OnClick.AddBinding(settings, nameof(SettingsManager.SettingsPressed));
        return settings;
    }

    private PatientGallery BuildGallery(Transform canvas, GameObject menuObject, IReadOnlyList<LevelDefinition> levels)
    {
        // Rows of four with a gap between them; as many rows show as fit, the rest scroll.
        var panel = SceneKit.UiImage("Gallery", canvas, assets.Sprite("settings_panel"), new Vector2(0, 20), new Vector2(1000, 1560), raycastTarget: true);
        SceneKit.TranslatedText("Title", panel.Transform, TextKeys.GalleryTitle, new Vector2(0, 680), 64, TextColor, new Vector2(900, 90));
        var content = UiObjects.Create("Content", panel.Transform).Rect();
        content.AnchoredPosition = new Vector2(0, 600);
        // Stretches the content across its parent's width and pins it by its top edge, so added
        // rows extend it downwards. With stretched anchors the width in SizeDelta is relative: -40
        // means 20 px less on each side.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(-40f, 0f);
        content.GameObject.AddComponent<ItemGridLayout>(layout => layout.rowHeight = GalleryRowHeight);
        var close = ButtonImage("Close", panel.Transform, "button", new Vector2(0, -670), new Vector2(260, 110));
        SceneKit.TranslatedText("Close Text", close.Transform, TextKeys.Ok, Vector2.Zero, 52, TextColor, new Vector2(240, 90));
        var hint = SceneKit.UiText("Hint", panel.Transform, string.Empty, new Vector2(0, -510), 44, TextColor, new Vector2(900, 80));

        var template = UiObjects.CreateTemplate("Patient Button");
        template.Rect().SizeDelta = new Vector2(200, 230);
        var background = template.AddComponent<Image>(image =>
        {
            image.Sprite = assets.Sprite("gallery_frame");
            image.RaycastTarget = true;
        });
        var pictureObject = UiObjects.Create("Picture", template.Transform);
        pictureObject.Rect().SizeDelta = new Vector2(150, 180);
        var picture = pictureObject.AddComponent<Image>(image => image.RaycastTarget = false);
        // Child order decides what covers what. The mouth is moved to the front after the picture,
        // which gives mouth, picture, veil, tag from back to front.
        pictureObject.Transform.SetAsFirstSibling();

        // A worried face's open mouth is a hole: the mouth inside shows through it, as in the level.
        var mouthSprite = assets.Sprite("mouth_inside");
        // Scales level artwork to the tile: 180 / 1100 is about 0.164, so the mouth's 90 px drop
        // becomes about 15 px. Size and offset use the same factor to keep the mouth behind its
        // hole.
        var faceScale = 180f / GalleryFaceHeight;
        var mouth = SceneKit.UiImage(PatientGallery.MouthName, template.Transform, mouthSprite, new Vector2(0, -GalleryMouthDrop * faceScale), new Vector2(mouthSprite.Width, mouthSprite.Height) * faceScale);
        mouth.Transform.SetAsFirstSibling();
        var veil = SceneKit.UiImage(PatientGallery.VeilName, template.Transform, null, Vector2.Zero, new Vector2(GalleryWindowWidth, GalleryWindowHeight));
        veil.Color = Color.White.WithAlpha(0.5f);

        // The tag sits inside the frame's window, over the chin, clear of the frame's border.
        var tag = SceneKit.UiImage(PatientGallery.TagName, template.Transform, assets.Sprite("tag_pill"), new Vector2(0, GalleryTagY), new Vector2(GalleryWindowWidth, GalleryTagHeight));
        SceneKit.TranslatedText("Text", tag.Transform, TextKeys.GalleryNext, Vector2.Zero, 28, Color.White, new Vector2(GalleryWindowWidth - 12, GalleryTagHeight));
        var objectButton = template.AddComponent<ObjectButton>(b => b.objectImg = picture);
        template.AddComponent<Button>(b =>
        {
            b.TargetGraphic = background;
            b.OnClick.AddBinding(objectButton, nameof(ObjectButton.SetSelected));
        });

        // One array serves both the grid and the gallery. It must have one entry per level in
        // level order, because the waiting faces, names and numbers below are matched to it by
        // index.
        var curedFaces = levels.Select(level => assets.Sprite(level.Patient!.CuredFace)).ToArray();
        var grid = menuObject.AddComponent<ObjectSelectionManager>(g =>
        {
            g.objectData = new ObjectDataSO { Sprites = curedFaces };
            g.objectButtonTemplate = template;
            g.content = content;
            g.contentSizeY = (int)GalleryRowHeight;
            g.selectedSprite = assets.Sprite("button");
            g.unselectedSprite = assets.Sprite("gallery_frame");
        });
        var gallery = menuObject.AddComponent<PatientGallery>(g =>
        {
            g.panel = panel.GameObject;
            g.grid = grid;
            g.curedFaces = curedFaces;
            g.waitingFaces = levels.Select(level => assets.Sprite(level.Patient!.Face)).ToArray();
            g.patientNames = levels.Select(level => level.Patient!.Name).ToArray();
            g.levelNumbers = levels.Select(level => level.Number).ToArray();
            g.hint = hint;
        });
        close.GameObject.GetComponent<Button>()!.OnClick.AddBinding(gallery, nameof(PatientGallery.Close));
        // Needs the grid and the content position set above; the 600 passed on becomes the top
        // edge of the scroll view.
        Scrolling(panel, grid, content.AnchoredPosition.Y);
        panel.GameObject.SetActive(false);
        return gallery;
    }

    /// <summary>The rows that fit show at a time; more patients scroll by dragging, with a bar at the right edge.</summary>
    private void Scrolling(Image panel, ObjectSelectionManager grid, float top)
    {
        // The cast drops the fraction, so no row is cut in half: 1150 / 250 = 4.6 gives 4 rows and
        // a view 1000 px high. A row height above 1150 would give zero rows.
        var visibleRows = (int)(GalleryGridHeight / grid.contentSizeY);
        var height = visibleRows * grid.contentSizeY;
        var view = UiObjects.Create("Scroll View", panel.Transform).Rect();
        // The position is that of the view's centre, so half the height is taken off to keep the
        // top edge in place: 600 - 500 = 100.
        view.AnchoredPosition = new Vector2(0, top - (height / 2f));
        view.SizeDelta = new Vector2(1000, height);
        var bar = SceneKit.UiImage("Scroll Bar", panel.Transform, assets.Sprite("scroll_track"), new Vector2(488, view.AnchoredPosition.Y), new Vector2(20, height));
        // Starts as long as the track; GalleryScroll gets its rect along with the row counts it
        // needs to size and move it.
        var thumb = SceneKit.UiImage("Scroll Thumb", bar.Transform, assets.Sprite("scroll_thumb"), Vector2.Zero, new Vector2(20, height));
        panel.GameObject.AddComponent<GalleryScroll>(scroll =>
        {
            scroll.grid = grid;
            scroll.view = view;
            scroll.bar = bar.GameObject.Rect();
            scroll.thumb = thumb.GameObject.Rect();
            scroll.visibleRows = visibleRows;
            scroll.rowHeight = grid.contentSizeY;
        });
    }

    /// <summary>
    /// The image must take raycasts, or the button would receive no clicks. A null size leaves the
    /// choice to UiImage. Callers bind the click themselves, through the Button added here.
    /// </summary>
    private Image ButtonImage(string name, Transform parent, string sprite, Vector2 position, Vector2? size)
    {
        var image = SceneKit.UiImage(name, parent, assets.Sprite(sprite), position, size, raycastTarget: true);
        image.GameObject.AddComponent<Button>(b => b.TargetGraphic = image);
        return image;
    }
}
