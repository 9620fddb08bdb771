using Smilora.Game.Editor.Document;
using Smilora.Game.LevelFile;

namespace Smilora.Game.Editor.Editing;

/// <summary>
/// The names of a level's things and where other sections name them, as the schema declares
/// (a stage's <c>toolEffects</c> name targets, a tooth's <c>brushEffect</c> a target, …): so a
/// rename or a removal changes every place that names the thing, and nothing else.
/// </summary>
public static class LevelNames
{
    /// <summary>Whether a key of <paramref name="role"/> can name a section of <paramref name="kind"/>.</summary>
    public static bool CanName(NameRole role, string kind) => role switch
    {
        NameRole.Target => kind == "target",
        NameRole.Tooth => kind == "tooth",
        NameRole.Tool => kind == "tool",
        NameRole.SceneObject => kind is "object" or "target" or "tooth",
        _ => false,
    };

    /// <summary>Every name a section carries in the file, whatever its kind (one name is used once in a file).</summary>
    public static HashSet<string> Taken(DocumentOutline outline) =>
        outline.Sections.Where(section => section.Name.Length > 0).Select(section => section.Name).ToHashSet(StringComparer.Ordinal);

    /// <summary><paramref name="wanted"/>, or <c>wanted_2</c>, <c>wanted_3</c>… when it is taken; a trailing number is counted on.</summary>
    public static string Free(ISet<string> taken, string wanted)
    {
        if (!taken.Contains(wanted))
        {
            return wanted;
        }

        var stem = wanted;
        var underscore = wanted.LastIndexOf('_');
        var number = 1;
        if (underscore > 0 && int.TryParse(wanted[(underscore + 1)..], out var counted))
        {
            stem = wanted[..underscore];
            number = counted;
        }

        string candidate;
        do
        {
            candidate = $"{stem}_{++number}";
        }
        while (taken.Contains(candidate));
        return candidate;
    }

    /// <summary>The key lines whose value names <paramref name="name"/>, a section of <paramref name="kind"/>.</summary>
    public static IEnumerable<(OutlineSection Section, OutlineKeyLine Line, LevelKey Key)> Referring(DocumentOutline outline, string kind, string name)
    {
        foreach (var section in outline.Sections)
        {
            if (LevelSchema.Find(section.Kind) is not { } schema)
            {
                continue;
            }

            foreach (var line in section.Keys)
            {
                if (schema.Key(line.Key) is { } key && CanName(key.Role, kind) && Names(key, line.Value).Contains(name))
                {
                    yield return (section, line, key);
                }
            }
        }
    }

    /// <summary>Renames a section and every name of it in the level.</summary>
    public static void Rename(DocumentEdit edit, SectionKey section, string newName)
    {
        foreach (var (_, line, key) in Referring(edit.Outline, section.Kind, section.Name).ToList())
        {
            var renamed = Names(key, line.Value).Select(item => item == section.Name ? newName : item);
            edit.ReplaceValue(line.Index, string.Join(", ", renamed));
        }

        edit.RenameSection(section, newName);
    }

    /// <summary>Takes the name of <paramref name="section"/> out of every list and key that names it; a stage's glow for a removed target goes with it.</summary>
    public static void Forget(DocumentEdit edit, SectionKey section)
    {
        var referring = Referring(edit.Outline, section.Kind, section.Name).Select(found => (found.Section.Key, found.Key)).Distinct().ToList();
        foreach (var (owner, key) in referring)
        {
            if (key.Kind != LevelValueKind.Names)
            {
                edit.RemoveKey(owner, key.Name);
                continue;
            }

            var items = ListOf(edit.Section(owner), key.Name);
            var at = items.IndexOf(section.Name);
            if (key.Name == "toolEffects" && ListOf(edit.Section(owner), "glowTeeths") is { Count: > 0 } glows && at < glows.Count)
            {
                glows.RemoveAt(at);
                edit.SetList(owner, "glowTeeths", glows);
            }

            edit.SetList(owner, key.Name, items.Where(item => item != section.Name).ToList());
        }
    }

    /// <summary>The items of a list key over all its lines.</summary>
    public static List<string> ListOf(OutlineSection section, string key) =>
        section.LinesOf(key).SelectMany(line => DocumentEdit.SplitList(line.Value)).ToList();

    private static List<string> Names(LevelKey key, string value) =>
        key.Kind == LevelValueKind.Names ? DocumentEdit.SplitList(value) : [value.Trim()];
}
