using System.Numerics;
using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Engine.Input;
using Smilora.Engine.Physics2D;
using Smilora.Engine.Rendering;
using Smilora.Game.Common;

namespace Smilora.Game.Levels;

/// <summary>
/// Shows a tool in the hand for what it is. A ring sits at its working point, the head that
/// treats (1.6 units above the finger, where the finger does not hide it); the same ring closes
/// round what the head will reach first, the nearest target it treats or the dish it carries to;
/// and while the finger is up a glow pulses round the tool: the one every press moves on.
/// </summary>
public sealed class HandCue : Behaviour
{
    /// <summary>How far from the working point, beyond a target's own edge, the ring finds it.</summary>
    public const float AimReach = 1.1f;

    /// <summary>How much wider than what it closes round the aim ring is, in world units.</summary>
    public const float AimMargin = 0.7f;

    public const float PulsePeriod = 0.9f;

    /// <summary>The ring on the tool's working point (a child of the tool).</summary>
    public GameObject ring = null!;

    /// <summary>The soft light behind the tool's picture (a child of the picture).</summary>
    public SpriteRenderer glow = null!;

    /// <summary>The ring moved onto what the head will reach first (it stays in the mouth).</summary>
    public SpriteRenderer aim = null!;

    /// <summary>The aim ring's scale for something one world unit across.</summary>
    public float aimScalePerUnit = 1f;


    private Tool tool = null!;
    private float clock;

    /// <summary>What the ring closes round now, or null.</summary>
    public Component? Aimed { get; private set; }

    protected override void Awake() => tool = GetComponent<Tool>()!;

    protected override void LateUpdate()
    {
        var inHand = tool.Hand == ToolHand.InHand;
        var loose = inHand && !Pointer.Current.Held;
        clock = inHand ? clock + Time.DeltaTime : 0f;
        var pulse = 0.5f + (0.5f * MathF.Sin(clock * 2f * MathF.PI / PulsePeriod));
        SetActive(ring, inHand);
        SetActive(glow.GameObject, loose);
        if (loose)
        {
            glow.Color = glow.Color.WithAlpha(0.55f + (0.45f * pulse));
        }

        var across = 0f;
        Aimed = inHand ? FirstReached(out across) : null;
        if (Aimed is null)
        {
            SetActive(aim.GameObject, false);
            return;
        }

        var at = Aimed.Transform.Position;
        var scale = aimScalePerUnit * (across + AimMargin) * (1f + (0.06f * pulse));
        aim.Transform.Position = new Vector3(at.X, at.Y, 0f);
        aim.Transform.LocalScale = new Vector3(scale, scale, 1f);
        SetActive(aim.GameObject, true);
    }

    protected override void OnDisable()
    {
        SetActive(ring, false);
        SetActive(glow.GameObject, false);
        if (aim != null)
        {
            SetActive(aim.GameObject, false);
        }

        Aimed = null;
    }

    private static void SetActive(GameObject gameObject, bool active)
    {
        if (gameObject.ActiveSelf != active)
        {
            gameObject.SetActive(active);
        }
    }

    /// <summary>How far across a target's trigger area reaches, in world units.</summary>
    private static float Across(Collider2D collider) => collider switch
    {
        CircleCollider2D circle => circle.Radius * 2f,
        BoxCollider2D box => MathF.Max(box.Size.X, box.Size.Y),
        _ => 0.6f,
    };

    /// <summary>
    /// The dish for what the tool carries, the fill dish for an empty spoon, or else the nearest open
    /// target of the stage that this tool treats; only within reach of the working point.
    /// </summary>
    private Component? FirstReached(out float across)
    {
        across = 0f;
        var level = Level.inst;
        if (level == null || level.StageIndex >= level.stages.Length)
        {
            return null;
        }

        var head = tool.trigger.Transform.Position;
        var trigger = tool.trigger;
        if (trigger.isHoldingFood || trigger.isHoldingCotton)
        {
            return Near(level.dropTray, head, ref across) ? level.dropTray : null;
        }

        if (tool.toolType == Tools.FillSpoon && !trigger.isReady)
        {
            return Near(level.fillTray, head, ref across) ? level.fillTray : null;
        }

        if (ToolKinds.DoesNothing(tool.toolType))
        {
            return null;
        }

        ToolEffect? nearest = null;
        var best = float.MaxValue;
        foreach (var effect in level.stages[level.StageIndex].toolEffects)
        {
            if (effect.isDone || effect.TreatingTool is not null || !effect.GameObject.ActiveInHierarchy || !Extensions.IsPresent(effect.toolType, tool.toolType))
            {
                continue;
            }

            var area = effect.GetComponent<Collider2D>();
            if (area == null || !area.Enabled)
            {
                continue;
            }

            var size = Across(area);
            var distance = Vector2.Distance(Flat(head), Flat(effect.Transform.Position)) - (size / 2f);
            if (distance <= AimReach && distance < best)
            {
                best = distance;
                nearest = effect;
                across = size;
            }
        }

        return nearest;
    }

    private static bool Near(Behaviour tray, Vector3 head, ref float across)
    {
        var area = tray.GetComponent<Collider2D>();
        if (area == null || !area.Enabled)
        {
            return false;
        }

        // A dish is wide and flat: the ring marks its middle, the size of its depth.
        across = area is BoxCollider2D box ? MathF.Min(box.Size.X, box.Size.Y) : Across(area);
        var reach = area is BoxCollider2D wide ? MathF.Max(wide.Size.X, wide.Size.Y) : across;
        return Vector2.Distance(Flat(head), Flat(tray.Transform.Position)) - (reach / 2f) <= AimReach;
    }

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Y);
}
