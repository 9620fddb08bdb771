using Smilora.Engine.Rendering;
using Smilora.Game.Common;

namespace Smilora.Game.Levels;

/// <summary>
/// What is left to do in a stage, as the tray, the top bar and the triggers ask it: which tool can
/// still treat something, whether a tool is out, and which tool the top bar points at.
/// </summary>
public static class StageWork
{
    /// <summary>A target of <paramref name="stage"/> is neither done nor taken by a tool, and a tool of <paramref name="kind"/> treats it.</summary>
    public static bool CanStillTreat(Stage stage, Tools kind)
    {
        if (ToolKinds.DoesNothing(kind))
        {
            return false;
        }

        foreach (var effect in stage.toolEffects)
        {
            if (!effect.isDone && effect.TreatingTool is null && Extensions.IsPresent(effect.toolType, kind))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>One of <paramref name="tools"/> is in the player's hand or at work.</summary>
    public static bool IsToolOut(Tool[] tools)
    {
        foreach (var tool in tools)
        {
            if (tool.Hand is ToolHand.InHand or ToolHand.Working)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The picture of a tool of the current stage that treats something of it: an open one before
    /// a locked one, or a replacement tooth for a stage of the tooth tray, which has no tray button.
    /// </summary>
    public static Sprite? TopBarSprite(Level level)
    {
        var stage = level.CurrentStage();
        ToolButton? locked = null;
        foreach (var button in level.toolTray.toolButtons)
        {
            if (!Extensions.IsPresent(stage.toolsToUse, button.toolType) || button.toolSprite is null || !level.CanStillTreat(button.toolType))
            {
                continue;
            }

            if (!button.IsLocked)
            {
                return button.toolSprite;
            }

            locked ??= button;
        }

        if (locked is not null)
        {
            return locked.toolSprite;
        }

        foreach (var tooth in level.toothTray.toothTools)
        {
            if (Extensions.IsPresent(stage.toolsToUse, tooth.toolType) && tooth.GetComponentInChildren<SpriteRenderer>(includeInactive: true) is { Sprite: { } sprite })
            {
                return sprite;
            }
        }

        return null;
    }
}
