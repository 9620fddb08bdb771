using System.Numerics;

namespace Smilora.Engine.Rendering;

/// <summary>
/// How a renderer samples its texture. Shared by every renderer that holds it, so scrolling one
/// material scrolls them all.
/// </summary>
public sealed class Material(string name = "Material")
{
    public string Name { get; set; } = name;

    /// <summary>Added to the texture coordinates, in whole textures (1 = one texture width); the texture wraps.</summary>
    public Vector2 MainTextureOffset { get; set; }
}
