namespace Smilora.Game.LevelFile;

/// <summary>What one kind of section may hold.</summary>
/// <param name="Kind">The word in the header, e.g. <c>tooth</c> in <c>[tooth upper_1]</c>.</param>
/// <param name="Named">Whether the header carries a name.</param>
/// <param name="Required">Keys the section must give.</param>
/// <param name="Optional">Keys the section may give.</param>
/// <param name="Repeatable">Keys that may be written on several lines (lists append, sprites and places add one each).</param>
public sealed record SectionSchema(
    string Kind,
    bool Named,
    IReadOnlyList<string> Required,
    IReadOnlyList<string> Optional,
    IReadOnlyList<string> Repeatable)
{
    public IEnumerable<string> Keys => Required.Concat(Optional);

    public bool Knows(string key) => Required.Contains(key) || Optional.Contains(key);
}
