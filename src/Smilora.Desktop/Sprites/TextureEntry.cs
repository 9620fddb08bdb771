using Raylib_cs;

namespace Smilora.Desktop.Sprites;

/// <summary>One sprite texture of a <see cref="SpriteResidency"/>: on the GPU, being read on a worker, or neither.</summary>
internal sealed class TextureEntry(string key, string svgPath)
{
    public string Key { get; } = key;

    public string SvgPath { get; set; } = svgPath;

    public Texture2D Texture { get; set; }

    public bool Loaded { get; set; }

    public int Bytes { get; set; }

    /// <summary>The store's frame count when it was last drawn (or uploaded).</summary>
    public int LastDrawn { get; set; }

    /// <summary>The scene (by the store's count of scene changes) whose build last asked for it; -1 for none.</summary>
    public int WantedIn { get; set; } = -1;

    /// <summary>A read or rasterisation running on a worker, and the scale it is for.</summary>
    public Task<RasterImage>? Read { get; set; }

    public float ReadScale { get; set; }
}
