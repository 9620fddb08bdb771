using Smilora.Engine.Rendering;

namespace Smilora.Game.Frontend;

/// <summary>A designer-made list of pictures for an item grid, in display order.</summary>
public sealed class ObjectDataSO
{
    public Sprite[] Sprites = [];
}
