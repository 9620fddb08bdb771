using Smilora.Game.Common;
using Smilora.Game.Editor.Document;

namespace Smilora.Game.Editor.Editing;

/// <summary>The stage list's edits: add, remove, move, duplicate, and the tools a stage hands out.</summary>
public static class StageCommands
{
    /// <summary>Adds an empty stage after <paramref name="after"/> (or after the last stage) and returns it.</summary>
    public static SectionKey Add(LevelDocument document, SectionKey? after)
    {
        var key = new SectionKey("stage", LevelNames.Free(LevelNames.Taken(document.Outline), $"stage_{document.Outline.OfKind("stage").Count() + 1}"));
        document.Edit($"Add {key}", edit => edit.AddSection(key, [("toolsToUse", ""), ("toolEffects", "")], after));
        return key;
    }

    /// <summary>Removes a stage with the targets that belong to it alone.</summary>
    public static bool Remove(LevelDocument document, SectionKey stage)
    {
        var own = OwnTargets(document.Outline, stage).Select(name => new SectionKey("target", name)).ToList();
        return document.Edit($"Remove {stage}", edit =>
        {
            foreach (var target in own)
            {
                LevelNames.Forget(edit, target);
                edit.RemoveSection(target);
            }

            edit.RemoveSection(stage);
        });
    }

    /// <summary>Moves a stage one place earlier or later in play order; false at either end.</summary>
    public static bool Move(LevelDocument document, SectionKey stage, bool earlier)
    {
        var stages = document.Outline.OfKind("stage").Select(section => section.Key).ToList();
        var at = stages.IndexOf(stage);
        var other = earlier ? at - 1 : at + 1;
        if (at < 0 || other < 0 || other >= stages.Count)
        {
            return false;
        }

        return document.Edit($"Move {stage} {(earlier ? "earlier" : "later")}", edit => edit.MoveSection(stage, stages[other], before: earlier));
    }

    /// <summary>Copies a stage and its own targets (with new names) right after it; returns the copy.</summary>
    public static SectionKey Duplicate(LevelDocument document, SectionKey stage)
    {
        var taken = LevelNames.Taken(document.Outline);
        var copy = stage with { Name = LevelNames.Free(taken, stage.Name) };
        taken.Add(copy.Name);
        var own = OwnTargets(document.Outline, stage);
        var renamed = own.ToDictionary(name => name, name =>
        {
            var free = LevelNames.Free(taken, name);
            taken.Add(free);
            return free;
        });
        document.Edit($"Duplicate {stage}", edit =>
        {
            var last = edit.Outline.Find(new SectionKey("target", own.LastOrDefault() ?? "")) is { } lastTarget ? lastTarget.Key : (SectionKey?)null;
            foreach (var name in own)
            {
                var block = SectionBlock.Read(edit.Block(new SectionKey("target", name)))[0].Named(renamed[name]);
                edit.AddBlock("target", [.. block.ToLines()], last);
                last = block.Key;
            }

            var stageBlock = SectionBlock.Read(edit.Block(stage))[0].Named(copy.Name);
            var targets = LevelNames.ListOf(edit.Section(stage), "toolEffects").Select(name => renamed.GetValueOrDefault(name, name));
            edit.AddBlock("stage", [.. stageBlock.With("toolEffects", string.Join(", ", targets)).ToLines()], stage);
        });
        return copy;
    }

    /// <summary>
    /// Sets the tool kinds a stage hands out. A kind new to the level comes with a tool (like the
    /// shipped levels' first of that kind) and a tray button on the page the stage shows.
    /// </summary>
    public static bool SetTools(LevelDocument document, SectionKey stage, IReadOnlyList<Tools> kinds, LevelExamples examples) =>
        document.Edit($"Set the tools of {stage}", edit =>
        {
            edit.SetList(stage, "toolsToUse", kinds.Select(kind => kind.ToString()).ToList());
            foreach (var kind in kinds)
            {
                LevelNeeds.Tool(edit, kind, stage, examples);
            }
        });

    /// <summary>
    /// Starts a new tray page at <paramref name="stage"/>: the stage turns the page
    /// (<c>changeTooltray</c>), and a page after the one it showed takes the tools of the stages that
    /// now show it; the old page keeps only those its earlier stages still use. Null (and nothing
    /// changed) for the first stage, a stage that already turns the page, or one with no page on show.
    /// </summary>
    public static SectionKey? NewPage(LevelDocument document, SectionKey stage)
    {
        var outline = document.Outline;
        var stages = outline.OfKind("stage").ToList();
        var at = stages.FindIndex(section => section.Key == stage);
        if (at < 1 || stages[at].Value("changeTooltray") == "true" || PageOf(outline, stage) is not { } oldPage || outline.Find(oldPage) is not { } old)
        {
            return null;
        }

        var start = stages.FindLastIndex(at, section => section.Value("changeTooltray") == "true");
        var end = stages.FindIndex(at + 1, section => section.Value("changeTooltray") == "true");
        var earlier = KindsOf(stages.Skip(Math.Max(0, start)).Take(at - Math.Max(0, start)));
        var moved = KindsOf(stages.Skip(at).Take((end < 0 ? stages.Count : end) - at));
        var oldKinds = LevelNames.ListOf(old, "tools");
        var page = new SectionKey("page", LevelNames.Free(LevelNames.Taken(outline), $"page_{outline.OfKind("page").Count() + 1}"));
        document.Edit($"Start {page} at {stage}", edit =>
        {
            edit.AddSection(page, [("tools", string.Join(", ", oldKinds.Where(moved.Contains).Concat(moved.Where(kind => !oldKinds.Contains(kind)))))], oldPage);
            edit.SetList(oldPage, "tools", oldKinds.Where(kind => earlier.Contains(kind) || !moved.Contains(kind)).ToList());
            EditCommands.SetKey(edit, stage, "changeTooltray", "true");
        });
        return page;
    }

    private static List<string> KindsOf(IEnumerable<OutlineSection> stages) =>
        stages.SelectMany(section => LevelNames.ListOf(section, "toolsToUse")).Distinct().ToList();

    /// <summary>The page of the tool tray on show while <paramref name="stage"/> runs, or null (no pages, or the tooth tray is in).</summary>
    public static SectionKey? PageOf(DocumentOutline outline, SectionKey stage)
    {
        var pages = outline.OfKind("page").ToList();
        var page = 0;
        var shown = pages.Count > 0;
        var stages = outline.OfKind("stage").ToList();
        for (var i = 0; i < stages.Count; i++)
        {
            if (i > 0 && stages[i].Value("openToothTray") == "true")
            {
                shown = false;
            }

            if (i > 0 && stages[i].Value("changeTooltray") == "true")
            {
                page++;
                shown = page < pages.Count;
            }

            if (stages[i].Key == stage)
            {
                return shown ? pages[page].Key : null;
            }
        }

        return null;
    }

    /// <summary>The targets of a stage that no other stage lists.</summary>
    public static List<string> OwnTargets(DocumentOutline outline, SectionKey stage)
    {
        var others = outline.OfKind("stage").Where(section => section.Key != stage).SelectMany(section => LevelNames.ListOf(section, "toolEffects")).ToHashSet(StringComparer.Ordinal);
        return outline.Find(stage) is { } found
            ? LevelNames.ListOf(found, "toolEffects").Where(name => !others.Contains(name) && outline.Find(new SectionKey("target", name)) is not null).Distinct().ToList()
            : [];
    }
}
