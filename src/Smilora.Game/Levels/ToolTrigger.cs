/*
 * Turns the tool's contacts into treatment. OnTriggerEnter2D sorts a contact into target, drop
 * tray or fill tray; a target whose list holds this tool's kind goes to the ToolEffect switch. A
 * typical case claims the target, stops the drag, snaps the tool into place, then uses FinishBy to
 * time the closing feedback and CompleteEffect by the target's duration. Picked items and the
 * cotton ball set a holding flag instead, and ReachDropTray carries on from there.
 * Static.CurrentToolEffect and the forceps slot are shared by all triggers, so they must be filled
 * before the delayed step that reads them.
 */
using System.Collections;
using System.Numerics;
using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Engine.Physics2D;
using Smilora.Engine.Tweening;
using Smilora.Game.Common;

namespace Smilora.Game.Levels;

/// <summary>
/// The tool's contact area: decides what touching a target or a tray means and runs the
/// tool-specific treatment, then finishes the target through <see cref="ToolEffectDone"/>.
/// </summary>
public sealed class ToolTrigger : Behaviour
{
    public Tool tool = null!;
    public float timeToComplete;
    /// <summary>
    /// True from a tweezer or forceps pick until the drop tray is reached; meanwhile those tools
    /// ignore further targets.
    /// </summary>
    public bool isHoldingFood;
    /// <summary>
    /// Set when the cotton ball starts its treatment, so that ReachDropTray knows to finish the
    /// target rather than unload an item.
    /// </summary>
    public bool isHoldingCotton;
    /// <summary>
    /// Used by the fill spoon: it starts full, one filling empties it, and touching the fill tray
    /// refills it.
    /// </summary>
    public bool isReady = true;

    private Audio? audio;

    // The forceps whose pull animation is running; its end hands the tool back (one pull at a time,
    // per game thread, as the shared animation-end slot it fills).
    [ThreadStatic]
    internal static Tool? forcepsHolder;
    /// <summary>
    /// Reads forcepsHolder when it runs, not when it is made, so the holder must be set before the
    /// pull animation can end.
    /// </summary>
    private static readonly Action EnableForcepsDrag = static () => forcepsHolder!.BackInHand();

    // Snap callbacks take the target as their argument, so a treatment makes no closure.
    private static readonly Action<object> StartCutting = static target => ((ToolEffect)target).CutterStart(((ToolEffect)target).TreatingTool!);

    /// <summary>
    /// Runs when the snap tween ends. TreatingTool must be set by then, which is why the forceps
    /// case claims the target before it snaps.
    /// </summary>
    private static readonly Action<object> PickWithForceps = static target =>
    {
        var toolEffect = (ToolEffect)target;
        toolEffect.PickFood();
        toolEffect.TreatingTool!.EffectAnimationState(true);
    };

    /// <summary>
    /// Unlike PickWithForceps, this closes the outline once the tool has arrived; the first forceps
    /// case closes it before the snap.
    /// </summary>
    private static readonly Action<object> PickWithSecondForceps = static target =>
    {
        var toolEffect = (ToolEffect)target;
        toolEffect.PickFood();
        toolEffect.CloseOutline();
        toolEffect.TreatingTool!.EffectAnimationState(true);
    };

