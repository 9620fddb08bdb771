/*
 * Builds a playable level scene from a LevelDefinition in one pass through Build. Objects, teeth
 * and targets are made first and filed by name in three dictionaries; the linking step and Stage
 * then turn the names in the definition into references, so those lookups must run after the maps
 * are filled. Tools, side trays, X-ray view, canvas and confetti follow, and the "Game" object,
 * made near the end, receives them through its GameManager and Level components. Optional parts,
 * such as the minigame and the cue components, are added last because they depend on what the
 * level contains.
 */
using System.Numerics;
using Smilora.Engine.Animation;
using Smilora.Engine.Core;
using Smilora.Engine.Input;
using Smilora.Engine.Particles;
using Smilora.Engine.Physics2D;
using Smilora.Engine.Rendering;
using Smilora.Engine.Tweening;
using Smilora.Game.Common;
using Smilora.Game.Content;
using Smilora.Game.LevelFile;
using Smilora.Game.Levels;
using Smilora.Game.Motion;

namespace Smilora.Game.Scenes;

/// <summary>
/// Turns a checked level file into the level scene: backdrop, patient, mouth, teeth, targets,
/// tools, side trays, the canvas, and the Level and GameManager that run it.
/// </summary>
public sealed class LevelSceneBuilder(GameAssets assets)
{
    /// <summary>Objects drawn below this order are the backdrop; they stay when the mouth is hidden.</summary>
    public const int BackdropOrderLimit = 10;
    /// <summary>
    /// Above the backdrop limit of 10 and below the teeth at 20, so the face covers the backdrop
    /// and the teeth are drawn on the face.
    /// </summary>
    public const int FaceOrder = 12;
    public const int ToothOrderInMouth = ToothOrder;
    /// <summary>
    /// The tooth's glow sits one order below this and its dotted outline one above, so keep both
    /// neighbours free when changing it.
    /// </summary>
    private const int ToothOrder = 20;
    /// <summary>
    /// Used for a target sprite or tool whose placement leaves its order at 0 where this class
    /// draws it; the glow goes to 29, the outline to 31, the start ping to 35 and the trays'
    /// pictures to 28.
    /// </summary>
    private const int TargetOrder = 30;
    private const int XrayOrder = 70;
    private const float CameraSize = 9.6f;
    private const float XrayStartScale = 0.2f;
    private const float ToothSpotSpacing = 1.135f;
    private const float ToothSpotHeight = 0.35f;
    /// <summary>
    /// Matches the camera: a half height of 9.6 on a 1080 by 1920 screen gives a half width of 9.6
    /// * 1080 / 1920 = 5.4. Change it together with CameraSize.
    /// </summary>
    private const float ScreenLeftEdge = -5.4f;
    private const float SideTrayMargin = 0.15f;

    /// <summary>
    /// Holds objects, teeth and targets under one set of case-sensitive names, and a later entry
    /// replaces an earlier one of the same name. Nothing empties these maps, so use a new builder
    /// for each level; otherwise the earlier level's teeth would reach the next Level too.
    /// </summary>
    private readonly Dictionary<string, GameObject> named = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ToolEffect> targets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Teeth> teeth = new(StringComparer.Ordinal);

