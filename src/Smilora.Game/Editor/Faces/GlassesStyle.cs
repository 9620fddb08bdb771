namespace Smilora.Game.Editor.Faces;

/// <summary>The frames, if any.</summary>
public enum GlassesStyle
{
    None,
    Round,
    Square,
    Big,
    CatEye,
    Reading,
}