    /// <summary>The treatment routine: one switch over the tool kind.</summary>
    public void ToolEffect(ToolEffect toolEffect)
    {
        // There is no default case: a kind not listed here leaves the target unclaimed and the
        // tool draggable.
        switch (tool.toolType)
        {
            case Tools.Tweezer:
                // Leaving before Claim keeps the second target free to be picked after the first
                // has been dropped.
                if (isHoldingFood)
                {
                    return;
                }

                Claim(toolEffect);
                // The drag stays on and nothing is scheduled, because the player carries the item
                // to the drop tray, where ReachDropTray ends the job.
                toolEffect.PickFood();
                audio?.PlayTweezer();
                tool.EffectAnimationState(true);
                isHoldingFood = true;
                break;
            case Tools.Brush:
                Claim(toolEffect);
                DragOff();
                Snap(toolEffect, 0.1f);
                tool.EffectAnimationState(true);
                toolEffect.RemoveEffect();
                audio?.PlayBrushing();
                tool.StartParticles();
                FinishBy("FreeMove", toolEffect);
                break;
            case Tools.CavityDrill:
                Claim(toolEffect);
                DragOff();
                Snap(toolEffect, 0.1f);
                tool.EffectAnimationState(true);
                toolEffect.RemoveEffect();
                tool.StartParticles();
                audio?.PlayCavityDrill();
                FinishBy("FreeMove", toolEffect);
                break;
            case Tools.CavityCleaner:
                Claim(toolEffect);
                DragOff();
                // The shift puts the tool beside the hold point: a hold at (2, 3) sends it to
                // (2.4, 2.3).
                Snap(toolEffect, 0.1f, new Vector2(0.4f, -0.7f));
                tool.EffectAnimationState(true);
                toolEffect.RemoveEffect();
                tool.StartParticles();
                audio?.PlayCavityCleaner();
                FinishBy("FreeMove", toolEffect);
                break;
            case Tools.Cutter:
                Claim(toolEffect);
                DragOff();
                tool.EffectAnimationState(true);
                // Cutting waits for the 0.1 s snap, but Finish counts from now: with a duration of
                // 1 s, about 0.9 s is left after CutterStart.
                Snap(toolEffect, 0.1f).OnComplete(StartCutting, toolEffect);
                Finish(toolEffect);
                break;
            case Tools.MagnifyingGlass:
                Claim(toolEffect);
                DragOff();
                Snap(toolEffect, 0.1f);
                // An invoked method takes no argument, so the target is left here for later code.
                // No Finish is scheduled in this case; MagnifyingEffect opens the shooting game
                // after 0.5 s.
                Static.CurrentToolEffect = toolEffect;
                Invoke("MagnifyingEffect", 0.5f);
                break;
            case Tools.FillSmoother:
                Claim(toolEffect);
                DragOff();
                Snap(toolEffect, 0.1f);
                tool.EffectAnimationState(true);
                toolEffect.RemoveEffect();
                FinishBy("FreeMove", toolEffect);
                break;
            case Tools.FillSpoon:
                // An empty spoon leaves the target unclaimed, so it can be filled after a refill.
                if (!isReady)
                {
                    return;
                }

                isReady = false;
                Claim(toolEffect);
                DragOff();
                Snap(toolEffect, 0.1f);
                tool.EffectAnimationState(true);
                toolEffect.ApplyEffect();
                FinishBy("FreeMove", toolEffect);
                break;
            case Tools.PlaqueRemover:
                // These are Claim's two calls made separately, with the drag stop and the snap
                // between them.
                toolEffect.SetTriggerTool(this, tool);
                DragOff();
                Snap(toolEffect, 0.1f);
                toolEffect.TriggerOnce();
                tool.EffectAnimationState(true);
                toolEffect.RemoveEffect();
                tool.StartParticles();
                audio?.PlayPlaqueCleaner();
                FinishBy("FreeMove", toolEffect);
                break;
            case Tools.Xray:
                toolEffect.SetTriggerTool(this, tool);
                DragOff();
                audio?.PlayXrayDetection();
                toolEffect.TriggerOnce();
                // The level is looked up when the snap ends, 0.2 s later, and may be gone by then,
                // hence the null check.
                Snap(toolEffect, 0.2f).OnComplete(static () =>
                {
                    if (Level.inst != null)
                    {
                        Level.inst.StartXrayProcess();
                    }
                });
                Finish(toolEffect);
                break;
            case Tools.ExtractionForceps:
                if (isHoldingFood)
                {
                    return;
                }

                Claim(toolEffect);
                DragOff();
                // The slot has to be filled before the snap ends, since PickWithForceps then
                // starts the animation whose end calls it.
                ReplaceForcepsAnimationEnd();
                toolEffect.CloseOutline();
                Snap(toolEffect, 0.1f).OnComplete(PickWithForceps, toolEffect);
                // Set now rather than when the snap ends, so a second target touched during those
                // 0.1 s is refused.
                isHoldingFood = true;
                break;
            case Tools.Injection:
                Claim(toolEffect);
                DragOff();
                Snap(toolEffect, 0.1f);
                tool.EffectAnimationState(true);
                audio?.PlayInjection();
                // The injection ends through its own method, which calls StopAnimatorOnly where
                // FreeMove calls EffectAnimationState.
                FinishBy("FreeMoveAnimationEnd", toolEffect);
                break;
            // No drag stop and no snap: the spray stays with the finger while the target's
            // duration runs.
            case Tools.SmellSpray:
                Claim(toolEffect);
                toolEffect.RemoveEffect();
                Finish(toolEffect);
                break;
            case Tools.HealingSpray:
                Claim(toolEffect);
                DragOff();
                Snap(toolEffect, 0.1f, new Vector2(0.5f, -0.5f));
                toolEffect.RemoveEffect();
                tool.drag.ParticlesStart();
                FinishBy("FreeMove", toolEffect);
                break;
            case Tools.ElectricBrush:
                Claim(toolEffect);
                DragOff();
                Snap(toolEffect, 0.1f);
                tool.EffectAnimationState(true);
                toolEffect.RemoveEffect();
                tool.StartParticles();
                audio?.PlayElectricBrush();
                FinishBy("FreeMove", toolEffect);
                break;
            case Tools.ExtractionForceps2:
                if (isHoldingFood)
                {
                    return;
                }

                Claim(toolEffect);
                DragOff();
                ReplaceForcepsAnimationEnd();
                Snap(toolEffect, 0.1f).OnComplete(PickWithSecondForceps, toolEffect);
                isHoldingFood = true;
                break;
            case Tools.CavityRemover:
                Claim(toolEffect);
                DragOff();
                Snap(toolEffect, 0.1f);
                tool.EffectAnimationState(true);
                toolEffect.RemoveEffect();
                tool.StartParticles();
                audio?.PlayCavityRemover();
                FinishBy("FreeMove", toolEffect);
                break;
            case Tools.Tooth:
                // A tooth fits the gap with its own index: tooth 2 on gap 3 returns unclaimed, and
                // the gap stays open for the right one.
                if (toolEffect.toothIndex != tool.toothIndex)
                {
                    return;
                }

                Claim(toolEffect);
                toolEffect.TeethApply();
                // Hiding the tool would stop a routine running on it, so this case schedules no
                // Finish.
                tool.GameObject.SetActive(false);
                break;
            case Tools.CottonBall:
                Claim(toolEffect);
                DragOff();
                Snap(toolEffect, 0.1f);
                tool.EffectAnimationState(true);
                toolEffect.RemoveEffect();
                // The ball leaves just after the wipe: a duration of 1 s gives 1.05 s. The target
                // is not finished here but from ReachDropTray.
                Invoke("CottonBallMove", toolEffect.duration + 0.05f);
                isHoldingCotton = true;
                if (Level.inst != null)
                {
                    Level.inst.dropTray.ActiveTray();
                }

                Static.CurrentToolEffect = toolEffect;
                break;
        }
    }