    /// <summary>
    /// Expects a definition that has already been checked: the patient must be present, and a name
    /// that is missing from the maps throws during linking or stage building.
    /// </summary>
    public void Build(LevelDefinition level)
    {
        var audio = AudioCatalogBuilder.Build(assets, level.Music);
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>(c =>
        {
            c.IsMain = true;
            c.OrthographicSize = CameraSize;
            c.BackgroundColor = Color.FromHex("#BFE9F2");
        });

        // Two roots, because the GameManager gets the "Level" root as the part it controls; what
        // hangs under "Backdrop" is unaffected when that root is switched off.
        var backdrop = new GameObject("Backdrop").Transform;
        var mouth = new GameObject("Level").Transform;
        var patient = level.Patient!;
        // Both faces have no parent, so they do not depend on the mouth's active state. They share
        // one position and order, and the cured one starts inactive so that they do not overlap.
        var face = SceneKit.SpriteObject("Patient", null, assets.Sprite(patient.Face), patient.Position, FaceOrder);
        var curedFace = SceneKit.SpriteObject("Cured Patient", null, assets.Sprite(patient.CuredFace), patient.Position, FaceOrder, active: false);

        foreach (var definition in level.Objects)
        {
            // An object with order 9 goes to the backdrop and one with order 10 to the mouth. An
            // object without a sprite fails the pattern and goes to the mouth.
            var parent = definition.Sprite is { Order: < BackdropOrderLimit } ? backdrop : mouth;
            named[definition.Name] = SceneObject(definition, parent);
        }

        // Teeth come before targets because Target looks in the teeth map to decide whether a
        // replacement tooth's target sits on an existing tooth.
        foreach (var definition in level.Teeth)
        {
            teeth[definition.Name] = Tooth(definition, mouth);
            named[definition.Name] = teeth[definition.Name].GameObject;
        }

        foreach (var definition in level.Targets)
        {
            targets[definition.Name] = Target(definition, mouth);
            // For a target placed on a tooth this is the tooth's own object, so the target's name
            // and the tooth's name lead to the same GameObject.
            named[definition.Name] = targets[definition.Name].GameObject;
        }

        // Waits until the three maps are full, since a target may name another target that comes
        // later in the level.
        LinkTargetsAndTeeth(level);
        // ToArray builds the tools once. The same instances go to the tooth tray and to Level; a
        // lazy query would build new objects each time it was read.
        var tools = level.Tools.Select(definition => ToolObjectBuilder.Build(definition, assets, mouth)).ToArray();
        var dropTray = DropTray(level.DropTray, mouth);
        var fillTray = FillTray(level.FillTray, mouth);
        var toothTray = ToothTray(level.ToothTray, mouth, tools);
        var (xrayBackground, xrayView) = XrayView(level, mouth);

        var canvas = new LevelCanvasBuilder(assets);
        canvas.Build(level);
        var confetti = Confetti();
        PoolsBuilder.Build(assets);

        var director = new GameObject("Game");
        director.AddComponent<GameManager>(manager =>
        {
            manager.level = mouth.GameObject;
            manager.audio = audio;
            manager.mainCam = camera;
            manager.gameCharacter = face.GameObject;
            manager.finalCharacter = curedFace.GameObject;
            manager.confetti = confetti;
            manager.progressObject = canvas.ProgressObject;
            manager.progressFiller = canvas.ProgressFiller;
            manager.stageToolImage = canvas.StageToolImage;
            manager.trayCanvas = canvas.Canvas.GameObject;
            manager.startBlackScale = canvas.StartWipe;
            manager.endBlackScale = canvas.EndWipe;
        });
        director.AddComponent<Level>(l =>
        {
            // Stage looks names up in the maps, so this has to come after the objects, teeth and
            // targets are built.
            l.stages = level.Stages.Select(Stage).ToArray();
            l.teeths = [.. teeth.Values];
            l.tools = tools;
            l.toolTray = canvas.ToolTray;
            l.dropTray = dropTray;
            l.fillTray = fillTray;
            l.toothTray = toothTray;
            l.magnifyBG = xrayBackground;
            l.teethMagnifying = xrayView;
        });
        // The tray is created with the canvas, before Level exists, so its link back to Level can
        // be set only here.
        canvas.ToolTray.level = director.GetComponent<Level>();
        if (level.Minigame is { } minigame)
        {
            MinigameSceneBuilder.Build(minigame, assets, canvas, director.GetComponent<GameManager>()!);
        }

        if (level.Stages.Any(stage => stage.SlideInFillTray))
        {
            // One flag per stage, in stage order, so an index into this array is a stage index:
            // three stages with the slide-in on the second give false, true, false.
            director.AddComponent<FillTrayCue>(cue => cue.slideInAtStage = level.Stages.Select(stage => stage.SlideInFillTray).ToArray());
        }

        if (level.XrayView is { } xray)
        {
            director.AddComponent<XrayViewCloser>(closer => closer.closeAfter = xray.CloseAfter);
        }

        if (level.Stages.Any(stage => stage.OpenToothTray || IsExtraction(level, stage)))
        {
            director.AddComponent<ExtractionCue>();
        }
    }

