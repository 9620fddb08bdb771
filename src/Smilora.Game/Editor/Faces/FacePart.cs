namespace Smilora.Game.Editor.Faces;

/// <summary>
/// One choice of the face maker: its key in the text form, its label in the panel, its values in
/// order, and how to read and set it on a <see cref="FaceParts"/>.
/// </summary>
public sealed class FacePart
{
    private readonly Func<FaceParts, int> indexIn;
    private readonly Func<FaceParts, int, FaceParts> with;

    private FacePart(string key, string label, string[] values, Func<FaceParts, int> indexIn, Func<FaceParts, int, FaceParts> with)
    {
        Key = key;
        Label = label;
        Values = values;
        this.indexIn = indexIn;
        this.with = with;
    }

    /// <summary>The name in the text form, such as "hair-colour".</summary>
    public string Key { get; }

    /// <summary>The name the panel shows, such as "Hair colour".</summary>
    public string Label { get; }

    /// <summary>The values as the text form writes them, such as "great-grandparent".</summary>
    public IReadOnlyList<string> Values { get; }

    public int IndexIn(FaceParts parts) => indexIn(parts);

    public string ValueIn(FaceParts parts) => Values[indexIn(parts)];

    /// <summary>The parts with this choice set to the value at <paramref name="index"/>, wrapping around at both ends.</summary>
    public FaceParts With(FaceParts parts, int index) => with(parts, ((index % Values.Count) + Values.Count) % Values.Count);

    /// <summary>A value as the panel shows it: "dark-brown" reads "Dark brown", "great-grandparent" "Great-grandparent".</summary>
    public string Caption(int index)
    {
        var value = Values[index];
        // These keep their hyphen in plain English too.
        var words = value is "great-grandparent" or "cat-eye" ? value : value.Replace('-', ' ');
        return char.ToUpperInvariant(words[0]) + words[1..];
    }

    internal static FacePart Of<TValue>(string key, string label, Func<FaceParts, TValue> get, Func<FaceParts, TValue, FaceParts> set)
        where TValue : struct, Enum
    {
        var values = Enum.GetValues<TValue>();
        var names = Enum.GetNames<TValue>().Select(TextName).ToArray();
        return new FacePart(key, label, names, parts => Array.IndexOf(values, get(parts)), (parts, index) => set(parts, values[index]));
    }

    /// <summary>"GreatGrandparent" → "great-grandparent".</summary>
    private static string TextName(string name)
    {
        var text = new System.Text.StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (char.IsUpper(name[i]) && i > 0)
            {
                text.Append('-');
            }

            text.Append(char.ToLowerInvariant(name[i]));
        }

        return text.ToString();
    }
}
