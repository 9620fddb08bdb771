using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Smilora.Engine.Animation;
using Smilora.Engine.Core;
using Smilora.Engine.Physics2D;
using Smilora.Engine.Rendering;
using Smilora.Engine.Tweening;
using Smilora.Game.Common;

namespace Smilora.Game.Levels;

/// <summary>One treatment target in the mouth: dirt, food, a cavity, a tooth to pull, a place for a new tooth.</summary>
public sealed class ToolEffect : Behaviour
{
    public Tools[] toolType = [Tools.Tweezer, Tools.Brush];
    public float duration;
    public SpriteRenderer[] spriteRenderers = [];
    public GameObject[] onEndActiveObjects = [];
    public GameObject[] onEndInactiveObjects = [];
    public GameObject? outline;

    /// <summary>The glow that marks this target while its stage runs, when nothing else marks it.</summary>
    public GameObject? hint;

    /// <summary>The ring that shows a treatment beginning here.</summary>
    public GameObject? startPing;
    public Transform? hold;
    public Transform? end;
    public int toothIndex;
    public bool isDone;

    private ToolTrigger? trigger;
    private Tool? tool;
    private Audio? audio;

    /// <summary>The trigger that treated this target (set when it was claimed).</summary>
    public ToolTrigger? Trigger => trigger;

    /// <summary>The tool that treated this target.</summary>
    public Tool? TreatingTool => tool;

    public void TriggerOnce()
    {
        var collider = GetComponent<Collider2D>();
        if (collider != null)
        {
            collider.Enabled = false;
        }

        if (startPing != null)
        {
            startPing.SetActive(false);
            startPing.SetActive(true);
        }
    }

    [SuppressMessage("Style", "IDE1006", Justification = "The parameters keep the names the game's design gives them.")]
    public void SetTriggerTool(ToolTrigger Trigger, Tool Tool)
    {
        trigger = Trigger;
        tool = Tool;
    }

    public void RemoveEffect()
    {
        foreach (var renderer in spriteRenderers)
        {
            renderer.FadeTo(0f, duration);
        }
    }

    public void ApplyEffect()
    {
        foreach (var renderer in spriteRenderers)
        {
            renderer.FadeTo(1f, 0.1f);
        }
    }

    /// <summary>The target rides on the tool's tip, above the mouth, and the drop tray slides in.</summary>
    public void PickFood()
    {
        Transform.SetParent(tool!.holdPoint);
        Transform.LocalPosition = Vector3.Zero;
        StarBurst.SpawnAt(Transform.Position);
        audio?.PlayStepComplete();
        foreach (var renderer in spriteRenderers)
        {
            renderer.SortingOrder = 51;
        }

        if (Level.inst != null)
        {
            Level.inst.dropTray.ActiveTray();
        }
    }

    public void DropFood()
    {
        if (Level.inst != null)
        {
            Level.inst.dropTray.DisableTray();
        }

        StarBurst.SpawnAt(Transform.Position);
        audio?.PlayStepComplete();
        Complete(endStep: false);
    }

    public void ActiveOutline()
    {
        if (outline != null)
        {
            outline.SetActive(true);
        }
    }

    public void CloseOutline()
    {
        if (outline != null)
        {
            outline.SetActive(false);
        }
    }

    public void BrushGlowOff()
    {
        if (Level.inst == null)
        {
            return;
        }

        foreach (var tooth in Level.inst.brushObjects)
        {
            if (tooth != null && ReferenceEquals(tooth.brushEffect, this))
            {
                tooth.Glow(false);

                // The design spawns these stars at the target's local position read as a world point.
                StarBurst.SpawnAt(Transform.LocalPosition);
                return;
            }
        }
    }

    public void CutterStart(Tool tool)
    {
        var animator = GetComponent<Animator>();
        if (animator != null)
        {
            animator.Enabled = true;
        }

        tool.Transform.MoveTo(end!.Position, duration);
        audio?.PlayScalpelCutter();
    }

    public void TeethApply()
    {
        GetComponent<Teeth>()!.ApplyNewTeeth();
        StarBurst.SpawnAt(Transform.Position);
        audio?.PlayStepComplete();

        // A tooth stage that lights the teeth it fills puts out each light as its place is filled.
        Complete();
    }

    /// <summary>
    /// The one way a target becomes done: marked, its end step (end objects, the tool's sounds,
    /// the tool sent home) unless the caller finishes the tool itself, and the level's progress
    /// and glows brought up to date unless the treatment's routine counts it later.
    /// </summary>
    public void Complete(bool endStep = true, bool countNow = true)
    {
        isDone = true;
        if (endStep)
        {
            OnEndStep();
        }

        if (countNow && Level.inst != null)
        {
            Level.inst.ProgressUpdate();
            Level.inst?.CloseGlow();
        }
    }

    /// <summary>The end of a treatment: end objects, the tool's sounds by kind, and the tool sent back.</summary>
    public void OnEndStep()
    {
        foreach (var item in onEndActiveObjects)
        {
            item.SetActive(true);
        }

        foreach (var item in onEndInactiveObjects)
        {
            item.SetActive(false);
        }

        var commonEnding = true;
        switch (toolType[0])
        {
            case Tools.Brush:
                BrushGlowOff();
                audio?.StopBrushing();
                audio?.StopElectricBrush();
                audio?.PlayStepComplete();
                break;
            case Tools.CavityDrill:
                audio?.StopCavityDrill();
                break;
            case Tools.CavityCleaner:
                audio?.StopCavityCleaner();
                tool!.drag.CavityCleanerState(false);
                break;
            case Tools.Cutter:
            case Tools.Injection:
                tool!.SetToolInactive(false);
                audio?.PlayStepComplete();
                commonEnding = false;
                break;
            case Tools.MagnifyingGlass:
                StarBurst.SpawnAt(Transform.Position);
                audio?.PlayStepComplete();
                break;
            case Tools.PlaqueRemover:
                audio?.StopPlaqueCleaner();
                break;
            case Tools.SmellSpray:
                StarBurst.SpawnAt(Transform.Position);
                audio?.PlayStepComplete();
                commonEnding = false;
                break;
            case Tools.HealingSpray:
                tool!.drag.ParticlesStop();
                break;
            case Tools.CavityRemover:
                audio?.StopCavityremover();
                break;
        }

        if (commonEnding)
        {
            tool!.EndTreatment();
        }
    }

    /// <summary>Starts, on this target, the effect-finished routine of the trigger that treated it.</summary>
    public void NextStep() => RunCoroutine(trigger!.ToolEffectDone(this, duration));

    public void Empty()
    {
    }

    protected override void Start() => audio = Audio.inst;
}
