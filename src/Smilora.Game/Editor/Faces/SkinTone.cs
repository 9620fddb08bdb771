namespace Smilora.Game.Editor.Faces;

/// <summary>The skin colours, light to deep; each has a 12 % darker shade for its contours.</summary>
public enum SkinTone
{
    Fair,
    Light,
    Peach,
    Medium,
    Olive,
    Tan,
    Brown,
    Dark,
    Deep,
}
