using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Input;
using Smilora.Engine.Physics2D;
using Smilora.Engine.Rendering;
using Smilora.Engine.UI;
using Smilora.Game.Content;
using Smilora.Game.Languages;
using Smilora.Game.LevelFile;
using Smilora.Game.Levels;
using Smilora.Game.Minigame;

namespace Smilora.Game.Scenes;

/// <summary>
/// Builds a level's germ mini-game: an inactive root with its own camera, the backdrop, the germ
/// spawner, the ship and its top bar with the count, plus the "Defeat the germs!" banner on the level canvas; the
/// tool tray is put away while the game runs, since it would cover the ship.
/// The level flow switches the root on when the magnifying glass finds the germs.
/// </summary>
public static class MinigameSceneBuilder
{
    /// <summary>World y of the top of the banner strip at the bottom of the screen: germs stay above it.</summary>
    public const float PlayAreaBottom = -8.1f;

    // Above the clinic backdrop, which stays on while the mouth is hidden.
    private const int BackdropOrder = 5;

    // Germs, bullets and the ship stay below the orders the world draws over the canvas from
    // (40), so the top bar and the counter are always on top of them.
    private const int GermOrder = 32;
    private const int ShipOrder = 36;
    private const float SpawnHeight = 10.5f;
    private const float SpawnHalfWidth = 4f;
    private const float ShipY = -6.5f;

    // The ship stays below the germ bar at the top (its bottom at world y 7.3, the ship 0.8 tall above its centre).
    private const float ShipHighest = 0.83f;
    private static readonly Color TextColor = Color.FromHex("#4A3A7A");

    public static GameObject Build(MinigameDefinition definition, GameAssets assets, LevelCanvasBuilder levelCanvas, GameManager flow)
    {
        var root = new GameObject("Germ Game");
        var camera = SceneKit.Empty("Germ Camera", root.Transform);
        camera.AddComponent<Camera>(c =>
        {
            c.IsMain = true;
            c.OrthographicSize = 9.6f;
            c.BackgroundColor = Color.FromHex("#1B2A4A");
        });
        SceneKit.SpriteObject("Germ Backdrop", root.Transform, assets.Sprite(definition.Backdrop ?? "germ_backdrop"), Vector2.Zero, BackdropOrder);

        IReadOnlyList<GermKindDefinition> kinds = definition.GermKinds.Count > 0 ? definition.GermKinds : DefaultGerms();
        var germs = kinds.Select(kind => GermTemplate(kind.Sprite, assets.Sprite(kind.Sprite), kind.Speed, kind.Hits)).ToArray();
        var spawner = SceneKit.Empty("Germ Spawner", root.Transform).AddComponent<GermSpawner>(s =>
        {
            s.germs = germs;
            s.spawnTime = definition.SpawnTime;
            s.minRange = -SpawnHalfWidth;
            s.maxRange = SpawnHalfWidth;
            s.yPoint = SpawnHeight;
        });
        var ship = Ship(root.Transform, assets);
        var manager = root.AddComponent<GermGameManager>(m =>
        {
            m.countCompletion = definition.Germs;
            m.spawner = spawner;
            m.spaceshipController = ship;
        });
        spawner.manager = manager;
        spawner.MakeGermsAhead();

        var canvas = UiObjects.CreateCanvas("Germ Canvas");
        canvas.Transform.SetParent(root.Transform, worldPositionStays: false);
        GermBar(canvas.Transform, assets, assets.Sprite(kinds[0].Sprite), manager, definition.Germs);

        root.AddComponent<HiddenWhileActive>(hidden => hidden.objects = [levelCanvas.ToolTray.GameObject]);
        var banner = SceneKit.TranslatedText("Defeat Germs", levelCanvas.Canvas.Transform, TextKeys.DefeatGerms, new Vector2(0, 150), 96f, TextColor, new Vector2(1000, 160));
        banner.GameObject.SetActive(false);
        flow.shootingGame = root;
        flow.defeatGermsText = banner;
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The germ game's top bar, in the level's top-bar look: a germ where the stage's tool is shown,
    /// the bar filling as germs burst and the count on it. It spans the screen's top and is drawn
    /// over the germs, so they drop in from under it and never cross the count.
    /// </summary>
    private static void GermBar(Transform canvas, GameAssets assets, Sprite germ, GermGameManager manager, int germs)
    {
        var strip = assets.Sprite("germ_bar");
        var bar = SceneKit.UiImage("Germ Bar", canvas, strip, new Vector2(0f, RenderSnapshot.ReferenceHeight / 2f - (strip.Height / 2f)));
        var panel = SceneKit.UiImage("Germ Panel", bar.Transform, assets.Sprite("progress_panel"), Vector2.Zero);
        SceneKit.UiImage("Germ Picture", panel.Transform, germ, new Vector2(-228f, 0f), SceneKit.Fit(germ, 96f, 96f));
        var back = SceneKit.UiImage("Germ Progress", panel.Transform, assets.Sprite("progress_back"), new Vector2(50f, 0f));
        var fill = SceneKit.UiImage("Fill", back.Transform, assets.Sprite("progress_fill"), Vector2.Zero);
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0f;
        var counter = SceneKit.UiText("Germs Left", back.Transform, "", Vector2.Zero, 40f, TextColor, new Vector2(back.RectTransform!.Size.X, back.RectTransform.Size.Y));
        counter.GameObject.AddComponent<GermCounterText>(c =>
        {
            c.manager = manager;
            c.text = counter;
            c.fill = fill;
            c.germs = germs;
        });
    }

    /// <summary>
    /// The germs of a level that names none, tuned so a first round takes a new player about half
    /// a minute with a handful of germs on screen: quick ones break sooner, slow ones take more hits.
    /// </summary>
    private static GermKindDefinition[] DefaultGerms() =>
    [
        new("germ_green", 2.6f, 3),
        new("germ_purple", 3.2f, 2),
        new("germ_orange", 2.0f, 4),
    ];

    private static SpaceshipController Ship(Transform root, GameAssets assets)
    {
        var gameObject = SceneKit.SpriteObject("Ship", root, assets.Sprite("ship"), new Vector2(0f, ShipY), ShipOrder).GameObject;
        var shootPoint = SceneKit.Empty("Shoot Point", gameObject.Transform, new Vector2(0f, 0.8f));
        return gameObject.AddComponent<SpaceshipController>(ship =>
        {
            ship.shootPoint = shootPoint.Transform;
            ship.useViewportLimits = true;

            // Wide enough that the ship reaches every germ the spawner drops.
            ship.minX = 0.1f;
            ship.maxX = 0.9f;
            ship.maxY = ShipHighest;
        });
    }

    /// <summary>A germ look; it hides itself before it would reach the banner strip.</summary>
    private static Germ GermTemplate(string name, Sprite sprite, float speed, int hits)
    {
        var template = GameObject.CreateTemplate(name);
        template.AddComponent<SpriteRenderer>(renderer =>
        {
            renderer.Sprite = sprite;
            renderer.SortingOrder = GermOrder;
        });
        template.AddComponent<CircleCollider2D>(collider => collider.Radius = sprite.SizeInUnits.X * 0.45f);
        return template.AddComponent<Germ>(germ =>
        {
            germ.speed = speed;
            germ.hitsToDeath = hits;
            germ.deathTime = (SpawnHeight - PlayAreaBottom - (sprite.SizeInUnits.Y / 2f)) / speed;
        });
    }
}
