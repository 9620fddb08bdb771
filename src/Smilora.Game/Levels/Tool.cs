using System.Numerics;
using Smilora.Engine.Animation;
using Smilora.Engine.Core;
using Smilora.Engine.Input;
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

    // Handed back on its way home: its button may take it out again before it lands.
    private bool handedBack;

    private static readonly Action<object> CheckTriggerProgress = static toolTrigger => ((ToolTrigger)toolTrigger).CheckProgress();
    private static readonly Action<object> EnableTrigger = static tool => ((Tool)tool).Land();

    /// <summary>Where the tool is in its round trip; every switch of its follower and trigger goes with it.</summary>
    public ToolHand Hand { get; private set; }

    /// <summary>
    /// Out of the tray at <paramref name="position"/>, following the finger: its button's press. A
    /// tool still flying home after a treatment is caught on the way.
    /// </summary>
    public void TakeAt(Vector3 position)
    {
        if (Hand == ToolHand.FlyingHome)
        {
            Tweens.Kill(Transform);
            CancelInvoke("OnMoveComplete");
        }

        Transform.Position = position;
        GameObject.SetActive(true);
        drag.ForgetPress();
        drag.KeepOnScreen();
        SetHand(ToolHand.InHand, triggerOn: true);
    }

    /// <summary>A treatment has the tool: it no longer follows the finger.</summary>
    public void StartWork() => SetHand(ToolHand.Working, trigger.Enabled);

    /// <summary>The treatment lets go of the tool while it carries on (the forceps' pull is over).</summary>
    public void BackInHand()
    {
        if (Hand == ToolHand.Working)
        {
            SetHand(ToolHand.InHand, trigger.Enabled);
        }
    }

    /// <summary>Sends the tool back to where it was taken and hides it; false leaves its button unusable.</summary>
    public void SetToolInactive(bool interaction) => FlyHome(interaction, trigger.Enabled);

    /// <summary>
    /// The common end of a treatment: the trigger is off for the flight, so the tool takes no new
    /// target on its way, and its button is usable again once it has landed.
    /// </summary>
    public void EndTreatment() => FlyHome(interaction: true, triggerOn: false);

    /// <summary>Hands the tool back to the player after an effect.</summary>
    public void SetToolActive()
    {
        if (toolType == Tools.FillSpoon)
        {
            ChangeSpoonToFill();
            trigger.isReady = true;
        }

        handedBack = true;
        interactive = true;
        if (Hand != ToolHand.FlyingHome)
        {
            // Still out (a spray between clouds): it stays the one in hand, and the tray waits for it.
            SetHand(ToolHand.InHand, trigger.Enabled);
            return;
        }

        SetHand(ToolHand.FlyingHome, trigger.Enabled);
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
        // At work the follower is off: a release (or a new press) now ends the press it followed.
        var pointer = Pointer.Current;
        if (Hand == ToolHand.Working && (!pointer.Held || pointer.PressedThisFrame))
        {
            drag.ForgetPress();
        }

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

    private void FlyHome(bool interaction, bool triggerOn)
    {
        CloseParticles();
        handedBack = false;
        SetHand(ToolHand.FlyingHome, triggerOn);
        interactive = interaction;
        Transform.MoveTo(Static.ToolSpawnPosition, 0.3f).OnComplete(EnableTrigger, this);
        Invoke("OnMoveComplete", 0.3f);
    }

    // The flight's tween is over: the trigger is back, whether or not the tool was hidden meanwhile.
    private void Land() => SetHand(Hand, triggerOn: true);

    private void OnMoveComplete()
    {
        var shown = GameObject.ActiveInHierarchy;
        if (shown)
        {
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
        }

        SetHand(ToolHand.Parked, triggerOn: true);
        if (shown)
        {
            GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// The one switch of the tool's follower and trigger. The follower is on in the hand, and on
    /// the way home once the tool is handed back (its button may take it out again).
    /// </summary>
    private void SetHand(ToolHand hand, bool triggerOn)
    {
        if (hand != ToolHand.FlyingHome)
        {
            handedBack = false;
        }

        Hand = hand;
        drag.Enabled = hand == ToolHand.InHand || (hand == ToolHand.FlyingHome && handedBack);
        trigger.Enabled = triggerOn;
    }
}
