using System.Numerics;

namespace Smilora.Engine.Rendering;

/// <summary>
/// A picture: a region of a texture that the host knows by its key (the asset name, for example
/// "sprites/tooth_clean"), with the pivot the picture turns and scales about.
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite(string textureKey, PixelRect textureRegion, Vector2? pivot = null, float pixelsPerUnit = DefaultPixelsPerUnit, string? name = null)
    {
        if (pixelsPerUnit <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, $"Sprite '{name ?? textureKey}' needs pixels per unit above 0.");
        }

        TextureKey = textureKey;
        TextureRegion = textureRegion;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Name = name ?? textureKey;
    }

    public string Name { get; }

    /// <summary>The asset name the host resolves to a texture.</summary>
    public string TextureKey { get; }

    /// <summary>The part of the texture this sprite shows, in texture pixels.</summary>
    public PixelRect TextureRegion { get; }

    /// <summary>0..1 across the picture, (0, 0) bottom-left, (0.5, 0.5) the centre.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public float Width => TextureRegion.Width;

    public float Height => TextureRegion.Height;

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 SizeInUnits => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>A sprite showing a whole texture of the given pixel size.</summary>
    public static Sprite Whole(string textureKey, float width, float height, Vector2? pivot = null, float pixelsPerUnit = DefaultPixelsPerUnit) =>
        new(textureKey, new PixelRect(0f, 0f, width, height), pivot, pixelsPerUnit);

    public override string ToString() => Name;
}
