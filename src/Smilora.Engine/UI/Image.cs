using Smilora.Engine.Rendering;

namespace Smilora.Engine.UI;

/// <summary>A sprite stretched over its rectangle, or a flat colour when it has no sprite.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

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
        }
        else
        {
            command.Kind = DrawKind.SolidRect;
        }
    }
}
