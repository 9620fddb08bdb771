using System.Numerics;
using Smilora.Engine.Animation;
using Smilora.Engine.Core;
using Smilora.Engine.Particles;
using Smilora.Engine.Physics2D;
using Smilora.Game.Common;
using Smilora.Game.Content;
using Smilora.Game.LevelFile;
using Smilora.Game.Levels;

namespace Smilora.Game.Scenes;

/// <summary>
/// Builds one tool of a level: the picture on a "Body" child (so its working animation never fights
/// the drag), the trigger at the tip, the hold point, particles, and the finger follower with its area.
/// </summary>
public static class ToolObjectBuilder
{
    public const int ToolOrder = 40;
    public const string WorkState = "Work";

    // The ring round what a held tool will reach first: over the teeth and the dishes, under the
    // targets (30-39), so the target itself stays in view inside it.
    private const int AimOrder = 29;

    // The working point ring's inner circle and outer size, in world units.
    private const float RingInner = 0.36f;
    private const float RingOuter = 0.6f;

    // How far the glow round a tool let go in the hand reaches past its picture, in world units.
    private const float GlowMargin = 0.8f;

    public static string ObjectName(string toolName) => "Tool " + toolName;

    public static Tool Build(ToolDefinition definition, GameAssets assets, Transform levelRoot)
    {
        var kind = definition.ToolType;
        var gameObject = SceneKit.Empty(ObjectName(definition.Name), levelRoot);
        var body = SceneKit.Empty(ToolAnimations.BodyPath, gameObject.Transform);

        Engine.Rendering.SpriteRenderer? picture = null;
        var spoonLooks = Array.Empty<GameObject>();
        if (kind == Tools.FillSpoon)
        {
            var filled = SceneKit.SpriteObject("Filled", body.Transform, assets.Sprite(definition.SpoonFilled ?? "tool_fill_spoon_full"), Vector2.Zero, ToolOrder);
            var empty = SceneKit.SpriteObject("Empty", body.Transform, assets.Sprite(definition.SpoonEmpty ?? "tool_fill_spoon_empty"), Vector2.Zero, ToolOrder, active: false);
            spoonLooks = [filled.GameObject, empty.GameObject];
        }
        else
        {
            picture = body.AddComponent<Engine.Rendering.SpriteRenderer>(r =>
            {
                r.Sprite = assets.Sprite(definition.Sprite);
                r.SortingOrder = ToolOrder;
            });
        }

        // The hold point is on the picture, so what the tool carries follows its working animation.
        var hold = SceneKit.Empty("Hold", body.Transform, definition.HoldPoint ?? Vector2.Zero);
        // A spray's particles belong to its follower, which runs them while the spray works;
        // every other tool starts its own particles when a treatment begins.
        var isSpray = kind is Tools.SmellSpray or Tools.HealingSpray;
        var toolParts = !isSpray && definition.Particles is { } preset ? [Particles("Particles", preset, gameObject.Transform, assets)] : Array.Empty<ParticleSystem>();
        var cavityParticle = definition.CavityParticle is { } cavityPreset ? Particles("Cavity Particles", cavityPreset, gameObject.Transform, assets).GameObject : null;
        var sprayParticles = isSpray
            ? [Particles("Spray", definition.Particles ?? "spray_mist", gameObject.Transform, assets).GameObject]
            : Array.Empty<GameObject>();

        var animator = definition.Animation is { } clipName && ToolAnimations.Create(clipName) is { } clip
            ? gameObject.AddComponent<Animator>(a =>
            {
                a.AddState(new AnimationState(WorkState, clip, loop: kind is not (Tools.ExtractionForceps or Tools.ExtractionForceps2)));
                a.Enabled = false;
            })
            : null;
        if (animator is not null && kind is Tools.ExtractionForceps or Tools.ExtractionForceps2)
        {
            gameObject.AddComponent<Common.AnimationEvents>();
        }

        var area = definition.Area is { } rect ? AreaCollider(definition.Name, rect, levelRoot) : null;
        // A replacement tooth is picked up from the tooth tray by pressing on it: it never follows
        // a press elsewhere, so its follower stays off and a grab area on the tooth itself decides.
        var isTooth = kind == Tools.Tooth;
        if (isTooth)
        {
            AddTriggerShape(gameObject, new ColliderDefinition(ColliderKind.Box, 0f, picture!.Sprite!.SizeInUnits));
            gameObject.AddComponent<ToolDrag>();
            gameObject.AddComponent<ToothToolHome>();
        }

        var drag = gameObject.AddComponent<BoundingDragPositionType>(d =>
        {
            d.Enabled = !isTooth;
            d.isAllowed = !isTooth;
            d.boundingCollider = area;
            d.useViewportLimits = definition.UseViewportLimits;
            d.minX = definition.Window.Left;
            d.minY = definition.Window.Bottom;
            d.maxX = definition.Window.Right;
            d.maxY = definition.Window.Top;
            d.particles = sprayParticles.Length > 0 ? sprayParticles : null;
            d.pictures = picture is not null ? [picture] : [.. spoonLooks.Select(look => look.GetComponent<Engine.Rendering.SpriteRenderer>()!)];
        });

        var triggerObject = SceneKit.Empty("Trigger", gameObject.Transform);
        AddTriggerShape(triggerObject, definition.Trigger);
        var trigger = triggerObject.AddComponent<ToolTrigger>();
        var tool = gameObject.AddComponent<Tool>(t =>
        {
            t.toolType = kind;
            t.toolParts = toolParts;
            t.drag = drag;
            t.trigger = trigger;
            t.spriteRenderer = picture;
            t.animator = animator;
            t.holdPoint = hold.Transform;
            t.spoonSprites = spoonLooks;
            t.cavityParticle = cavityParticle;
            t.isRotating = definition.IsRotating;
            t.toothIndex = definition.ToothIndex ?? 0;
        });
        trigger.tool = tool;
        gameObject.AddComponent<NotHereCue>(cue => cue.body = body.Transform);
        if (!isTooth)
        {
            AddHandCue(definition, gameObject, body.Transform, picture ?? spoonLooks[0].GetComponent<Engine.Rendering.SpriteRenderer>()!, assets, levelRoot);
        }

        gameObject.SetActive(false);
        return tool;
    }

