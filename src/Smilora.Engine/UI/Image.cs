using System.Numerics;
using Smilora.Engine.Rendering;

namespace Smilora.Engine.UI;

/// <summary>
/// A sprite stretched over its rectangle (or, with <see cref="PreserveAspect"/>, fitted into it),
/// or a flat colour when it has no sprite.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>
    /// Draws the sprite as large as it fits in the rectangle, centred, in its own shape: a slot
    /// that shows sprites of different shapes one after another squeezes none of them.
    /// </summary>
    public bool PreserveAspect { get; set; }

    /// <summary>0..1; values outside are clamped on the way in (NaN stays NaN and draws as empty). Shows only for <see cref="ImageType.Filled"/>.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = value < 0f ? 0f : value > 1f ? 1f : value;
    }

    private protected override void Describe(ref DrawCommand command, in Placement placement)
    {
        var filled = Type == ImageType.Filled;
        command.FillAmount = !filled ? 1f : float.IsNaN(fillAmount) ? 0f : fillAmount;
        if (Sprite is { } sprite)
        {
            command.Kind = filled ? DrawKind.FilledSprite : DrawKind.Sprite;
            command.TextureKey = sprite.TextureKey;
            command.SourceRegion = sprite.TextureRegion;
            if (PreserveAspect)
            {
                FitToSprite(ref command, sprite);
            }
        }
        else
        {
            command.Kind = DrawKind.SolidRect;
        }
    }

    /// <summary>Shrinks the drawn rectangle to the sprite's shape and keeps it centred where the full one was.</summary>
    private static void FitToSprite(ref DrawCommand command, Sprite sprite)
    {
        if (sprite.Width <= 0f || sprite.Height <= 0f || command.Size.X <= 0f || command.Size.Y <= 0f)
        {
            return;
        }

        var scale = MathF.Min(command.Size.X / sprite.Width, command.Size.Y / sprite.Height);
        var fitted = new Vector2(sprite.Width * scale, sprite.Height * scale);
        var shift = (new Vector2(0.5f, 0.5f) - command.Pivot) * (command.Size - fitted);
        var radians = command.RotationDegrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        command.Position += new Vector2((shift.X * cos) - (shift.Y * sin), (shift.X * sin) + (shift.Y * cos));
        command.Size = fitted;
    }
}
