namespace Smilora.Engine.Core;

/// <summary>Anything drawn with a tint the game can read and set (sprites, images, texts); fades and colour tweens go through it.</summary>
public interface IHasColor
{
    Color Color { get; set; }
}
