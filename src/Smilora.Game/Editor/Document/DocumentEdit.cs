using Smilora.Game.LevelFile;

namespace Smilora.Game.Editor.Document;

/// <summary>
/// The line operations an edit is made of, on a working copy of the file's lines. Each touches
/// only the lines it concerns: a value is replaced inside its line (indent, comment and line
/// ending kept), a new key goes after the keys the schema declares before it, a new section after
/// the last one of its kind, and a removed section takes its own comments and one blank line with it.
/// </summary>
public sealed class DocumentEdit
{
    private readonly List<string> lines;
    private readonly string ending;
    private DocumentOutline? outline;

    internal DocumentEdit(List<string> lines)
    {
        this.lines = lines;
        ending = lines.Count(line => line.EndsWith('\r')) * 2 > lines.Count ? "\r" : "";
    }

    public IReadOnlyList<string> Lines => lines;

    public DocumentOutline Outline => outline ??= DocumentOutline.Read(lines);

    public bool Has(SectionKey key) => Outline.Find(key) is not null;

    public OutlineSection Section(SectionKey key) =>
        Outline.Find(key) ?? throw new InvalidOperationException($"the level has no {key}");

    /// <summary>Sets a key written once: its line gets the new value, or a new line is added.</summary>
    public void SetValue(SectionKey key, string name, string value)
    {
        var section = Section(key);
        var existing = section.LinesOf(name).ToList();
        if (existing.Count == 0)
        {
            InsertKeyLines(section, name, [value]);
            return;
        }

        Replace(existing[0].Index, LineText.WithValue(lines[existing[0].Index], value));
        RemoveLines(existing.Skip(1).Select(line => line.Index));
    }

    /// <summary>Sets a key written once per value (sprites, places, germs): one line per value, the lines it has reused in order.</summary>
    public void SetValues(SectionKey key, string name, IReadOnlyList<string> values)
    {
        var section = Section(key);
        var existing = section.LinesOf(name).ToList();
        for (var i = 0; i < Math.Min(existing.Count, values.Count); i++)
        {
            Replace(existing[i].Index, LineText.WithValue(lines[existing[i].Index], values[i]));
        }

        if (values.Count > existing.Count)
        {
            InsertKeyLines(Section(key), name, values.Skip(existing.Count).ToList());
        }
        else
        {
            RemoveLines(existing.Skip(values.Count).Select(line => line.Index));
        }
    }

    /// <summary>
    /// Sets a list key (comma-separated, possibly over several lines). Items added at the end go on
    /// its last line, items taken out leave the other lines as they were; any other change rewrites
    /// the list on its first line.
    /// </summary>
    public void SetList(SectionKey key, string name, IReadOnlyList<string> items)
    {
        var section = Section(key);
        var existing = section.LinesOf(name).ToList();
        if (existing.Count == 0)
        {
            InsertKeyLines(section, name, [string.Join(", ", items)]);
            return;
        }

        var perLine = existing.Select(line => SplitList(line.Value)).ToList();
        var old = perLine.SelectMany(list => list).ToList();
        if (items.Count >= old.Count && items.Take(old.Count).SequenceEqual(old))
        {
            var last = existing[^1];
            Replace(last.Index, LineText.WithValue(lines[last.Index], string.Join(", ", perLine[^1].Concat(items.Skip(old.Count)))));
            return;
        }

        if (IsTakenOut(old, items, out var kept))
        {
            var emptied = new List<int>();
            var at = 0;
            for (var i = 0; i < existing.Count; i++)
            {
                var remaining = perLine[i].Where((_, item) => kept[at + item]).ToList();
                at += perLine[i].Count;
                if (remaining.Count == 0 && existing.Count > 1)
                {
                    emptied.Add(existing[i].Index);
                }
                else if (remaining.Count != perLine[i].Count)
                {
                    Replace(existing[i].Index, LineText.WithValue(lines[existing[i].Index], string.Join(", ", remaining)));
                }
            }

            // One line stays, even empty, so a list that lost every item still says so.
            if (emptied.Count == existing.Count)
            {
                emptied.RemoveAt(0);
                Replace(existing[0].Index, LineText.WithValue(lines[existing[0].Index], ""));
            }

            RemoveLines(emptied);
            return;
        }

        Replace(existing[0].Index, LineText.WithValue(lines[existing[0].Index], string.Join(", ", items)));
        RemoveLines(existing.Skip(1).Select(line => line.Index));
    }

    public void RemoveKey(SectionKey key, string name) => RemoveLines(Section(key).LinesOf(name).Select(line => line.Index));

    /// <summary>Adds a section after <paramref name="after"/>, else after the last section of its kind, else at the end.</summary>
    public SectionKey AddSection(SectionKey key, IEnumerable<(string Key, string Value)> keys, SectionKey? after = null)
    {
        var header = $"[{(key.Name.Length == 0 ? key.Kind : $"{key.Kind} {key.Name}")}]{ending}";
        var body = keys.Select(entry => LineText.KeyLine("", entry.Key, entry.Value, ending));
        InsertBlock([header, .. body], after is { } place ? Section(place).BodyEnd : InsertionPoint(key.Kind));
        return key;
    }

