namespace Smilora.Game.Editor.Faces;

/// <summary>The outline of the head around the one mouth opening every face shares.</summary>
public enum FaceShape
{
    Oval,
    Round,
    Square,
    Heart,
    Long,
}