    /// <summary>The working point's ring, the glow of a tool let go in the hand, and the ring on what the head will reach.</summary>
    private static void AddHandCue(ToolDefinition definition, GameObject gameObject, Transform body, Engine.Rendering.SpriteRenderer picture, GameAssets assets, Transform levelRoot)
    {
        var ringSprite = assets.Sprite("working_point");
        var trigger = definition.Trigger;
        var across = trigger is { Kind: ColliderKind.Box } ? MathF.Max(trigger.Size.X, trigger.Size.Y) : (trigger?.Radius ?? 0.25f) * 2f;
        var ring = SceneKit.SpriteObject("Working Point", gameObject.Transform, ringSprite, Vector2.Zero, ToolOrder + 5, active: false);
        var ringScale = MathF.Max(1f, across / RingInner);
        ring.Transform.LocalScale = new Vector3(ringScale, ringScale, 1f);

        // A soft light behind the tool, stretched to its picture's shape.
        var sprite = picture.Sprite!;
        var size = sprite.SizeInUnits;
        var middle = (new Vector2(0.5f, 0.5f) - sprite.Pivot) * size;
        var glow = SceneKit.SpriteObject("In Hand Glow", body, assets.Sprite("hand_glow"), middle, ToolOrder - 1, active: false);
        var glowSize = new Vector2((size.X * 1.4f) + GlowMargin, (size.Y * 1.15f) + GlowMargin);
        glow.Transform.LocalScale = new Vector3(glowSize / glow.Sprite!.SizeInUnits, 1f);

        var aim = SceneKit.SpriteObject("Aim " + definition.Name, levelRoot, ringSprite, Vector2.Zero, AimOrder, active: false);
        gameObject.AddComponent<HandCue>(cue =>
        {
            cue.ring = ring.GameObject;
            cue.glow = glow;
            cue.aim = aim;
            cue.aimScalePerUnit = 1f / RingOuter;
        });
    }

    private static ParticleSystem Particles(string name, string preset, Transform parent, GameAssets assets)
    {
        var gameObject = SceneKit.Empty(name, parent);
        var system = gameObject.AddComponent<ParticleSystem>(p => ParticlePresets.Configure(p, preset, assets));
        gameObject.SetActive(false);
        return system;
    }

    private static BoxCollider2D AreaCollider(string toolName, RectDefinition rect, Transform levelRoot)
    {
        var centre = new Vector2((rect.Left + rect.Right) / 2f, (rect.Bottom + rect.Top) / 2f);
        var gameObject = SceneKit.Empty("Area " + toolName, levelRoot, centre);
        return gameObject.AddComponent<BoxCollider2D>(box => box.Size = new Vector2(rect.Right - rect.Left, rect.Top - rect.Bottom));
    }

    public static Collider2D AddTriggerShape(GameObject gameObject, ColliderDefinition? shape)
    {
        if (shape is { Kind: ColliderKind.Box })
        {
            return gameObject.AddComponent<BoxCollider2D>(box =>
            {
                box.Size = shape.Size;
                box.IsTrigger = true;
            });
        }

        return gameObject.AddComponent<CircleCollider2D>(circle =>
        {
            circle.Radius = shape?.Radius ?? 0.25f;
            circle.IsTrigger = true;
        });
    }
}
