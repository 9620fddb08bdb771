namespace Smilora.Engine.Animation;

/// <summary>What a track of a clip drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position (x, y, z).</summary>
    LocalPosition,

    /// <summary>Local turn about z in degrees, interpolated as plain numbers (no wrapping).</summary>
    LocalRotationZ,

    LocalScale,

    /// <summary>The alpha of the first tinted component (sprite renderer, image or text).</summary>
    Alpha,

    /// <summary>The sprite of the sprite renderer or image; switches at each key.</summary>
    Sprite,

    /// <summary>The object's active flag; switches at each key.</summary>
    Active,
}