    /// <summary>
    /// Judges a stage by the first tool type of its first effect alone. A stage without effects, an
    /// unknown target or an empty tool list gives false instead of throwing.
    /// </summary>
    private static bool IsExtraction(LevelDefinition level, StageDefinition stage) =>
        stage.ToolEffects.Count > 0 && level.Target(stage.ToolEffects[0]) is { ToolType: [var kind, ..] } && ToolKinds.IsExtraction(kind);

    private GameObject SceneObject(SceneObjectDefinition definition, Transform parent)
    {
        var gameObject = SceneKit.Empty(definition.Name, parent, definition.Position);
        if (definition.Sprite is { } placement)
        {
            SceneKit.SpriteObject("Sprite", gameObject.Transform, assets.Sprite(placement.Sprite), placement.Offset, placement.Order);
        }

        gameObject.SetActive(definition.Active);
        return gameObject;
    }

    private Teeth Tooth(ToothDefinition definition, Transform parent)
    {
        var gameObject = SceneKit.Empty(definition.Name, parent, definition.Position);
        var lower = definition.Row == ToothRow.Lower;
        var scale = ToothScale(definition.Sprite);
        // The scale is on the tooth's root, so the glow, outline and grey picture below inherit it
        // and stay matched to the tooth.
        gameObject.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var toothSprite = assets.Sprite(definition.Sprite);
        var tooth = gameObject.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = toothSprite;
            r.SortingOrder = ToothOrder;
            // Lower teeth reuse the same picture upside down. The flip is on the renderer, not the
            // transform, so each child picture needs its own flip.
            r.FlipY = lower;
        });
        var glow = SceneKit.SpriteObject("Glow", gameObject.Transform, assets.Sprite("tooth_glow"), Vector2.Zero, ToothOrder - 1, definition.GlowShown);
        var outline = SceneKit.SpriteObject("Outline", gameObject.Transform, OutlineOf(definition.Sprite), Vector2.Zero, ToothOrder + 1, definition.OutlineShown);
        glow.FlipY = lower;
        outline.FlipY = lower;
        // Must follow the flip settings above, because FitHint copies the tooth's FlipY to the
        // picture it adds.
        FitHint(outline, tooth);
        GameObject? grey = null;
        if (definition.GreyTooth is { } greySprite)
        {
            var greyRenderer = SceneKit.SpriteObject("Grey", gameObject.Transform, assets.Sprite(greySprite), Vector2.Zero, ToothOrder, active: false);
            greyRenderer.FlipY = lower;
            grey = greyRenderer.GameObject;
        }

        return gameObject.AddComponent<Teeth>(t => t.greyTooth = grey);
    }

    /// <summary>A tooth's dotted outline: its sprite's own (tooth_molar_outline for tooth_molar) when there is one.</summary>
    private Sprite OutlineOf(string toothSprite) =>
        assets.HasSprite(toothSprite + "_outline") ? assets.Sprite(toothSprite + "_outline") : assets.Sprite("tooth_outline");

    /// <summary>
    /// The dotted outline takes the size of its tooth's picture (a molar's gap is wide and low, an
    /// incisor's tall), and inside it, while the tooth is away, a faint pulsing picture of the tooth
    /// that goes there.
    /// </summary>
    private static void FitHint(SpriteRenderer outline, SpriteRenderer tooth)
    {
        // Stretches the outline to the tooth's pixel size. A 200 by 300 tooth with a 100 by 100
        // outline gives (2, 3); the equal size on screen relies on both sprites having the same
        // pixels per unit.
        var stretch = new Vector2(tooth.Sprite!.Width / outline.Sprite!.Width, tooth.Sprite.Height / outline.Sprite.Height);
        outline.Transform.LocalScale = new Vector3(stretch.X, stretch.Y, 1f);
        var hint = SceneKit.SpriteObject("Fit", outline.Transform, tooth.Sprite, Vector2.Zero, ToothOrder);
        // Undoes the stretch inherited from the outline, so the picture keeps the tooth's own
        // size: with a stretch of (2, 3) the child gets (1/2, 1/3). Being a child, it also shows
        // only while the outline is active.
        hint.Transform.LocalScale = new Vector3(1f / stretch.X, 1f / stretch.Y, 1f);
        hint.FlipY = tooth.FlipY;
        hint.GameObject.AddComponent<ToothFitHint>(fit => fit.tooth = tooth);
    }

    private ToolEffect Target(TargetDefinition definition, Transform parent)
    {
        // A replacement tooth's place is the tooth itself.
        var onTooth = definition.ToolType is [Tools.Tooth, ..] && definition.Tooth is { } toothName && teeth.ContainsKey(toothName);
        // On a tooth the target's own position is not used. If the named tooth is not in the map,
        // the target gets an object of its own like any other.
        var gameObject = onTooth ? teeth[definition.Tooth!].GameObject : SceneKit.Empty(definition.Name, parent, definition.Position);
        var renderers = definition.Sprites.Select((placement, index) =>
        {
            // The child's name comes from ToolAnimations, so the names here and the paths used for
            // target clips share one source. An order of 0 means "not given" and becomes
            // TargetOrder, so a literal order of 0 cannot be requested.
            var renderer = SceneKit.SpriteObject(ToolAnimations.TargetSpritePath(index), gameObject.Transform, assets.Sprite(placement.Sprite), placement.Offset, placement.Order == 0 ? TargetOrder : placement.Order);
            if (definition.FadeIn)
            {
                // Starts fully transparent but keeps the sprite's colour, so raising the alpha is
                // enough to reveal it.
                renderer.Color = renderer.Color.WithAlpha(0f);
            }

            return renderer;
        }).ToArray();

        ToolObjectBuilder.AddTriggerShape(gameObject, definition.Collider);
        // Without a hold point the tool is held at the target's centre; without an end point the
        // effect's end stays null.
        var hold = SceneKit.Empty("Hold", gameObject.Transform, definition.Hold ?? Vector2.Zero);
        var end = definition.End is { } endPoint ? SceneKit.Empty("End", gameObject.Transform, endPoint).Transform : null;
        GameObject? outline = null;
        if (definition.Outline is { } outlinePlacement)
        {
            outline = SceneKit.SpriteObject("Outline", gameObject.Transform, assets.Sprite(outlinePlacement.Sprite), outlinePlacement.Offset, outlinePlacement.Order == 0 ? TargetOrder + 1 : outlinePlacement.Order, active: false).GameObject;
        }

        if (definition.Animation is { } clipName && ToolAnimations.CreateForTarget(clipName) is { } clip)
        {
            gameObject.AddComponent<Animator>(a =>
            {
                a.AddState(new AnimationState(clipName, clip, loop: false));
                // Added switched off, so the clip does not run when the scene starts. An animation
                // name for which ToolAnimations returns no clip adds no Animator at all.
                a.Enabled = false;
            });
        }

        var reach = Reach(definition.Collider);
        // A target on a tooth gets no glow of its own, and the null is passed on to the effect.
        var hint = onTooth ? null : TargetHintObject(gameObject.Transform, reach);
        var ping = StartPingObject(gameObject.Transform, reach);
        var effect = gameObject.AddComponent<ToolEffect>(e =>
        {
            e.hint = hint;
            e.startPing = ping;
            e.toolType = [.. definition.ToolType];
            e.duration = definition.Duration;
            e.spriteRenderers = renderers;
            e.outline = outline;
            e.hold = hold.Transform;
            e.end = end;
            e.toothIndex = definition.ToothIndex ?? 0;
        });
        if (hint is not null)
        {
            // The glow and the effect refer to each other: the effect needs the glow object when
            // it is set up, so the glow's link back is added afterwards.
            hint.AddComponent<TargetHint>(h => h.effect = effect);
        }

        // A target on a tooth shares the tooth's object, so applying the target's active flag
        // there would hide the tooth itself.
        if (!onTooth)
        {
            gameObject.SetActive(definition.Active);
        }

        return effect;
    }

    /// <summary>How far a target's trigger area reaches across, in world units.</summary>
    private static float Reach(ColliderDefinition? collider) => collider switch
    {
        null => 0.8f,
        { Kind: ColliderKind.Circle } => collider.Radius * 2f,
        _ => MathF.Max(collider.Size.X, collider.Size.Y),
    };

    private GameObject StartPingObject(Transform target, float reach)
    {
        var renderer = SceneKit.SpriteObject("Start Ping", target, assets.Sprite("target_hint"), Vector2.Zero, TargetOrder + 5, active: false);
        // Divides the wanted width by the picture's width in units to get a scale. A reach of 2
        // and a picture 2 units wide give 2 * 1.4 / 2 = 1.4; small targets are held at 0.8 so the
        // ping stays visible.
        var size = MathF.Max(0.8f, reach * 1.4f / (renderer.Sprite!.Width / renderer.Sprite.PixelsPerUnit));
        renderer.GameObject.AddComponent<StartPing>(ping => ping.size = size);
        return renderer.GameObject;
    }

    /// <summary>A soft pulsing glow just under the target, about the size of its trigger area.</summary>
    private GameObject TargetHintObject(Transform target, float reach)
    {
        var renderer = SceneKit.SpriteObject("Hint", target, assets.Sprite("target_hint"), Vector2.Zero, TargetOrder - 1, active: false);
        // Same reckoning as the start ping but wider: a reach of 2 with a 2-unit picture gives
        // 1.6, and the pulse then swells it to 1.6 * 1.15 = 1.84.
        var scale = MathF.Max(0.8f, reach * 1.6f / (renderer.Sprite!.Width / renderer.Sprite.PixelsPerUnit));
        renderer.Transform.LocalScale = new Vector3(scale, scale, 1f);
        renderer.GameObject.AddComponent<TweenScale>(pulse =>
        {
            pulse.scaleTo = new Vector3(scale * 1.15f, scale * 1.15f, 1f);
            pulse.scaleTime = 0.6f;
            pulse.easeType = Ease.InOutSine;
            pulse.loop = true;
            pulse.loopCount = -1;
            pulse.resetOnDisable = true;
        });
        return renderer.GameObject;
    }

    private void LinkTargetsAndTeeth(LevelDefinition level)
    {
        foreach (var definition in level.Targets)
        {
            var effect = targets[definition.Name];
            // Looks in the shared map, so a finished target can switch plain objects, teeth or
            // other targets. An unknown name throws here, while the level is being built.
            effect.onEndActiveObjects = definition.OnEndActiveObjects.Select(name => named[name]).ToArray();
            effect.onEndInactiveObjects = definition.OnEndInactiveObjects.Select(name => named[name]).ToArray();
        }

        foreach (var definition in level.Teeth)
        {
            if (definition.BrushEffect is not { } targetName)
            {
                continue;
            }

            var tooth = teeth[definition.Name];
            var effect = targets[targetName];
            tooth.brushEffect = effect;
            // Only a tooth that is pulled and has a grey picture hands it over; otherwise the grey
            // picture stays a child of the tooth.
            if (ToolKinds.IsExtraction(level.Target(targetName)!.ToolType[0]) && tooth.greyTooth != null)
            {
                CarryGreyLook(tooth.greyTooth, effect);
            }
        }
    }

    /// <summary>
    /// A tooth to pull shows its grey look once its stage begins; that look belongs to the pulling
    /// target, so the forceps carry it away and the dish receives it, leaving the gap behind.
    /// </summary>
    private static void CarryGreyLook(GameObject grey, ToolEffect effect)
    {
        // Keeping the world position matters because the tooth is scaled and the target stands
        // elsewhere; otherwise the picture would jump and change size on changing parent.
        grey.Transform.SetParent(effect.Transform, worldPositionStays: true);
        var renderer = grey.GetComponent<SpriteRenderer>()!;
        // Appended at the end, so the target's own sprites keep their indexes.
        effect.spriteRenderers = [.. effect.spriteRenderers, renderer];
    }

    /// <summary>
    /// Runs once per stage while Level is being set up. Lists are copied into new arrays, and an
    /// unknown name throws instead of leaving a gap.
    /// </summary>
    private Stage Stage(StageDefinition definition) => new()
    {
        toolsToUse = [.. definition.ToolsToUse],
        toolEffects = definition.ToolEffects.Select(name => targets[name]).ToArray(),
        glowTeeths = definition.GlowTeeths.Select(name => teeth[name]).ToArray(),
        enableAfterCompletion = definition.EnableAfterCompletion.Select(name => named[name]).ToArray(),
        disableAfterCompletion = definition.DisableAfterCompletion.Select(name => named[name]).ToArray(),
        changeTooltray = definition.ChangeTooltray,
        openToothTray = definition.OpenToothTray,
    };

    /// <summary>
    /// The dish slides to its fixed shown x; a wide dish there would hang off the left edge, so it
    /// rides in a slot moved right just enough to keep the whole dish on screen.
    /// </summary>
    private DropTray DropTray(DropTrayDefinition? definition, Transform parent)
    {
        var sprite = definition is null ? null : assets.Sprite(definition.Sprite);
        // The x of the dish's left edge once shown: the shown x less the part of the width that
        // lies left of the pivot.
        var shownLeft = parent.Position.X + DropTrayDefinition.ShownX - ((sprite?.Pivot.X ?? 0f) * (sprite?.SizeInUnits.X ?? 0f));
        // The edge may not pass -5.4 + 0.15 = -5.25. A dish whose left edge would be at -6 moves
        // its slot right by 0.75; one at -5 gives a negative value, which is cut to 0, so a dish
        // that fits is not moved.
        var slot = SceneKit.Empty("Drop Tray Slot", parent, new Vector2(MathF.Max(0f, ScreenLeftEdge + SideTrayMargin - shownLeft), 0f));
        var gameObject = SceneKit.Empty("Drop Tray", slot.Transform, new Vector2(DropTrayDefinition.HiddenX, definition?.Y ?? -4.5f));
        var places = new List<Transform>();
        if (definition is not null && sprite is not null)
        {
            SceneKit.SpriteObject("Dish", gameObject.Transform, sprite, Vector2.Zero, TargetOrder - 2);
            gameObject.AddComponent<BoxCollider2D>(box =>
            {
                box.Size = sprite.SizeInUnits;
                box.IsTrigger = true;
            });
            places.AddRange(definition.Places.Select((offset, index) => SceneKit.Empty($"Place {index}", gameObject.Transform, offset).Transform));
        }

        // The component is added even when the level defines no dish, with no places, picture or
        // collider, so Level always receives a tray.
        return gameObject.AddComponent<DropTray>(tray => tray.places = [.. places]);
    }

    private FillTray FillTray(FillTrayDefinition? definition, Transform parent)
    {
        var gameObject = SceneKit.Empty("Fill Tray", parent, new Vector2(FillTrayDefinition.HiddenX, definition?.Y ?? -4.5f));
        if (definition is not null)
        {
            var sprite = assets.Sprite(definition.Sprite);
            SceneKit.SpriteObject("Dish", gameObject.Transform, sprite, Vector2.Zero, TargetOrder - 2);
            gameObject.AddComponent<BoxCollider2D>(box =>
            {
                box.Size = sprite.SizeInUnits;
                box.IsTrigger = true;
            });
        }

        // As with the drop tray, a level without a definition still gets the component, only
        // without picture and collider.
        return gameObject.AddComponent<FillTray>(tray => tray.toolType = Tools.FillSpoon);
    }

    private ToothTray ToothTray(ToothTrayDefinition? definition, Transform parent, Tool[] tools)
    {
        var gameObject = SceneKit.Empty("Tooth Tray", parent, new Vector2(ToothTrayDefinition.HiddenX, definition?.Y ?? -4.5f));
        var toothTools = Array.Empty<Tool>();
        if (definition is not null)
        {
            SceneKit.SpriteObject("Tray", gameObject.Transform, assets.Sprite(definition.Sprite), Vector2.Zero, TargetOrder - 2);
            // Finds tools by object name, in the order the tray lists them, which becomes their
            // order from left to right. A listed tooth without a matching tool makes First throw.
            toothTools = definition.ToothTools
                .Select(name => tools.First(tool => tool.GameObject.Name == ToolObjectBuilder.ObjectName(name)))
                .ToArray();
            PlaceOnTray(toothTools, gameObject.Transform);
        }

        return gameObject.AddComponent<ToothTray>(tray => tray.toothTools = toothTools);
    }

    /// <summary>
    /// The replacement teeth stand in the tray's spots, the middle ones first, and ride in and out
    /// with it.
    /// </summary>
    private static void PlaceOnTray(Tool[] toothTools, Transform tray)
    {
        // Whole-number division centres the group, leaning left when it cannot be even. With five
        // spots, two teeth start at (5 - 2) / 2 = 1 and take spots 1 and 2.
        var firstSpot = (ToothTrayDefinition.Spots - toothTools.Length) / 2;
        for (var i = 0; i < toothTools.Length; i++)
        {
            var spot = firstSpot + i;
            var tool = toothTools[i].GameObject;
            tool.Transform.SetParent(tray, worldPositionStays: false);
            // Spots are measured from the tray's middle: with five of them, spot 1 is at (1 - 2) *
            // 1.135 = -1.135 and spot 2 at 0.
            tool.Transform.LocalPosition = new Vector3((spot - ((ToothTrayDefinition.Spots - 1) / 2f)) * ToothSpotSpacing, ToothSpotHeight, 0f);
            // The teeth can be active from the start, because the tray begins at its hidden x and
            // carries them with it.
            tool.SetActive(true);
        }
    }

    /// <summary>The enlarged X-ray picture and the dimmed screen behind it; the X-ray tool opens them.</summary>
    private (GameObject? Background, GameObject? View) XrayView(LevelDefinition level, Transform parent)
    {
        if (level.XrayView is not { } definition)
        {
            return (null, null);
        }

        var background = SceneKit.SpriteObject("Xray Background", parent, assets.Sprite(definition.Background), Vector2.Zero, XrayOrder, active: false);
        background.Color = Color.White.WithAlpha(0.8f);
        // The view starts small on the first target that accepts the X-ray tool, so it can grow
        // from there; without such a target it starts at the centre.
        var start = level.Targets.FirstOrDefault(target => target.ToolType.Contains(Tools.Xray))?.Position ?? Vector2.Zero;
        var view = SceneKit.SpriteObject("Xray View", parent, assets.Sprite(definition.Sprite), start, XrayOrder + 1, active: false);
        view.Transform.LocalScale = new Vector3(XrayStartScale, XrayStartScale, 1f);
        return (background.GameObject, view.GameObject);
    }

    /// <summary>Confetti in the UI and tool colours from three turning sprinklers across the top.</summary>
    private GameObject Confetti()
    {
        var gameObject = SceneKit.Empty("Confetti", null);
        (float X, string Colour, float Turn)[] sprinklers = [(-3.5f, "#FFD54F", 1.2f), (0f, "#4FC3F7", -1.5f), (3.5f, "#E5707A", 1.0f)];
        foreach (var (x, colour, turn) in sprinklers)
        {
            // A height of 10.2 is just above the camera's half height of 9.6, so the sprinklers
            // themselves are out of view.
            var sprinkler = SceneKit.Empty("Sprinkler", gameObject.Transform, new Vector2(x, 10.2f));
            sprinkler.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
            sprinkler.AddComponent<ParticleSystem>(p =>
            {
                // The preset goes first so that the colours and rate set below replace its values.
                // Start and end colour are equal, which keeps each sprinkler to one colour.
                ParticlePresets.Configure(p, "confetti", assets);
                p.StartColor = Color.FromHex(colour);
                p.EndColor = Color.FromHex(colour);
                p.RateOverTime = 25f;
            });

            // Each sprinkler turns a little every frame, so the confetti rains from sweeping directions.
            sprinkler.AddComponent<UpdateRotate>(rotate =>
            {
                rotate.isRotating = true;
                rotate.rotationSpeed = new Vector3(0, 0, turn);
            });
        }

        // Switched off once it is complete, so no confetti falls until the object is activated.
        gameObject.SetActive(false);
        return gameObject;
    }

    /// <summary>The size a tooth sprite is drawn at in the mouth (the menu's patients use it too).</summary>
    public static float ToothScale(string sprite) => sprite == "tooth_molar" ? 0.66f : 0.8f;
}
