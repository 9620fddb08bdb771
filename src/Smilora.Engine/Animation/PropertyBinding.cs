/*
 * Routes an animated value to one property of a transform, sprite renderer, image or tinted
 * component, and can put back the value held at the last capture. The constructor captures the
 * components and current state; Write then applies values using them, and RestoreDefault sends the
 * captured defaults through the same Write. Scalars travel in the X of a Vector3, while a sprite
 * travels beside it as a separate argument.
 */
using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Rendering;
using Smilora.Engine.UI;

namespace Smilora.Engine.Animation;

/// <summary>One animated property of one object under an animator, with the value it had when the animator woke.</summary>
internal sealed class PropertyBinding
{
    private SpriteRenderer? spriteRenderer;
    private Image? image;
    private IHasColor? tinted;
    private Vector3 restingEuler;

    public PropertyBinding(string path, AnimatedProperty property, Transform target)
    {
        Path = path;
        Property = property;
        Target = target;
        Capture();
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    public Transform Target { get; }

    public Vector3 DefaultValue { get; private set; }

    public Sprite? DefaultSprite { get; private set; }

    /// <summary>Reads the target's components and resting values (again): what it has now is its default.</summary>
    public void Capture()
    {
        // Must be set before Read, which takes the rotation default from this field and not from
        // the target.
        restingEuler = Target.LocalEulerAngles;
        spriteRenderer = Target.GetComponent<SpriteRenderer>();
        image = Target.GetComponent<Image>();
        tinted = Target.GetComponent<IHasColor>();
        DefaultValue = Read();
        DefaultSprite = spriteRenderer?.Sprite ?? image?.Sprite;
    }

    public bool IsDiscrete => Property is AnimatedProperty.Sprite or AnimatedProperty.Active;

    public void Write(Vector3 value, Sprite? sprite)
    {
        if (Target.IsDestroyed)
        {
            return;
        }

        switch (Property)
        {
            case AnimatedProperty.LocalPosition:
                Target.LocalPosition = value;
                break;
            case AnimatedProperty.LocalRotationZ:
                // X and Y come from the last capture, so changes made to them since are
                // overwritten: resting (10, 20, 30) with value.X 90 gives (10, 20, 90).
                Target.LocalEulerAngles = restingEuler with { Z = value.X };
                break;
            case AnimatedProperty.LocalScale:
                Target.LocalScale = value;
                break;
            // With no tinted component the guard fails, no other case matches, and nothing is
            // written.
            case AnimatedProperty.Alpha when tinted is not null:
                tinted.Color = tinted.Color.WithAlpha(value.X);
                break;
            case AnimatedProperty.Sprite:
                if (spriteRenderer is not null)
                {
                    spriteRenderer.Sprite = sprite;
                }
                else if (image is not null)
                {
                    image.Sprite = sprite;
                }

                break;
            case AnimatedProperty.Active:
                // Exactly 0.5 deactivates; the captured 1 or 0 falls clearly on either side.
                Target.GameObject.SetActive(value.X > 0.5f);
                break;
        }
    }

    public void RestoreDefault() => Write(DefaultValue, DefaultSprite);

    /// <summary>
    /// Packs values the way Write unpacks them. Sprite ends in the zero case because its default is
    /// held in DefaultSprite.
    /// </summary>
    private Vector3 Read() => Property switch
    {
        AnimatedProperty.LocalPosition => Target.LocalPosition,
        AnimatedProperty.LocalRotationZ => new Vector3(restingEuler.Z, 0f, 0f),
        AnimatedProperty.LocalScale => Target.LocalScale,
        AnimatedProperty.Alpha => new Vector3(tinted?.Color.A ?? 1f, 0f, 0f),
        AnimatedProperty.Active => new Vector3(Target.GameObject.ActiveSelf ? 1f : 0f, 0f, 0f),
        _ => Vector3.Zero,
    };
}
