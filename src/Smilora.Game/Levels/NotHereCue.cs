using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Input;
using Smilora.Engine.Tweening;
using Smilora.Game.Common;

namespace Smilora.Game.Levels;

/// <summary>
/// Answers a tool let go where it does nothing: the picture gives a little shake of the head and a
/// soft "not here" sounds, so a quick drag that fell short, or a replacement tooth at the wrong
/// gap, is not met with silence. The tool itself stays where the rules put it.
/// </summary>
public sealed class NotHereCue : Behaviour
{
    public const float ShakeAngle = 9f;
    public const float ShakeStep = 0.06f;

    /// <summary>Seconds from the first swing to rest.</summary>
    public const float Duration = ShakeStep * 4f;

    /// <summary>The picture that shakes (the tool's body, so its position is left alone).</summary>
    public Transform body = null!;

    private Tool tool = null!;
    private bool dragged;
    private Vector3 pressedAt;

    /// <summary>Shakes were played, for tests and tools.</summary>
    public int Played { get; private set; }

    public void Play()
    {
        Played++;
        Tweens.Kill(body);
        body.LocalRotation = Quaternion.Identity;
        body.LocalRotateTo(new Vector3(0f, 0f, ShakeAngle), ShakeStep).OnComplete(ShakeBack, body);
        if (Audio.inst != null)
        {
            Audio.inst.PlayNotHere();
        }
    }

    protected override void Awake() => tool = GetComponent<Tool>()!;

    // Static with the body passed along: a shake makes no closures.
    private static void ShakeBack(object body) =>
        ((Transform)body).LocalRotateTo(new Vector3(0f, 0f, -ShakeAngle), ShakeStep * 2f).OnComplete(Settle, body);

    private static void Settle(object body) => ((Transform)body).LocalRotateTo(Vector3.Zero, ShakeStep);

    protected override void LateUpdate()
    {
        var pointer = Pointer.Current;
        if (pointer.PressedThisFrame)
        {
            pressedAt = Transform.Position;
            dragged = true;
        }

        if (!pointer.ReleasedThisFrame || !dragged)
        {
            return;
        }

        dragged = false;
        var moved = Vector3.DistanceSquared(pressedAt, Transform.Position) > 0.01f;
        if (moved && StillRefused())
        {
            Play();
        }
    }

    /// <summary>
    /// Let go with no treatment begun: the tool still in the hand (a treatment takes it), or a
    /// replacement tooth still out of its place.
    /// </summary>
    private bool StillRefused()
    {
        if (tool.toolType == Tools.Tooth)
        {
            return GameObject.ActiveInHierarchy && tool.trigger.Enabled;
        }

        return tool.Hand == ToolHand.InHand && tool.drag.isAllowed && tool.trigger.Enabled && HasOpenTarget();
    }

    private bool HasOpenTarget()
    {
        var level = Level.inst;
        if (level == null || level.StageIndex >= level.stages.Length)
        {
            return false;
        }

        foreach (var effect in level.stages[level.StageIndex].toolEffects)
        {
            if (!effect.isDone && effect.TreatingTool is null && Extensions.IsPresent(effect.toolType, tool.toolType))
            {
                return true;
            }
        }

        return false;
    }
}
