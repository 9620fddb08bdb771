namespace Smilora.Desktop.Sprites;

/// <summary>Where a <see cref="SpriteResidency"/> puts its textures: the GPU in a window, a stand-in in a test.</summary>
internal interface ITextureDevice
{
    /// <summary>Copies the pixels into the entry's texture; the caller disposes the image after.</summary>
    void Upload(TextureEntry entry, RasterImage image);

    void Unload(TextureEntry entry);
}
