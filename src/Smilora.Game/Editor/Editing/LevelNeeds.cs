using System.Numerics;
using Smilora.Game.Common;
using Smilora.Game.Editor.Document;
using Smilora.Game.Levels;

namespace Smilora.Game.Editor.Editing;

/// <summary>
/// What a kind of treatment needs besides its target, by the tool-kind table: a tool that treats
/// it with a tray button on the stage's page (or a place on the tooth tray), a tooth lit or
/// outlined for it, a place in the dish for what is carried away, the germ game for the
/// magnifying glass, the X-ray picture, the fill dish. Each is added only when the level lacks it.
/// </summary>
public static class LevelNeeds
{
    /// <summary>Spacing of the dish's places, as the shipped dishes have them.</summary>
    private const float DishPlaceSpacing = 0.6f;

    /// <summary>A tool of <paramref name="kind"/>, its button on the page <paramref name="stage"/> shows, and the kind in the stage's tools.</summary>
    public static void Tool(DocumentEdit edit, Tools kind, SectionKey stage, LevelExamples examples)
    {
        var taken = LevelNames.Taken(edit.Outline);
        var tool = edit.Outline.OfKind("tool").FirstOrDefault(section => section.Value("toolType") == kind.ToString());
        var toolName = tool?.Name;
        if (tool is null)
        {
            var block = examples.Tool(kind) ?? new SectionBlock(new SectionKey("tool", ""), [("toolType", kind.ToString()), ("sprite", "tool_brush"), ("trigger", "circle 0.25")]);
            toolName = LevelNames.Free(taken, KindNames.Of(kind));
            taken.Add(toolName);
            edit.AddBlock("tool", [.. block.Named(toolName).ToLines()]);
        }

        if (edit.Has(stage))
        {
            var tools = LevelNames.ListOf(edit.Section(stage), "toolsToUse");
            if (!tools.Contains(kind.ToString()))
            {
                edit.SetList(stage, "toolsToUse", [.. tools, kind.ToString()]);
            }
        }

        if (kind == Tools.Tooth)
        {
            ToothTrayPlace(edit, toolName!, examples);
            return;
        }

        if (!edit.Outline.OfKind("button").Any(section => section.Value("toolType") == kind.ToString()))
        {
            edit.AddSection(new SectionKey("button", LevelNames.Free(taken, KindNames.Of(kind) + "_button")), [("toolType", kind.ToString())]);
        }

        if (StageCommands.PageOf(edit.Outline, stage) is { } page)
        {
            var kinds = LevelNames.ListOf(edit.Section(page), "tools");
            if (!kinds.Contains(kind.ToString()))
            {
                edit.SetList(page, "tools", [.. kinds, kind.ToString()]);
            }
        }
        else if (!edit.Outline.OfKind("page").Any())
        {
            edit.AddSection(new SectionKey("page", LevelNames.Free(taken, "first")), [("tools", kind.ToString())]);
        }
    }

    /// <summary>A tooth near <paramref name="at"/> lit for a new target: its <c>brushEffect</c> in a brushing or pulling stage, else the stage's glow list.</summary>
    public static void ToothFor(DocumentEdit edit, Tools kind, string target, Vector2 at, SectionKey stage)
    {
        // How a stage lights its teeth follows its first target's first kind.
        var stageKind = edit.Has(stage) && LevelNames.ListOf(edit.Section(stage), "toolEffects").FirstOrDefault() is { } first
            && edit.Outline.Find(new SectionKey("target", first))?.Value("toolType") is { } kinds
            && Enum.TryParse<Tools>(DocumentEdit.SplitList(kinds).FirstOrDefault(), out var parsed) ? parsed : kind;
        var byBrushEffect = ToolKinds.LightsBrushedTeeth(stageKind) || ToolKinds.IsExtraction(stageKind);
        var teeth = edit.Outline.OfKind("tooth")
            .Where(tooth => !byBrushEffect || tooth.Value("brushEffect") is null)
            .Select(tooth => (tooth.Key, At: EditCommands.PositionOf(tooth)))
            .Where(tooth => tooth.At is not null)
            .OrderBy(tooth => Vector2.Distance(tooth.At!.Value, at))
            .ToList();
        if (teeth.Count == 0)
        {
            return;
        }

        var nearest = teeth[0].Key;
        if (kind == Tools.Tooth)
        {
            edit.SetValue(new SectionKey("target", target), "tooth", nearest.Name);
        }
        else if (byBrushEffect)
        {
            edit.SetValue(nearest, "brushEffect", target);
        }
        else if (edit.Has(stage))
        {
            var section = edit.Section(stage);
            var glows = LevelNames.ListOf(section, "glowTeeths");
            var targets = LevelNames.ListOf(section, "toolEffects");
            if (glows.Count == targets.Count - 1)
            {
                edit.SetList(stage, "glowTeeths", [.. glows, nearest.Name]);
            }
        }
    }

    /// <summary>The trays and views a kind works with: the dish with a place for each carried thing, the fill dish, the germ game, the X-ray picture.</summary>
    public static void Trays(DocumentEdit edit, Tools kind, LevelExamples examples)
    {
        if (ToolKinds.EndsInDropTray(kind))
        {
            DishPlaces(edit, examples);
        }

        var needed = kind switch
        {
            Tools.FillSpoon => "fillTray",
            Tools.MagnifyingGlass => "minigame",
            Tools.Xray => "xrayView",
            _ => null,
        };
        if (needed is not null)
        {
            Single(edit, needed, examples);
        }
    }

    private static void DishPlaces(DocumentEdit edit, LevelExamples examples)
    {
        if (!Single(edit, "dropTray", examples))
        {
            return;
        }

        var carried = edit.Outline.OfKind("target").Count(target => target.Value("toolType") is { } kinds
            && DocumentEdit.SplitList(kinds).Any(kind => Enum.TryParse<Tools>(kind, out var parsed) && ToolKinds.EndsInDropTray(parsed)));
        var dish = SectionKey.Single("dropTray");
        var places = edit.Section(dish).LinesOf("place").Select(line => line.Value).ToList();
        if (places.Count >= carried)
        {
            return;
        }

        while (places.Count < carried)
        {
            var x = (places.Count - ((carried - 1) / 2f)) * DishPlaceSpacing;
            places.Add(ValueText.Point(new Vector2(x, 0.1f)));
        }

        edit.SetValues(dish, "place", places);
    }

    private static void ToothTrayPlace(DocumentEdit edit, string toolName, LevelExamples examples)
    {
        if (!Single(edit, "toothTray", examples))
        {
            return;
        }

        var tray = SectionKey.Single("toothTray");
        var teeth = LevelNames.ListOf(edit.Section(tray), "toothTools");
        if (!teeth.Contains(toolName))
        {
            edit.SetList(tray, "toothTools", [.. teeth.Where(name => edit.Has(new SectionKey("tool", name))), toolName]);
        }
    }

    /// <summary>Adds a one-of-a-kind section from the examples when the level has none; false when there is no example.</summary>
    private static bool Single(DocumentEdit edit, string kind, LevelExamples examples)
    {
        if (edit.Has(SectionKey.Single(kind)))
        {
            return true;
        }

        if (examples.Single(kind) is not { } example)
        {
            return false;
        }

        var block = kind == "toothTray" ? example.With("toothTools", "") : kind == "dropTray" ? example.Without("place") : example;
        edit.AddBlock(kind, [.. block.ToLines()]);
        return true;
    }
}
