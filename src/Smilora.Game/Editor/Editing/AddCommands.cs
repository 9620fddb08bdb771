using System.Numerics;
using Smilora.Game.Common;
using Smilora.Game.Editor.Document;

namespace Smilora.Game.Editor.Editing;

/// <summary>New things from the palette: a target of a tool kind (with what that kind needs), a sprite object, a tooth.</summary>
public static class AddCommands
{
    /// <summary>Keys of an example target that tie it to its own level's things; a new target starts without them.</summary>
    private static readonly string[] TiesToItsLevel = ["onEndActiveObjects", "onEndInactiveObjects", "tooth", "active"];

    /// <summary>
    /// Adds a target of <paramref name="kind"/> at <paramref name="at"/> to <paramref name="stage"/>,
    /// made like the first such target of the examples, with a tool and a tray button for it, a tooth
    /// lit for it and the trays the kind works with, in one step. Returns the new target.
    /// </summary>
    public static SectionKey Target(LevelDocument document, Tools kind, Vector2 at, SectionKey stage, LevelExamples examples)
    {
        var key = new SectionKey("target", LevelNames.Free(LevelNames.Taken(document.Outline), KindNames.Of(kind) + "_1"));
        document.Edit($"Add {kind} target {key.Name}", edit =>
        {
            var example = examples.Target(kind)
                ?? new SectionBlock(key, [("toolType", kind.ToString()), ("duration", "1"), ("position", "0, 0"), ("collider", "circle 0.3")]);
            var block = example.Without(TiesToItsLevel).Named(key.Name).With("position", ValueText.Point(EditCommands.Clamped(at)));
            edit.AddBlock("target", [.. block.ToLines()]);
            if (edit.Has(stage))
            {
                edit.SetList(stage, "toolEffects", [.. LevelNames.ListOf(edit.Section(stage), "toolEffects"), key.Name]);
            }

            LevelNeeds.ToothFor(edit, kind, key.Name, at, stage);
            LevelNeeds.Tool(edit, kind, stage, examples);
            LevelNeeds.Trays(edit, kind, examples);
        });
        return key;
    }

    /// <summary>Adds a plain sprite object, shown from the start, and returns it.</summary>
    public static SectionKey SpriteObject(LevelDocument document, string sprite, Vector2 at)
    {
        var key = new SectionKey("object", LevelNames.Free(LevelNames.Taken(document.Outline), sprite + "_1"));
        document.Edit($"Add object {key.Name}", edit =>
            edit.AddSection(key, [("sprite", sprite), ("position", ValueText.Point(EditCommands.Clamped(at))), ("active", "true")]));
        return key;
    }

    /// <summary>Adds a tooth of the row its height suggests (above the middle of the mouth is the upper row) and returns it.</summary>
    public static SectionKey Tooth(LevelDocument document, string sprite, Vector2 at)
    {
        var row = at.Y >= 1.1f ? "upper" : "lower";
        var key = new SectionKey("tooth", LevelNames.Free(LevelNames.Taken(document.Outline), row + "_1"));
        document.Edit($"Add tooth {key.Name}", edit =>
            edit.AddSection(key, [("sprite", sprite), ("position", ValueText.Point(EditCommands.Clamped(at))), ("row", row)]));
        return key;
    }
}
