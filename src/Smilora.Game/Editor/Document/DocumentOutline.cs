namespace Smilora.Game.Editor.Document;

/// <summary>
/// The sections of a level file's lines and the key lines in each, read by the same rules as the
/// level parser (a comment runs from <c>#</c>, blank lines do not count, <c>[kind name]</c> opens a
/// section, <c>key: value</c> gives a key), so an edit can find the lines it concerns.
/// </summary>
public sealed class DocumentOutline
{
    private DocumentOutline(IReadOnlyList<OutlineSection> sections) => Sections = sections;

    public IReadOnlyList<OutlineSection> Sections { get; }

    public static DocumentOutline Read(IReadOnlyList<string> lines)
    {
        var sections = new List<OutlineSection>();
        SectionKey? open = null;
        int blockStart = 0, header = 0, bodyEnd = 0;
        var keys = new List<OutlineKeyLine>();
        for (var index = 0; index < lines.Count; index++)
        {
            var content = LineText.Content(lines[index]);
            if (content.Length == 0)
            {
                continue;
            }

            if (content.StartsWith('['))
            {
                if (open is { } previous)
                {
                    sections.Add(new OutlineSection(previous, blockStart, header, bodyEnd, keys));
                }

                var words = content.TrimStart('[').TrimEnd(']').Split(' ', StringSplitOptions.RemoveEmptyEntries);
                open = new SectionKey(words.Length > 0 ? words[0] : "", words.Length > 1 ? words[1] : "");
                header = index;
                bodyEnd = index + 1;
                blockStart = AttachedCommentsStart(lines, index);
                keys = [];
                continue;
            }

            var colon = content.IndexOf(':', StringComparison.Ordinal);
            if (open is not null && colon > 0)
            {
                keys.Add(new OutlineKeyLine(content[..colon].Trim(), content[(colon + 1)..].Trim(), index));
                bodyEnd = index + 1;
            }
        }

        if (open is { } last)
        {
            sections.Add(new OutlineSection(last, blockStart, header, bodyEnd, keys));
        }

        return new DocumentOutline(sections);
    }

    public OutlineSection? Find(SectionKey key) => Sections.FirstOrDefault(section => section.Key == key);

    public IEnumerable<OutlineSection> OfKind(string kind) => Sections.Where(section => section.Kind == kind);

    /// <summary>The section whose header or key lines hold line <paramref name="index"/>, or null.</summary>
    public OutlineSection? At(int index) => Sections.LastOrDefault(section => section.Header <= index && index < Math.Max(section.BodyEnd, section.Header + 1));

    /// <summary>Comment lines written directly above a header (no blank line between) describe its section.</summary>
    private static int AttachedCommentsStart(IReadOnlyList<string> lines, int header)
    {
        var start = header;
        while (start > 0 && LineText.IsComment(lines[start - 1]))
        {
            start--;
        }

        return start;
    }
}
