namespace Smilora.Game.Editor.Faces;

/// <summary>The white of the eyes: how big and how round.</summary>
public enum EyeShape
{
    Round,
    Big,
    Almond,
    Small,
}