    /// <summary>Adds lines copied from a level (a header and its keys), as <see cref="AddSection"/> places them.</summary>
    public void AddBlock(string kind, IReadOnlyList<string> block, SectionKey? after = null) =>
        InsertBlock(block.Select(line => line.TrimEnd('\r') + ending).ToList(), after is { } place ? Section(place).BodyEnd : InsertionPoint(kind));

    public void RemoveSection(SectionKey key)
    {
        var section = Section(key);
        RemoveRange(section.BlockStart, section.BodyEnd - section.BlockStart);
        TidyBlankLines(section.BlockStart);
    }

    /// <summary>The section's header and key lines (and the lines between them), without the comments above it.</summary>
    public IReadOnlyList<string> Block(SectionKey key)
    {
        var section = Section(key);
        return lines.Skip(section.Header).Take(section.BodyEnd - section.Header).ToList();
    }

    /// <summary>Moves a section, with its comments, before or after another one.</summary>
    public void MoveSection(SectionKey key, SectionKey other, bool before)
    {
        var section = Section(key);
        var block = lines.Skip(section.BlockStart).Take(section.BodyEnd - section.BlockStart).ToList();
        RemoveSection(key);
        var target = Section(other);
        if (before)
        {
            InsertRange(target.BlockStart, [.. block, ending]);
        }
        else
        {
            InsertRange(target.BodyEnd, [ending, .. block]);
        }
    }

    public void RenameSection(SectionKey key, string newName)
    {
        var section = Section(key);
        Replace(section.Header, LineText.WithSectionName(lines[section.Header], key.Kind, newName));
    }

    /// <summary>Replaces one line's text as it stands (used for renaming names inside values).</summary>
    public void ReplaceValue(int index, string value) => Replace(index, LineText.WithValue(lines[index], value));

    public static List<string> SplitList(string value) =>
        value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).ToList();

    private static bool IsTakenOut(List<string> old, IReadOnlyList<string> items, out bool[] kept)
    {
        kept = new bool[old.Count];
        var next = 0;
        for (var i = 0; i < old.Count && next < items.Count; i++)
        {
            if (old[i] == items[next])
            {
                kept[i] = true;
                next++;
            }
        }

        return next == items.Count;
    }

    /// <summary>New lines of a key go after its own lines, else after the keys declared before it, else right under the header.</summary>
    private void InsertKeyLines(OutlineSection section, string name, IReadOnlyList<string> values)
    {
        var declared = LevelSchema.Find(section.Kind)?.Keys.Select(key => key.Name).ToList() ?? [];
        var rank = declared.IndexOf(name);
        var after = section.Keys.LastOrDefault(line => line.Key == name)
            ?? section.Keys.LastOrDefault(line => declared.IndexOf(line.Key) is var other && other >= 0 && other < rank);
        var index = after?.Index + 1 ?? section.Header + 1;
        var indent = section.Keys.Count > 0 ? LineText.Indent(lines[section.Keys[0].Index]) : "";
        InsertRange(index, values.Select(value => LineText.KeyLine(indent, name, value, ending)).ToList());
    }

    /// <summary>After the last section of the kind; else at the end of the file, before its last line break.</summary>
    private int InsertionPoint(string kind)
    {
        if (Outline.OfKind(kind).LastOrDefault() is { } last)
        {
            return last.BodyEnd;
        }

        return lines.Count > 0 && lines[^1].Length == 0 ? lines.Count - 1 : lines.Count;
    }

    /// <summary>Puts a block at <paramref name="index"/> with one blank line between it and what comes before.</summary>
    private void InsertBlock(List<string> block, int index)
    {
        var needsBlank = index > 0 && !LineText.IsBlank(lines[index - 1]);
        var needsBlankAfter = index < lines.Count && !LineText.IsBlank(lines[index]);
        InsertRange(index, [.. needsBlank ? [ending] : Array.Empty<string>(), .. block, .. needsBlankAfter ? [ending] : Array.Empty<string>()]);
    }

    /// <summary>Where a block was taken out, two blank lines (or a blank at the very start or end) become none or one.</summary>
    private void TidyBlankLines(int at)
    {
        var blankHere = at < lines.Count && LineText.IsBlank(lines[at]) && !(at == lines.Count - 1 && lines[at].Length == 0);
        var blankBefore = at > 0 && LineText.IsBlank(lines[at - 1]);
        if (blankHere && (blankBefore || at == 0))
        {
            RemoveRange(at, 1);
        }
        else if (blankBefore && (at >= lines.Count || (at == lines.Count - 1 && lines[at].Length == 0)))
        {
            RemoveRange(at - 1, 1);
        }
    }

    private void Replace(int index, string line)
    {
        lines[index] = line;
        outline = null;
    }

    private void RemoveLines(IEnumerable<int> indexes)
    {
        foreach (var index in indexes.OrderDescending())
        {
            RemoveRange(index, 1);
        }
    }

    private void RemoveRange(int index, int count)
    {
        lines.RemoveRange(index, count);
        outline = null;
    }

    private void InsertRange(int index, IReadOnlyList<string> inserted)
    {
        lines.InsertRange(index, inserted);
        outline = null;
    }
}
