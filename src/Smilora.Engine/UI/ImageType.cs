namespace Smilora.Engine.UI;

public enum ImageType
{
    /// <summary>The whole sprite, stretched over the rectangle.</summary>
    Simple,

    /// <summary>Only the share <see cref="Image.FillAmount"/> of the width, from the left edge.</summary>
    Filled,
}
