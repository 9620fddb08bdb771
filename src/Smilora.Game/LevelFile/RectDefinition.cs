namespace Smilora.Game.LevelFile;

/// <summary>An axis-aligned rectangle given as left, bottom, right, top.</summary>
public sealed record RectDefinition(float Left, float Bottom, float Right, float Top)
{
    public bool Contains(System.Numerics.Vector2 point) =>
        point.X >= Left && point.X <= Right && point.Y >= Bottom && point.Y <= Top;
}
