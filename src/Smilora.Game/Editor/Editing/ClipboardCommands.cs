using Smilora.Game.Common;
using Smilora.Game.Editor.Document;
using Smilora.Game.LevelFile;

namespace Smilora.Game.Editor.Editing;

/// <summary>
/// Copy and paste of targets, teeth, objects and whole stages, as level file text, so they paste
/// into this level, another level open in another editor, or a text editor. A copied stage takes
/// its own targets and the tools it hands out along.
/// </summary>
public static class ClipboardCommands
{
    private const string Marker = "# Smilora level sections";
    private static readonly string[] Pastable = ["target", "tooth", "object", "stage", "tool"];

    public static string Copy(LevelDocument document, IReadOnlyCollection<SectionKey> sections)
    {
        var outline = document.Outline;
        var keys = new List<SectionKey>();
        foreach (var key in sections.Where(key => outline.Find(key) is not null && Pastable.Contains(key.Kind)))
        {
            keys.Add(key);
            if (key.Kind != "stage")
            {
                continue;
            }

            keys.AddRange(StageCommands.OwnTargets(outline, key).Select(name => new SectionKey("target", name)));
            var kinds = LevelNames.ListOf(outline.Find(key)!, "toolsToUse");
            keys.AddRange(outline.OfKind("tool").Where(tool => kinds.Contains(tool.Value("toolType") ?? "")).Select(tool => tool.Key));
        }

        var lines = new List<string> { Marker };
        foreach (var key in keys.Distinct())
        {
            lines.Add("");
            lines.AddRange(SectionBlock.Read(document.Lines.Skip(outline.Find(key)!.Header).Take(outline.Find(key)!.BodyEnd - outline.Find(key)!.Header).ToList())[0].ToLines());
        }

        return string.Join('\n', lines) + "\n";
    }

    /// <summary>
    /// Pastes copied sections: names the level has already get a free one (and the pasted sections
    /// that name them follow), a tool comes only when the level has none of its kind, and pasted
    /// targets outside a pasted stage join <paramref name="stage"/>. Returns what was pasted; nothing for text that holds no such sections.
    /// </summary>
    public static IReadOnlyList<SectionKey> Paste(LevelDocument document, string text, SectionKey stage, LevelExamples examples)
    {
        // The clipboard may hold anything; more than a level file can hold is no copy of sections.
        if (text.Length > LevelLoader.MaxFileBytes)
        {
            return [];
        }

        var blocks = SectionBlock.Read(text.Split('\n')).Where(block => Pastable.Contains(block.Key.Kind) && block.Key.Name.Length > 0).ToList();
        var existingTools = document.Outline.OfKind("tool").Select(tool => tool.Value("toolType")).ToHashSet();
        blocks.RemoveAll(block => block.Key.Kind == "tool" && existingTools.Contains(block.Value("toolType")));
        if (blocks.Count == 0)
        {
            return [];
        }

        var taken = LevelNames.Taken(document.Outline);
        var clashes = blocks.Count(block => taken.Contains(block.Key.Name));
        var renamed = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var block in blocks)
        {
            renamed[block.Key.Name] = LevelNames.Free(taken, block.Key.Name);
            taken.Add(renamed[block.Key.Name]);
        }

        var pasted = new List<SectionKey>();
        var inPastedStages = blocks.Where(block => block.Key.Kind == "stage").SelectMany(block => DocumentEdit.SplitList(block.Value("toolEffects") ?? "")).ToHashSet(StringComparer.Ordinal);
        document.Edit(blocks.Count == 1 ? $"Paste {blocks[0].Key}" : $"Paste {blocks.Count} things", edit =>
        {
            var afterStage = edit.Has(stage) ? stage : (SectionKey?)null;
            foreach (var block in blocks)
            {
                var copy = Renamed(block, renamed, moved: clashes == blocks.Count);
                edit.AddBlock(copy.Key.Kind, [.. copy.ToLines()], copy.Key.Kind == "stage" ? afterStage : null);
                afterStage = copy.Key.Kind == "stage" ? copy.Key : afterStage;
                pasted.Add(copy.Key);
            }

            foreach (var target in blocks.Where(block => block.Key.Kind == "target" && !inPastedStages.Contains(block.Key.Name)))
            {
                if (edit.Has(stage))
                {
                    edit.SetList(stage, "toolEffects", [.. LevelNames.ListOf(edit.Section(stage), "toolEffects"), renamed[target.Key.Name]]);
                }

                if (FirstKind(target) is { } kind)
                {
                    LevelNeeds.Tool(edit, kind, stage, examples);
                    LevelNeeds.Trays(edit, kind, examples);
                }
            }

            foreach (var pastedStage in pasted.Where(key => key.Kind == "stage"))
            {
                foreach (var kind in LevelNames.ListOf(edit.Section(pastedStage), "toolsToUse"))
                {
                    if (Enum.TryParse<Tools>(kind, out var parsed))
                    {
                        LevelNeeds.Tool(edit, parsed, pastedStage, examples);
                        LevelNeeds.Trays(edit, parsed, examples);
                    }
                }
            }
        });
        return pasted;
    }

    /// <summary>The block under its new name, with the names of other pasted sections it gives renamed too.</summary>
    private static SectionBlock Renamed(SectionBlock block, Dictionary<string, string> renamed, bool moved)
    {
        var schema = LevelSchema.Find(block.Key.Kind)!;
        var keys = block.Keys.Select(entry =>
        {
            var key = schema.Key(entry.Key);
            if (key is null || key.Role is not (NameRole.Target or NameRole.Tooth or NameRole.SceneObject or NameRole.Tool))
            {
                return entry;
            }

            var names = DocumentEdit.SplitList(entry.Value).Select(name => renamed.GetValueOrDefault(name, name));
            return (entry.Key, string.Join(", ", names));
        }).ToList();
        var copy = (block with { Keys = keys }).Named(renamed[block.Key.Name]);
        if (moved && copy.Value("position") is { } text && ValueText.ParsePoint(text) is { } at)
        {
            copy = copy.With("position", ValueText.Point(EditCommands.Clamped(at + EditCommands.DuplicateOffset)));
        }

        return copy;
    }

    private static Tools? FirstKind(SectionBlock block) =>
        Enum.TryParse<Tools>(DocumentEdit.SplitList(block.Value("toolType") ?? "").FirstOrDefault(), out var kind) ? kind : null;
}
