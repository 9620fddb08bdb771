using Smilora.Engine.Rendering;

namespace Smilora.Engine.UI;

/// <summary>A text label laid out inside its rectangle.</summary>
public sealed class Text : Graphic
{
    public string Value { get; set; } = "";

    /// <summary>Letter height in canvas pixels at scale 1.</summary>
    public float FontSize { get; set; } = 40f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    private protected override void Describe(ref DrawCommand command, in Placement placement)
    {
        command.Kind = DrawKind.Text;
        command.Text = Value;
        command.Alignment = Alignment;
        command.FontSize = FontSize * MathF.Abs(placement.Scale.Y);
    }
}
