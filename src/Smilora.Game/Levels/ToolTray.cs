using System.Collections;
using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Engine.Tweening;
using Smilora.Game.Common;

namespace Smilora.Game.Levels;

/// <summary>The strip of tool buttons at the bottom: one page at a time, exactly the stage's tools usable.</summary>
public sealed class ToolTray : Behaviour
{
    private const float ShownY = -701f;
    private const float HiddenY = -1500f;
    private const float SlideTime = 0.6f;
    private const float PageGap = 1.0f;

    public Level? level;
    public ToolTrayContainer[] containers = [];
    public ToolButton[] toolButtons = [];
    public ToolButton[] currentButtons = [];
    public int trayIndex;

    private readonly List<ToolButton> page = [];
    private float pageInPlaceAt;

    // One array per page size, made with the first page, so later pages copy into one of them.
    private ToolButton[][] pagesBySize = [];

    public void FirstTray()
    {
        pagesBySize = new ToolButton[toolButtons.Length + 1][];
        for (var size = 0; size < pagesBySize.Length; size++)
        {
            pagesBySize[size] = new ToolButton[size];
        }

        page.Capacity = Math.Max(page.Capacity, toolButtons.Length);
        RunCoroutine(ChangeTools(containers[trayIndex].Tools));
    }

    public void NextToolTrayContainer()
    {
        trayIndex++;
        if (trayIndex < containers.Length)
        {
            RunCoroutine(ChangeTools(containers[trayIndex].Tools));
        }
        else
        {
            DisableToolTray();
        }
    }

    /// <summary>
    /// Slides the tray away, swaps the page's buttons while it is hidden, and slides it back; the
    /// slide away starts at once, so start the routine as soon as it is made.
    /// </summary>
    public IEnumerator ChangeTools(Tools[] tools)
    {
        Transform.LocalMoveYTo(HiddenY, SlideTime);
        pageInPlaceAt = Time.SinceStart + PageGap + SlideTime;
        return DelayedCalls.After<(ToolTray Tray, Tools[] Tools)>(WaitForSeconds.Of(PageGap), ShowPage, (this, tools));
    }

    /// <summary>From a page change's start until its new page has slid in (scene time, so a pause holds it).</summary>
    public bool IsChangingPages => Time.SinceStart < pageInPlaceAt;

    private static void ShowPage((ToolTray Tray, Tools[] Tools) change)
    {
        change.Tray.SetTheTools(change.Tools);
        change.Tray.Transform.LocalMoveYTo(ShownY, SlideTime);
    }

    public void SetTheTools(Tools[] tools)
    {
        ToolButtonsActiveState(false);
        page.Clear();
        foreach (var kind in tools)
        {
            foreach (var button in toolButtons)
            {
                if (button.toolType == kind)
                {
                    page.Add(button);
                }
            }
        }

        if (currentButtons.Length != page.Count)
        {
            currentButtons = page.Count < pagesBySize.Length ? pagesBySize[page.Count] : new ToolButton[page.Count];
        }

        page.CopyTo(currentButtons);
        foreach (var button in currentButtons)
        {
            button.GameObject.SetActive(true);
        }

        var stage = Level.inst!.CurrentStage();
        ButtonInteractive(stage.toolsToUse);
        Log.Info(ToolNames.Of(stage.toolsToUse[0]));
    }

    public void ActiveToolTray() => Transform.LocalMoveYTo(ShownY, 0.6f);

    public void DisableToolTray() => Transform.LocalMoveYTo(HiddenY, 0.6f);

    /// <summary>
    /// Makes usable the buttons of the page whose tool is listed and can still treat something of
    /// the stage: a tool with nothing left to treat would never go back to the tray.
    /// </summary>
    public void ButtonInteractive(Tools[] toolType)
    {
        ToolButton? lockedOnly = null;
        var anyOpen = false;
        var level = Level.inst;
        foreach (var button in currentButtons)
        {
            var usable = Extensions.IsPresent(toolType, button.toolType) && (level == null || level.CanStillTreat(button.toolType));
            button.SetInteractive(usable);
            if (usable && button.IsLocked)
            {
                lockedOnly ??= button;
            }
            else if (usable)
            {
                anyOpen = true;
            }
        }

        // A stage whose only tools are locked points at the lock, so the player knows what to open.
        if (!anyOpen && lockedOnly != null)
        {
            lockedOnly.PointAtTool();
        }
    }

    public void ButtonInteractiveSingle(Tools toolType)
    {
        foreach (var button in currentButtons)
        {
            button.SetInteractive(button.toolType == toolType);
        }
    }

    public void AllButtonsInteractionOff()
    {
        foreach (var button in currentButtons)
        {
            button.SetInteractive(false);
        }
    }

    public void ToolButtonsActiveState(bool state)
    {
        foreach (var button in toolButtons)
        {
            button.GameObject.SetActive(state);
        }
    }
}
