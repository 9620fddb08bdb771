using System.Numerics;
using Smilora.Engine.Animation;
using Smilora.Engine.Core;
using Smilora.Engine.Particles;
using Smilora.Engine.Rendering;
using Smilora.Engine.Tweening;
using Smilora.Game.Common;

namespace Smilora.Game.Levels;

/// <summary>A dental instrument of the level: kind, working parts, and the trip back to the tray.</summary>
public sealed class Tool : Behaviour
{
    public Tools toolType;
    public ParticleSystem[] toolParts = [];
    public BoundingDragPositionType drag = null!;
    public ToolTrigger trigger = null!;
    public SpriteRenderer? spriteRenderer;
    public Animator? animator;
    public Transform? holdPoint;
    public ToolEffect[] toolEffects = [];
    public GameObject[] spoonSprites = [];
    public GameObject? cavityParticle;
    public bool isRotating;
    public int toothIndex;

    private readonly float xRange = 2f;
    private readonly float angleRange = 30f;
    private bool interactive;

    private static readonly Action<object> CheckTriggerProgress = static toolTrigger => ((ToolTrigger)toolTrigger).CheckProgress();
    private static readonly Action<object> EnableTrigger = static toolTrigger => ((ToolTrigger)toolTrigger).Enabled = true;

    /// <summary>Sends the tool back to where it was taken and hides it; false leaves its button unusable.</summary>
    public void SetToolInactive(bool interaction)
    {
        CloseParticles();
        drag.Enabled = false;
        interactive = interaction;
        Transform.MoveTo(Static.ToolSpawnPosition, 0.3f).OnComplete(EnableTrigger, trigger);
        Invoke("OnMoveComplete", 0.3f);
    }

    /// <summary>Hands the tool back to the player after an effect.</summary>
    public void SetToolActive()
    {
        if (toolType == Tools.FillSpoon)
        {
            ChangeSpoonToFill();
            trigger.isReady = true;
        }

        drag.Enabled = true;
        interactive = true;
        if (Static.SelectedToolButton != null)
        {
            Static.SelectedToolButton.SetInteractive(true);
        }
    }

    public void EffectAnimationState(bool isStart)
    {
        if (animator == null)
        {
            return;
        }

        if (isStart)
        {
            animator.Enabled = true;
        }
        else
        {
            StopAnimatorOnly(true);
        }
    }

    public void StopAnimatorOnly(bool rebind)
    {
        if (animator == null)
        {
            return;
        }

        if (rebind)
        {
            animator.Rebind();
        }

        animator.Enabled = false;
    }

    public void StartParticles()
    {
        foreach (var particles in toolParts)
        {
            particles.GameObject.SetActive(true);
            particles.Play();
        }
    }

    public void StopParticles()
    {
        foreach (var particles in toolParts)
        {
            particles.Stop();
        }
    }

    public void CloseParticles()
    {
        foreach (var particles in toolParts)
        {
            particles.GameObject.SetActive(false);
        }
    }

    public void ChangeSpoonToFill()
    {
        spoonSprites[0].SetActive(true);
        spoonSprites[1].SetActive(false);
    }

    public void ChangeSpoonToUnfilled()
    {
        spoonSprites[0].SetActive(false);
        spoonSprites[1].SetActive(true);
    }

    public void ToolMoveToDropTray() => MoveToTray(Level.inst!.dropTray.Transform.Position, 1.5f);

    public void ToolMoveToFillTray() => MoveToTray(Level.inst!.fillTray.Transform.Position, 0.5f);

    // The tray button enables the follower right after activating the tool, before Start runs.
    protected override void Awake() => drag = GetComponent<BoundingDragPositionType>()!;

    protected override void Start()
    {
        drag = GetComponent<BoundingDragPositionType>()!;
        toolEffects = Level.inst != null ? Level.inst.stages[0].toolEffects : [];
    }

    protected override void Update()
    {
        if (!isRotating)
        {
            return;
        }

        var x = Transform.Position.X;
        var t = xRange == 0f ? 0f : Math.Clamp((x + xRange) / (2f * xRange), 0f, 1f);
        Transform.EulerAnglesWorld = new Vector3(0f, 0f, angleRange * ((2f * t) - 1f));
    }

    // The tray's world position is used as the local target, as the designers set the trays up
    // under the same parent as the tools.
    private void MoveToTray(Vector3 trayPosition, float duration)
    {
        Transform.LocalMoveTo(trayPosition, duration).OnComplete(CheckTriggerProgress, trigger);
    }

    private void OnMoveComplete()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (Static.SelectedToolButton != null)
        {
            Static.SelectedToolButton.ResetButton(interactive);
        }

        // Taking the tool switched the whole page off; the stage's other tools are usable again
        // too, or a stage of two tools (one of them locked until a video) keeps only the first.
        if (interactive && Level.inst != null && Level.inst.stages.Length > 0)
        {
            Level.inst.toolTray.ButtonInteractive(Level.inst.CurrentStage().toolsToUse);
        }

        StopAnimatorOnly(true);
        trigger.Enabled = true;
        GameObject.SetActive(false);
    }
}
