using System.Numerics;
using Smilora.Engine.Rendering;
using Smilora.Game.Content;
using Smilora.Game.Editor.Document;
using Smilora.Game.LevelFile;
using Smilora.Game.Scenes;

namespace Smilora.Game.Editor.View;

/// <summary>
/// The things of a level that can be picked in the view, with their bounds from the level data and
/// the sprites' sizes: targets (their trigger area) over teeth over objects over the face, the
/// side trays at their shown place. The backdrop is picked only from the lists.
/// </summary>
public static class WorldPicking
{
    private const int TargetRank = 300;
    private const int ToothRank = 200;
    private const int TrayRank = 150;
    private const float SmallestSize = 0.3f;

    /// <summary>Things drawn from the teeth's order up are picked by a click.</summary>
    private const int ClickedFromRank = 20;

    /// <summary>The shown things of <paramref name="level"/> (and the selected ones, shown or not).</summary>
    public static List<ThingBounds> All(LevelDefinition level, GameAssets assets, ISet<string> shown, Func<SectionKey, bool> selected)
    {
        var things = new List<ThingBounds>();
        bool Visible(SectionKey key) => shown.Contains(key.Name) || selected(key);
        foreach (var target in level.Targets)
        {
            var key = new SectionKey("target", target.Name);
            if (Visible(key))
            {
                var size = target.Collider is { } collider ? collider.Size : target.Sprites.Count > 0 ? SpriteSize(assets, target.Sprites[0].Sprite) : Vector2.One * SmallestSize;
                things.Add(ThingBounds.Around(key, target.Position, Vector2.Max(size, Vector2.One * SmallestSize), TargetRank));
            }
        }

        foreach (var tooth in level.Teeth)
        {
            var key = new SectionKey("tooth", tooth.Name);
            if (Visible(key))
            {
                things.Add(SpriteBounds(key, assets, tooth.Sprite, tooth.Position, Vector2.Zero, LevelSceneBuilder.ToothScale(tooth.Sprite), ToothRank, flipY: tooth.Row == ToothRow.Lower));
            }
        }

        foreach (var thing in level.Objects.Where(thing => thing.Sprite is not null))
        {
            var key = new SectionKey("object", thing.Name);
            if (Visible(key) && (thing.Sprite!.Order >= LevelSceneBuilder.BackdropOrderLimit || selected(key)))
            {
                things.Add(SpriteBounds(key, assets, thing.Sprite.Sprite, thing.Position, thing.Sprite.Offset, 1f, thing.Sprite.Order, flipY: false));
            }
        }

        if (level.Patient is { Face.Length: > 0 } patient)
        {
            things.Add(SpriteBounds(SectionKey.Single("patient"), assets, patient.Face, patient.Position, Vector2.Zero, 1f, LevelSceneBuilder.FaceOrder, flipY: false));
        }

        AddTray(things, assets, "dropTray", level.DropTray?.Sprite, DropTrayDefinition.ShownX, level.DropTray?.Y);
        AddTray(things, assets, "fillTray", level.FillTray?.Sprite, FillTrayDefinition.ShownX, level.FillTray?.Y);
        AddTray(things, assets, "toothTray", level.ToothTray?.Sprite, ToothTrayDefinition.ShownX, level.ToothTray?.Y);
        return things;
    }

    /// <summary>
    /// The top-most thing under <paramref name="point"/>: the highest rank, then the smallest. The
    /// face and the mouth behind the teeth are taken only once selected (from the lists), so a press
    /// beside the teeth starts a rectangle instead of dragging the patient.
    /// </summary>
    public static SectionKey? At(IEnumerable<ThingBounds> things, Vector2 point, Func<SectionKey, bool> selected) =>
        things.Where(thing => thing.Contains(point) && (thing.Rank >= ClickedFromRank || selected(thing.Key)))
            .OrderByDescending(thing => thing.Rank)
            .ThenBy(thing => thing.Size.X * thing.Size.Y)
            .Select(thing => (SectionKey?)thing.Key)
            .FirstOrDefault();

    /// <summary>The things a dragged rectangle touches, the face and the big mouth pieces left out so a sweep over the teeth takes the teeth.</summary>
    public static IEnumerable<SectionKey> In(IEnumerable<ThingBounds> things, Vector2 corner, Vector2 other)
    {
        var min = Vector2.Min(corner, other);
        var max = Vector2.Max(corner, other);
        return things.Where(thing => thing.Rank >= TrayRank && thing.Overlaps(min, max)).Select(thing => thing.Key);
    }

    private static void AddTray(List<ThingBounds> things, GameAssets assets, string kind, string? sprite, float x, float? y)
    {
        if (sprite is not null && y is { } height)
        {
            things.Add(SpriteBounds(SectionKey.Single(kind), assets, sprite, new Vector2(x, height), Vector2.Zero, 1f, TrayRank, flipY: false));
        }
    }

    private static ThingBounds SpriteBounds(SectionKey key, GameAssets assets, string sprite, Vector2 position, Vector2 offset, float scale, int rank, bool flipY)
    {
        var picture = assets.Sprite(sprite);
        var size = picture.SizeInUnits * scale;
        var pivot = flipY ? new Vector2(picture.Pivot.X, 1f - picture.Pivot.Y) : picture.Pivot;
        var min = position + offset - (pivot * size);
        return new ThingBounds(key, min, min + size, rank);
    }

    private static Vector2 SpriteSize(GameAssets assets, string sprite)
    {
        Sprite picture = assets.Sprite(sprite);
        return picture.SizeInUnits;
    }
}