    /// <summary>The effect-finished routine; the caller chooses the component that runs it.</summary>
    public IEnumerator ToolEffectDone(ToolEffect toolEffect, float delay) =>
        DelayedCalls.After<(ToolTrigger Trigger, ToolEffect Effect)>(WaitForSeconds.Of(delay), CompleteEffect, (this, toolEffect));

    private static void CompleteEffect((ToolTrigger Trigger, ToolEffect Effect) done) => done.Trigger.CompleteEffect(done.Effect);

    /// <summary>
    /// The target is completed before CheckProgress asks the level what is left, so the tool's next
    /// state rests on the result.
    /// </summary>
    private void CompleteEffect(ToolEffect toolEffect)
    {
        toolEffect.Complete();
        CheckProgress();
        tool.StopParticles();
    }

    /// <summary>Hands the tool back while the stage has work left for it; one still in the hand with none left goes home.</summary>
    public void CheckProgress()
    {
        var level = Level.inst;
        // At progress 1 or more the stage is done, and the tool is left as it is.
        if (level == null || level.progress >= 1f)
        {
            return;
        }

        if (level.CanStillTreat(tool.toolType))
        {
            tool.SetToolActive();
        }
        else if (tool.Hand == ToolHand.InHand)
        {
            tool.SetToolInactive(true);
        }
    }

    // These come with the end of the treatment's routine, which alone sends the tool home and hands it back.
    public void FreeMove()
    {
        // FinishBy reaches this method by its name, so renaming it means changing the strings in
        // the switch too.
        tool.EffectAnimationState(false);
        StarBurst.SpawnAt(Transform.Position);
        audio?.PlayStepComplete();
    }

    public void FreeMoveAnimationEnd()
    {
        tool.StopAnimatorOnly(false);
        StarBurst.SpawnAt(Transform.Position);
        audio?.PlayStepComplete();
    }

