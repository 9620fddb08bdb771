/*
 * Slides the strip of tool buttons in and out and decides which buttons are shown and which react.
 * FirstTray and NextToolTrayContainer start ChangeTools for the page at trayIndex, and that
 * coroutine calls SetTheTools while the strip is down. SetTheTools fills currentButtons from
 * toolButtons, and the interactivity methods then work on currentButtons, so they change nothing
 * before a page has been set.
 */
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

    public Level? level;
    public ToolTrayContainer[] containers = [];
    public ToolButton[] toolButtons = [];
    public ToolButton[] currentButtons = [];
    public int trayIndex;

    public void FirstTray() => StartCoroutine(ChangeTools(containers[trayIndex].Tools));

    public void NextToolTrayContainer()
    {
        // The index moves first, so with two pages a call at index 1 makes it 2, which is past the
        // end, and the tray slides away instead of changing.
        trayIndex++;
        if (trayIndex < containers.Length)
        {
            StartCoroutine(ChangeTools(containers[trayIndex].Tools));
        }
        else
        {
            DisableToolTray();
        }
    }

    /// <summary>Slides the tray away, swaps the page's buttons while it is hidden, and slides it back.</summary>
    public IEnumerator ChangeTools(Tools[] tools)
    {
        Transform.LocalMoveYTo(HiddenY, 0.6f);
        // The wait of 1.0 s outlasts the 0.6 s slide, so the buttons are swapped only after the
        // tray has gone down.
        yield return new WaitForSeconds(1.0f);
        SetTheTools(tools);
        Transform.LocalMoveYTo(ShownY, 0.6f);
        yield return null;
    }

    public void SetTheTools(Tools[] tools)
    {
        ToolButtonsActiveState(false);
        var page = new List<ToolButton>();
        // The page's kinds drive the outer loop, so currentButtons follows their order. A kind
        // with two matching buttons adds both, and a kind with none adds nothing.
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

        currentButtons = [.. page];
        foreach (var button in currentButtons)
        {
            button.GameObject.SetActive(true);
        }

        // Level.inst must be set by now, and the stage needs at least one tool because the first
        // is logged below.
        var stage = Level.inst!.CurrentStage();
        ButtonInteractive(stage.toolsToUse);
        Log.Info(stage.toolsToUse[0].ToString());
    }

    public void ActiveToolTray() => Transform.LocalMoveYTo(ShownY, 0.6f);

    public void DisableToolTray() => Transform.LocalMoveYTo(HiddenY, 0.6f);

    public void ButtonInteractive(Tools[] toolType)
    {
        // Remembers the first button that is usable but locked. One usable unlocked button is
        // enough to suppress the pointer.
        ToolButton? lockedOnly = null;
        var anyOpen = false;
        foreach (var button in currentButtons)
        {
            var usable = Extensions.IsPresent(toolType, button.toolType);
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
