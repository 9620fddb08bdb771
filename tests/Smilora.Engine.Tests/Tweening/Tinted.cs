using Smilora.Engine.Core;

namespace Smilora.Engine.Tests.Tweening;

/// <summary>A coloured thing standing in for a sprite renderer or UI image.</summary>
internal sealed class Tinted : IHasColor
{
    public Color Color { get; set; } = new(0.2f, 0.4f, 0.6f, 1f);
}
