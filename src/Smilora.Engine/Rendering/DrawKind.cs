namespace Smilora.Engine.Rendering;

public enum DrawKind
{
    /// <summary>A textured quad.</summary>
    Sprite,

    /// <summary>A textured quad shown only from its left edge up to <see cref="DrawCommand.FillAmount"/> of its width.</summary>
    FilledSprite,

    /// <summary>A flat rectangle in <see cref="DrawCommand.Color"/> (an image without a sprite); may be filled like <see cref="FilledSprite"/>.</summary>
    SolidRect,

    /// <summary>A text label laid out inside the command's rectangle.</summary>
    Text,
}
