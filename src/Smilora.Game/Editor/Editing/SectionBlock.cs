using Smilora.Game.Editor.Document;

namespace Smilora.Game.Editor.Editing;

/// <summary>A section as lines of text, without comments: what examples, copies and the clipboard carry.</summary>
public sealed record SectionBlock(SectionKey Key, IReadOnlyList<(string Key, string Value)> Keys)
{
    /// <summary>The sections of some level text (a whole file or a copied part of one).</summary>
    public static IReadOnlyList<SectionBlock> Read(IReadOnlyList<string> lines) =>
        DocumentOutline.Read(lines).Sections.Select(section => new SectionBlock(section.Key, section.Keys.Select(line => (line.Key, line.Value)).ToList())).ToList();

    public string? Value(string key) => Keys.FirstOrDefault(entry => entry.Key == key).Value;

    /// <summary>The block with <paramref name="key"/> set to <paramref name="value"/> (added at the end when missing), or left out when the value is null.</summary>
    public SectionBlock With(string key, string? value)
    {
        var keys = Keys.ToList();
        var at = keys.FindIndex(entry => entry.Key == key);
        keys.RemoveAll(entry => entry.Key == key);
        if (value is not null)
        {
            keys.Insert(at < 0 ? keys.Count : at, (key, value));
        }

        return this with { Keys = keys };
    }

    public SectionBlock Without(params string[] keys) => this with { Keys = Keys.Where(entry => !keys.Contains(entry.Key)).ToList() };

    public SectionBlock Named(string name) => this with { Key = Key with { Name = name } };

    /// <summary>The block as level file lines, a header and one line per key.</summary>
    public IEnumerable<string> ToLines()
    {
        yield return Key.ToString();
        foreach (var (key, value) in Keys)
        {
            yield return value.Length == 0 ? $"{key}:" : $"{key}: {value}";
        }
    }
}
