using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Engine.Rendering;

namespace Smilora.Game.Motion;

/// <summary>Shows one of its sprites, picked at random, when the object starts.</summary>
public sealed class SpriteChanger : Behaviour
{
    public Sprite[] sprites = [];
    public SpriteRenderer? spriteRenderer;

    public void ApplyRandomSprite() => spriteRenderer!.Sprite = sprites[Runtime.Current.Random.Range(0, sprites.Length)];

    protected override void Start()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        ApplyRandomSprite();
    }
}
