/*
 * Switches a tooth's look by toggling its own sprite and separate objects. Awake looks up the
 * parts, so it must run before the glow or outline is switched; ToolEffect.TeethApply calls
 * ApplyNewTeeth when a place is filled.
 */
using Smilora.Engine.Core;
using Smilora.Engine.Physics2D;
using Smilora.Engine.Rendering;

namespace Smilora.Game.Levels;

/// <summary>One tooth: its glow, its dotted outline for a new tooth, its grey look, and the target brushing concerns.</summary>
public sealed class Teeth : Behaviour
{
    public GameObject bgGlow = null!;
    public GameObject dotOutline = null!;
    public GameObject? greyTooth;
    /// <summary>
    /// ToolEffect.BrushGlowOff compares this reference with the finished target to find whose glow
    /// to put out.
    /// </summary>
    public ToolEffect? brushEffect;
    public ToolEffect? toolEffect;
    public bool isTaken;

    private Collider2D? collider;

    public void Glow(bool state) => bgGlow.SetActive(state);

    public void Outline(bool state) => dotOutline.SetActive(state);

    public void SetGreyTeethActive()
    {
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer != null)
        {
            renderer.Enabled = false;
        }

        // Needs greyTooth assigned beforehand, since Awake does not look it up.
        greyTooth!.SetActive(true);
    }

    public void ApplyNewTeeth()
    {
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer != null)
        {
            renderer.Enabled = true;
        }

        if (collider != null)
        {
            collider.Enabled = false;
        }

        dotOutline.SetActive(false);
    }

    protected override void Awake()
    {
        // Child order matters: glow first, outline second; both lookups replace earlier values.
        bgGlow = Transform.GetChild(0).GameObject;
        dotOutline = Transform.GetChild(1).GameObject;
        toolEffect = GetComponent<ToolEffect>();
        collider = GetComponent<Collider2D>();
    }
}
