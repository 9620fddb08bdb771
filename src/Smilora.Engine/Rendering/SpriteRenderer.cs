using Smilora.Engine.Core;

namespace Smilora.Engine.Rendering;

/// <summary>Draws a sprite at its object's world placement while enabled on an active object.</summary>
public sealed class SpriteRenderer : Behaviour, IHasColor, IWorldDrawable
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Higher orders draw in front; equal orders draw in creation order.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Mirror left-right about the pivot.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirror top-bottom about the pivot.</summary>
    public bool FlipY { get; set; }

    /// <summary>Optional; supplies the texture offset.</summary>
    public Material? Material { get; set; }

    void IWorldDrawable.AddCommands(RenderSnapshot snapshot)
    {
        var sprite = Sprite;
        if (sprite is null)
        {
            return;
        }

        ref var command = ref snapshot.Add();
        command.Kind = DrawKind.Sprite;
        command.Space = DrawSpace.World;
        command.TextureKey = sprite.TextureKey;
        command.SourceRegion = sprite.TextureRegion;
        command.Color = Color;
        command.TextureOffset = Material?.MainTextureOffset ?? default;
        command.FillAmount = 1f;
        command.SortingOrder = SortingOrder;
        Placement.From(Transform.LocalToWorldMatrix).ApplyTo(ref command, sprite.SizeInUnits, sprite.Pivot, FlipX, FlipY);
    }

    protected internal override void OnEnable() => GameObject.Runtime.GetOrAddSystem<RenderSystem>().Register(this);

    protected internal override void OnDisable() => GameObject.Runtime.GetOrAddSystem<RenderSystem>().Unregister(this);
}
