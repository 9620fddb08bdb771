using System.Numerics;
using Smilora.Game.Editor.Document;
using Smilora.Game.LevelFile;

namespace Smilora.Game.Editor.Editing;

/// <summary>
/// The editor's edits of keys and things, each one undoable step on the document: set a key,
/// move, delete, duplicate and rename things, and the patient's face.
/// </summary>
public static class EditCommands
{
    /// <summary>How far a duplicate lands from what it copies, so both can be seen and grabbed.</summary>
    public static readonly Vector2 DuplicateOffset = new(0.3f, -0.3f);

    /// <summary>Sets a key to <paramref name="value"/> as it is written in the file; an empty value takes an optional key out.</summary>
    public static bool SetKey(LevelDocument document, SectionKey section, string key, string value) =>
        document.Edit($"Set {key} of {section}", edit => SetKey(edit, section, key, value));

    /// <summary>Sets a key written once per value (sprites, places, germs): one line per value.</summary>
    public static bool SetValues(LevelDocument document, SectionKey section, string key, IReadOnlyList<string> values) =>
        document.Edit($"Set {key} of {section}", edit => edit.SetValues(section, key, values));

    public static void SetKey(DocumentEdit edit, SectionKey section, string key, string value)
    {
        var declared = LevelSchema.Find(section.Kind)?.Key(key);
        if (value.Trim().Length == 0 && declared is { Required: false } && declared.Kind != LevelValueKind.Names && declared.Kind != LevelValueKind.ToolKinds)
        {
            edit.RemoveKey(section, key);
        }
        else if (declared?.Kind is LevelValueKind.Names or LevelValueKind.ToolKinds)
        {
            edit.SetList(section, key, DocumentEdit.SplitList(value));
        }
        else
        {
            edit.SetValue(section, key, value.Trim());
        }
    }

    /// <summary>Where a thing stands: its <c>position</c>, or a side tray's height as a point at x 0.</summary>
    public static Vector2? PositionOf(OutlineSection section) =>
        section.Value("position") is { } position ? ValueText.ParsePoint(position)
        : section.Value("y") is { } y && ValueText.ParseNumber(y) is { } height ? new Vector2(0, height)
        : null;

    /// <summary>Moves things by <paramref name="delta"/> (a side tray only up and down), in one step.</summary>
    public static bool Move(LevelDocument document, IReadOnlyCollection<SectionKey> sections, Vector2 delta) =>
        document.Edit(sections.Count == 1 ? $"Move {sections.First()}" : $"Move {sections.Count} things", edit =>
        {
            foreach (var key in sections)
            {
                var section = edit.Section(key);
                if (section.Value("position") is { } text && ValueText.ParsePoint(text) is { } at)
                {
                    edit.SetValue(key, "position", ValueText.Point(Clamped(at + delta)));
                }
                else if (section.Value("y") is { } y && ValueText.ParseNumber(y) is { } height)
                {
                    edit.SetValue(key, "y", ValueText.Number(Clamped(new Vector2(0, height + delta.Y)).Y));
                }
            }
        });

    /// <summary>Deletes things and takes their names out of every place that names them.</summary>
    public static bool Delete(LevelDocument document, IReadOnlyCollection<SectionKey> sections) =>
        document.Edit(sections.Count == 1 ? $"Delete {sections.First()}" : $"Delete {sections.Count} things", edit =>
        {
            foreach (var key in sections.Where(edit.Has))
            {
                LevelNames.Forget(edit, key);
                edit.RemoveSection(key);
            }
        });

    /// <summary>Copies things beside themselves with new names; a copied target joins the stages of the one it copies. Returns the copies.</summary>
    public static IReadOnlyList<SectionKey> Duplicate(LevelDocument document, IReadOnlyCollection<SectionKey> sections)
    {
        var copies = new List<SectionKey>();
        document.Edit(sections.Count == 1 ? $"Duplicate {sections.First()}" : $"Duplicate {sections.Count} things", edit =>
        {
            var taken = LevelNames.Taken(edit.Outline);
            foreach (var key in sections.Where(edit.Has))
            {
                // A section without a name ([patient], the trays) is one of a kind.
                if (key.Name.Length == 0)
                {
                    continue;
                }

                var block = SectionBlock.Read(edit.Block(key))[0];
                var name = LevelNames.Free(taken, key.Name);
                taken.Add(name);
                if (block.Value("position") is { } text && ValueText.ParsePoint(text) is { } at)
                {
                    block = block.With("position", ValueText.Point(Clamped(at + DuplicateOffset)));
                }

                // A copied tooth is a new tooth: the target it is brushed for stays the original's.
                block = key.Kind == "tooth" ? block.Without("brushEffect") : block;
                edit.AddBlock(key.Kind, [.. block.Named(name).ToLines()], key);
                var copy = key with { Name = name };
                copies.Add(copy);
                if (key.Kind == "target")
                {
                    JoinStagesOf(edit, key, copy);
                }
            }
        });
        return copies;
    }

    /// <summary>Renames a thing and every place that names it; false when the name is not a name or is taken.</summary>
    public static bool Rename(LevelDocument document, SectionKey section, string newName)
    {
        if (!IsName(newName) || newName == section.Name || LevelNames.Taken(document.Outline).Contains(newName))
        {
            return false;
        }

        return document.Edit($"Rename {section} to {newName}", edit => LevelNames.Rename(edit, section, newName));
    }

    /// <summary>The patient's two faces and name, as the face maker sets them, in one step.</summary>
    public static bool SetFace(LevelDocument document, string face, string curedFace, string? name) =>
        document.Edit("Change the patient's face", edit =>
        {
            var patient = SectionKey.Single("patient");
            edit.SetValue(patient, "face", face);
            edit.SetValue(patient, "curedFace", curedFace);
            if (name is not null)
            {
                SetKey(edit, patient, "name", name);
            }
        });

    public static bool IsName(string text) => text.Length > 0 && text.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');

    /// <summary>Keeps a point inside the bounds the level file takes.</summary>
    public static Vector2 Clamped(Vector2 point) =>
        Vector2.Clamp(point, new Vector2(-LevelValueReader.WorldLimit), new Vector2(LevelValueReader.WorldLimit));

    private static void JoinStagesOf(DocumentEdit edit, SectionKey original, SectionKey copy)
    {
        foreach (var stage in edit.Outline.OfKind("stage").Select(section => section.Key).ToList())
        {
            var targets = LevelNames.ListOf(edit.Section(stage), "toolEffects");
            if (!targets.Contains(original.Name))
            {
                continue;
            }

            var glows = LevelNames.ListOf(edit.Section(stage), "glowTeeths");
            if (glows.Count > 0 && glows.Count >= targets.Count)
            {
                var at = targets.IndexOf(original.Name);
                edit.SetList(stage, "glowTeeths", [.. glows.Take(targets.Count), glows[at], .. glows.Skip(targets.Count)]);
            }

            edit.SetList(stage, "toolEffects", [.. targets, copy.Name]);
        }
    }
}