    public void MagnifyingEffect()
    {
        if (GameManager.inst != null)
        {
            GameManager.inst.StartShootingGame();
        }
    }

    /// <summary>
    /// Sends the ball to the drop tray; the contact there leads to ReachDropTray, which finishes
    /// the target.
    /// </summary>
    public void CottonBallMove()
    {
        StarBurst.SpawnAt(Transform.Position);
        audio?.PlayStepComplete();
        tool.ToolMoveToDropTray();
    }

    /// <summary>
    /// Until Start has run, audio is null and the ?. calls stay silent.
    /// </summary>
    protected override void Start() => audio = Audio.inst;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // The first match wins: an object with a ToolEffect is never tried as a tray, even when
        // the tool does not suit it.
        var target = other.GetComponent<ToolEffect>();
        if (target != null)
        {
            // Contacts reach a disabled trigger too. A tool on its way back after a treatment must
            // not take a new target: hiding it would stop that target's routine and leave it claimed.
            if (Enabled && Extensions.IsPresent(target.toolType, tool.toolType))
            {
                ToolEffect(target);
            }

            return;
        }

        // Enabled is not tested for trays, so a disabled trigger can still deliver what its tool
        // holds.
        var dropTray = other.GetComponent<DropTray>();
        if (dropTray != null)
        {
            ReachDropTray(dropTray);
            return;
        }

        var fillTray = other.GetComponent<FillTray>();
        if (fillTray != null && tool.toolType == Tools.FillSpoon && !isReady)
        {
            tool.ChangeSpoonToFill();
            audio?.PlayFillSpoonRefill();
            isReady = true;
        }
    }

    private void ReachDropTray(DropTray dropTray)
    {
        if (isHoldingFood)
        {
            isHoldingFood = false;
            // Relies on the picked item being the first child of holdPoint, and on its carrying a
            // ToolEffect.
            var carried = tool.holdPoint!.GetChild(0).GameObject;
            carried.GetComponent<ToolEffect>()!.DropFood();
            dropTray.PlaceObject(carried);
            tool.EffectAnimationState(false);
            // A move still running would compete with the way home that SetToolInactive begins.
            Tweens.Kill(tool.Transform);
            tool.SetToolInactive(true);
        }
        else if (isHoldingCotton)
        {
            isHoldingCotton = false;
            tool.StartWork();
            dropTray.PlaceObject(tool.GameObject);
            dropTray.DisableTray();
            Tweens.Kill(tool.Transform);
            var target = Static.CurrentToolEffect!;
            // The duration is waited a second time, now from the arrival at the tray, before the
            // target counts as complete.
            RunCoroutine(ToolEffectDone(target, target.duration));
        }
    }

    private void Claim(ToolEffect toolEffect)
    {
        // The tool is recorded first, so it is already known to whatever TriggerOnce sets off.
        toolEffect.SetTriggerTool(this, tool);
        toolEffect.TriggerOnce();
    }

    private void DragOff() => tool.StartWork();

    private Tween Snap(ToolEffect toolEffect, float duration, Vector2 shift = default)
    {
        // Worked out once, so a target that moves later is not followed. The hold point must be
        // set, and its depth is kept. The tween is returned so a case can chain its next step.
        var destination = toolEffect.hold!.Position + new Vector3(shift, 0f);
        return tool.Transform.MoveTo(destination, duration);
    }

    private void FinishBy(string methodName, ToolEffect toolEffect)
    {
        // Feedback and completion share one delay: at a duration of 1.5 s both fall due 1.5 s from
        // now.
        Invoke(methodName, toolEffect.duration);
        Finish(toolEffect);
    }

    /// <summary>
    /// The routine runs on this trigger, so the tool must stay active until the duration is over,
    /// or the target stays claimed and unfinished.
    /// </summary>
    private void Finish(ToolEffect toolEffect) => RunCoroutine(ToolEffectDone(toolEffect, toolEffect.duration));

    private void ReplaceForcepsAnimationEnd()
    {
        // The old callback goes first and the new holder is set before the new callback, so the
        // slot never pairs a callback with the wrong tool.
        Static.ForcepsAnimationEnd = null;
        forcepsHolder = tool;
        Static.ForcepsAnimationEnd = EnableForcepsDrag;
    }
}
