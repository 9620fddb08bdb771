using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Game.Common;
using Smilora.Game.Levels;

namespace Smilora.Game.Autoplay;

/// <summary>What the built-in player reads off a level: where the tool in hand goes, which target is open, whether a tray is where it works.</summary>
internal static class LevelSight
{
    private const float ArrivedDistance = 0.05f;
    private const float TrayShownY = -701f;

    /// <summary>Where the tool in hand should go next, or null to let go.</summary>
    public static Vector3? Goal(Level level, Stage stage, Tool tool)
    {
        var trigger = tool.trigger;
        if (trigger.isHoldingFood)
        {
            return TrayReady(level.dropTray.Transform, -4.7f) ? level.dropTray.Transform.Position : null;
        }

        if (tool.toolType == Tools.FillSpoon && !trigger.isReady)
        {
            return TrayReady(level.fillTray.Transform, -2f) ? level.fillTray.Transform.Position : null;
        }

        // A spray works while it is held over its cloud: stay until the cloud is gone.
        if (tool.toolType == Tools.SmellSpray && SprayedTarget(stage, trigger) is { } sprayed)
        {
            return sprayed.Transform.Position;
        }

        var target = OpenTarget(stage, tool.toolType, tool);
        return target?.Transform.Position;
    }

    private static ToolEffect? SprayedTarget(Stage stage, ToolTrigger trigger)
    {
        foreach (var effect in stage.toolEffects)
        {
            if (!effect.isDone && ReferenceEquals(effect.Trigger, trigger))
            {
                return effect;
            }
        }

        return null;
    }

    public static ToolEffect? OpenTarget(Stage stage, Tools kind, Tool? tool)
    {
        foreach (var effect in stage.toolEffects)
        {
            var collider = effect.GetComponent<Engine.Physics2D.Collider2D>();
            if (effect.isDone || !effect.GameObject.ActiveInHierarchy || collider == null || !collider.Enabled)
            {
                continue;
            }

            if (Array.IndexOf(effect.toolType, kind) < 0)
            {
                continue;
            }

            if (tool is not null && kind == Tools.Tooth && effect.toothIndex != tool.toothIndex)
            {
                continue;
            }

            return effect;
        }

        return null;
    }

    /// <summary>The tool the player holds: out of the tray and following the finger.</summary>
    public static Tool? ToolInHand(Level level)
    {
        foreach (var tool in level.tools)
        {
            if (tool.toolType != Tools.Tooth && tool.GameObject.ActiveSelf && tool.drag.Enabled)
            {
                return tool;
            }
        }

        return null;
    }

    public static bool AnyToolBusy(Level level)
    {
        foreach (var tool in level.tools)
        {
            if (tool.toolType != Tools.Tooth && tool.GameObject.ActiveSelf)
            {
                return true;
            }
        }

        return false;
    }

    public static bool TrayAtRest(Level level) => MathF.Abs(level.toolTray.Transform.LocalPosition.Y - TrayShownY) < 1f;

    public static bool TrayReady(Transform tray, float shownX) => MathF.Abs(tray.LocalPosition.X - shownX) < ArrivedDistance;
}
