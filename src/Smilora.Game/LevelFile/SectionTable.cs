using System.Numerics;
using Smilora.Game.Common;

namespace Smilora.Game.LevelFile;

/// <summary>
/// The keys of a section whose definition is <typeparamref name="T"/>, declared one by one: each
/// names how its value is read, what bounds it must keep, and the property it sets.
/// </summary>
internal sealed class SectionTable<T>(string kind, bool named, Func<LevelDefinition, string, SourceLines, T> open)
    : SectionSchema(kind, named)
    where T : class
{
    /// <summary>Reads one value; false when it was reported.</summary>
    public delegate bool Parse<TValue>(string key, string value, int line, LevelValueReader reader, out TValue result);

    /// <summary>A problem with a value that was read, or null when it is fine.</summary>
    public delegate string? Check<in TValue>(TValue value);

    /// <summary>What a key's declaration adds to its rule besides how it reads: what its names stand for, its choices, bounds and sprite order.</summary>
    private readonly record struct Shape(LevelValueKind Kind, NameRole Role = NameRole.None, IReadOnlyList<string>? Choices = null, ValueRange? Range = null, int Order = 0);

    internal override object Open(LevelDefinition level, string name, SourceLines lines) => open(level, name, lines);

    public SectionTable<T> Name(string key, Action<T, string> set, bool required = false, NameRole role = NameRole.None) =>
        One(key, required, new(LevelValueKind.Name, role), Read.Name, set);

    /// <summary>Free text shown to the player as it stands, spaces and all.</summary>
    public SectionTable<T> Text(string key, Action<T, string> set) =>
        One(key, false, new(LevelValueKind.Text), (string _, string value, int _, LevelValueReader _, out string text) => (text = value.Trim()).Length > 0, set);

    public SectionTable<T> Number(string key, Action<T, float> set, ValueRange range, bool required = false) =>
        One(key, required, new(LevelValueKind.Number, Range: range), Read.Number, set, value => range.Problem(value));

    public SectionTable<T> WholeNumber(string key, Action<T, int> set, ValueRange range, bool required = false) =>
        One(key, required, new(LevelValueKind.WholeNumber, Range: range), Read.WholeNumber, set, value => range.Problem(value));

    public SectionTable<T> Flag(string key, Action<T, bool> set) => One(key, false, new(LevelValueKind.Flag), Read.Flag, set);

    /// <summary>One of <paramref name="words"/>; the setter gets its index.</summary>
    public SectionTable<T> Choice(string key, IReadOnlyList<string> words, Action<T, int> set, bool required = false) =>
        One(key, required, new(LevelValueKind.Choice, Choices: words), (string _, string value, int line, LevelValueReader reader, out int index) => reader.Choice(value, line, words, out index), set);

    public SectionTable<T> Point(string key, Action<T, Vector2> set, bool required = false) =>
        One(key, required, new(LevelValueKind.Point), Read.Point, set);

    public SectionTable<T> Rect(string key, Action<T, RectDefinition> set, Check<RectDefinition>? check = null) =>
        One(key, false, new(LevelValueKind.Rect), Read.Rect, set, check);

    public SectionTable<T> Collider(string key, Action<T, ColliderDefinition> set, bool required = false) =>
        One(key, required, new(LevelValueKind.Collider), Read.Collider, set);

    public SectionTable<T> Sprite(string key, int order, Action<T, SpritePlacement> set, bool required = false) =>
        One(key, required, new(LevelValueKind.PlacedSprite, NameRole.Sprite, Order: order), (string name, string value, int line, LevelValueReader reader, out SpritePlacement sprite) => reader.Sprite(name, value, line, order, out sprite), set);

    public SectionTable<T> ToolKind(string key, Action<T, Tools> set, bool required = false) =>
        One(key, required, new(LevelValueKind.ToolKind), Read.ToolKind, set);

    /// <summary>A list of names; each line that gives the key adds to it.</summary>
    public SectionTable<T> Names(string key, Func<T, List<string>> list, NameRole role, bool required = false) =>
        Many<string>(key, required, new(LevelValueKind.Names, role), (reader, value, line, into) => reader.Names(value, line, into), list);

    /// <summary>A list of tool kinds, each at most once; each line that gives the key adds to it.</summary>
    public SectionTable<T> ToolKinds(string key, Func<T, List<Tools>> list, bool required = false) =>
        Many<Tools>(key, required, new(LevelValueKind.ToolKinds), (reader, value, line, into) => reader.ToolKinds(key, value, line, into), list);

    /// <summary>A placed sprite per line that gives the key.</summary>
    public SectionTable<T> Sprites(string key, int order, Func<T, List<SpritePlacement>> list) =>
        Many<SpritePlacement>(key, false, new(LevelValueKind.PlacedSprites, NameRole.Sprite, Order: order), (reader, value, line, into) => Append(reader.Sprite(key, value, line, order, out var sprite), sprite, into), list);

    /// <summary>A point per line that gives the key.</summary>
    public SectionTable<T> Points(string key, Func<T, List<Vector2>> list, bool required = false) =>
        Many<Vector2>(key, required, new(LevelValueKind.Points), (reader, value, line, into) => Append(reader.Point(value, line, out var point), point, into), list);

    /// <summary>A germ kind (sprite, speed, hits) per line that gives the key.</summary>
    public SectionTable<T> GermKinds(string key, Func<T, List<GermKindDefinition>> list) =>
        Many<GermKindDefinition>(key, false, new(LevelValueKind.GermKinds, NameRole.Sprite), (reader, value, line, into) => Append(GermKindReader.Read(reader, value, line, out var kind), kind!, into), list);

    private static bool Append<TItem>(bool ok, TItem item, List<TItem> into)
    {
        if (ok)
        {
            into.Add(item);
        }

        return ok;
    }

    private SectionTable<T> One<TValue>(string key, bool required, Shape shape, Parse<TValue> parse, Action<T, TValue> set, Check<TValue>? check = null)
    {
        Add(Rule(key, required, false, shape, (T model, string value, int line, LevelValueReader reader, out int items) =>
        {
            items = 1;
            if (!parse(key, value, line, reader, out var result))
            {
                return false;
            }

            if (check?.Invoke(result) is { } problem)
            {
                reader.Report(line, problem);
                return false;
            }

            set(model, result);
            return true;
        }));
        return this;
    }

    /// <summary>A repeatable key that adds what it reads to a list; what could be read is kept even when a part could not.</summary>
    private SectionTable<T> Many<TItem>(string key, bool required, Shape shape, Func<LevelValueReader, string, int, List<TItem>, bool> parse, Func<T, List<TItem>> list)
    {
        Add(Rule(key, required, true, shape, (T model, string value, int line, LevelValueReader reader, out int items) =>
        {
            var into = list(model);
            var before = into.Count;
            var ok = parse(reader, value, line, into);
            items = into.Count - before;
            return ok || items > 0;
        }));
        return this;
    }

    private static KeyRule<T> Rule(string key, bool required, bool repeatable, Shape shape, KeyRule<T>.Reading read) => new(key, required, repeatable, shape.Kind, read)
    {
        Role = shape.Role,
        Choices = shape.Choices ?? [],
        Range = shape.Range,
        DefaultOrder = shape.Order,
    };

    /// <summary>The value readers, in the shape a table entry takes.</summary>
    private static class Read
    {
        public static bool Name(string key, string value, int line, LevelValueReader reader, out string name) => reader.Name(key, value, line, out name);

        public static bool Number(string key, string value, int line, LevelValueReader reader, out float number) => reader.Number(value, line, out number);

        public static bool WholeNumber(string key, string value, int line, LevelValueReader reader, out int number) => reader.WholeNumber(value, line, out number);

        public static bool Flag(string key, string value, int line, LevelValueReader reader, out bool flag) => reader.Flag(value, line, out flag);

        public static bool Point(string key, string value, int line, LevelValueReader reader, out Vector2 point) => reader.Point(value, line, out point);

        public static bool Rect(string key, string value, int line, LevelValueReader reader, out RectDefinition rect) => reader.Rect(value, line, out rect);

        public static bool Collider(string key, string value, int line, LevelValueReader reader, out ColliderDefinition collider) => reader.Collider(value, line, out collider);

        public static bool ToolKind(string key, string value, int line, LevelValueReader reader, out Tools kind) => reader.ToolKind(key, value, line, out kind);
    }
}
