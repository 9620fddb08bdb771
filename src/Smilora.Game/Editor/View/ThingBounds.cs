using System.Numerics;
using Smilora.Game.Editor.Document;

namespace Smilora.Game.Editor.View;

/// <summary>Where a thing of the level covers the view, in world units, and how high it is drawn (what lies on top is picked first).</summary>
public readonly record struct ThingBounds(SectionKey Key, Vector2 Min, Vector2 Max, int Rank)
{
    public Vector2 Centre => (Min + Max) / 2f;

    public Vector2 Size => Max - Min;

    public bool Contains(Vector2 point) => point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    public bool Overlaps(Vector2 min, Vector2 max) => Min.X <= max.X && Max.X >= min.X && Min.Y <= max.Y && Max.Y >= min.Y;

    public ThingBounds Moved(Vector2 delta) => this with { Min = Min + delta, Max = Max + delta };

    public static ThingBounds Around(SectionKey key, Vector2 centre, Vector2 size, int rank) => new(key, centre - (size / 2f), centre + (size / 2f), rank);
}
