using System.Numerics;
using Smilora.Engine.Core;

namespace Smilora.Engine.UI;

/// <summary>
/// A press control: a release over the button that was pressed clicks it while it is interactable.
/// A non-interactable button is greyed and never clicks, yet still takes presses away from the world.
/// A press on an interactable button squeezes it to 0.92 of its size and back within 0.1 s.
/// </summary>
public sealed class Button : Behaviour
{
    public const float PressScale = 0.92f;
    public const float PressDuration = 0.1f;

    private bool interactable = true;
    private float pressTime = -1f;
    private Vector3 restingScale;

    /// <summary>The greyed look's tint, multiplied into the target graphic's colour.</summary>
    public static Color DisabledTint { get; } = Color.FromHex("#D5D5D5");

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            ApplyTint();
        }
    }

    /// <summary>The graphic that greys out; the image on the same object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public EventList OnClick { get; } = new();

    /// <summary>Runs the click calls, as a release over the button does (interactable or not).</summary>
    public void Click() => OnClick.Invoke();

    internal void Press()
    {
        if (!interactable || !IsActiveAndEnabled)
        {
            return;
        }

        if (pressTime < 0f)
        {
            restingScale = Transform.LocalScale;
        }

        pressTime = 0f;
    }

    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<Image>();
        ApplyTint();
    }

    protected internal override void Update()
    {
        if (pressTime < 0f)
        {
            return;
        }

        pressTime += GameObject.Runtime.Clock.UnscaledDeltaTime;
        if (pressTime >= PressDuration)
        {
            pressTime = -1f;
            Transform.LocalScale = restingScale;
            return;
        }

        var half = PressDuration / 2f;
        var squeeze = pressTime < half ? pressTime / half : (PressDuration - pressTime) / half;
        Transform.LocalScale = restingScale * (1f - ((1f - PressScale) * squeeze));
    }

    protected internal override void OnDisable()
    {
        if (pressTime >= 0f)
        {
            pressTime = -1f;
            Transform.LocalScale = restingScale;
        }
    }

    internal override void ResetAfterCopy()
    {
        base.ResetAfterCopy();
        pressTime = -1f;
    }

    private void ApplyTint()
    {
        if (TargetGraphic.IsAlive())
        {
            TargetGraphic.Tint = interactable ? Color.White : DisabledTint;
        }
    }
}
