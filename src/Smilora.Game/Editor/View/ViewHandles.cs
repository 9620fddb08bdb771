using System.Numerics;
using Smilora.Game.Editor.Document;
using Smilora.Game.Editor.Editing;
using Smilora.Game.LevelFile;

namespace Smilora.Game.Editor.View;

/// <summary>
/// The handles of the one selected thing: a target's trigger area (its edge for a circle, its
/// corner for a box), the points a tool snaps to and the cutter travels to, and a tool's area.
/// </summary>
public static class ViewHandles
{
    private const float SmallestSize = 0.05f;

    /// <param name="snap">Puts a number on the grid (a radius, a size, a coordinate of a point), or leaves it when the grid is off.</param>
    public static IReadOnlyList<ViewHandle> For(LevelDefinition level, SectionKey? selected, Func<float, float> snap)
    {
        Vector2 Snapped(Vector2 point) => new(snap(point.X), snap(point.Y));
        if (selected is not { } key)
        {
            return [];
        }

        var handles = new List<ViewHandle>();
        if (key.Kind == "target" && level.Target(key.Name) is { } target)
        {
            var at = target.Position;
            if (target.Collider is { Kind: ColliderKind.Circle } circle)
            {
                handles.Add(new ViewHandle("radius", at + new Vector2(circle.Radius, 0f), key, "collider",
                    point => $"circle {ValueText.Number(Math.Clamp(snap(Vector2.Distance(point, at)), SmallestSize, LevelValueReader.MaxRadius))}"));
            }
            else if (target.Collider is { Kind: ColliderKind.Box } box)
            {
                handles.Add(new ViewHandle("size", at + (box.Size / 2f), key, "collider", point =>
                {
                    var size = Vector2.Max(Snapped(Vector2.Abs(point - at) * 2f), new Vector2(SmallestSize));
                    return $"box {ValueText.Number(size.X)}, {ValueText.Number(size.Y)}";
                }));
            }

            if (target.Hold is { } hold)
            {
                handles.Add(new ViewHandle("hold", at + hold, key, "hold", point => ValueText.Point(Snapped(point - at))));
            }

            if (target.End is { } end)
            {
                handles.Add(new ViewHandle("end", at + end, key, "end", point => ValueText.Point(Snapped(point - at))));
            }
        }

        if (key.Kind == "tool" && level.Tools.Find(tool => tool.Name == key.Name) is { Area: { } area })
        {
            handles.Add(new ViewHandle("area bottom left", new Vector2(area.Left, area.Bottom), key, "area",
                point => ValueText.Rect(new RectDefinition(MathF.Min(snap(point.X), area.Right - SmallestSize), MathF.Min(snap(point.Y), area.Top - SmallestSize), area.Right, area.Top))));
            handles.Add(new ViewHandle("area top right", new Vector2(area.Right, area.Top), key, "area",
                point => ValueText.Rect(new RectDefinition(area.Left, area.Bottom, MathF.Max(snap(point.X), area.Left + SmallestSize), MathF.Max(snap(point.Y), area.Bottom + SmallestSize)))));
        }

        return handles;
    }

    /// <summary>The rectangle a selected tool may be dragged in, to draw as an outline; null for anything else.</summary>
    public static RectDefinition? AreaOf(LevelDefinition level, SectionKey? selected) =>
        selected is { Kind: "tool" } key ? level.Tools.Find(tool => tool.Name == key.Name)?.Area : null;
}
