namespace Smilora.Engine.Core;

/// <summary>Something drawn with a tint colour (sprites, UI images, texts), so fades and colour tweens serve them all.</summary>
public interface IHasColor
{
    Color Color { get; set; }
}
