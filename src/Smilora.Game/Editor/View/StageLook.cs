using Smilora.Engine.Core;
using Smilora.Engine.Rendering;
using Smilora.Game.Editor.Document;
using Smilora.Game.LevelFile;
using Smilora.Game.Levels;

namespace Smilora.Game.Editor.View;

/// <summary>
/// Shows the level as the stage being edited finds it: what is on show then, the stage's own
/// targets lit (and the teeth the game lights for them), the other targets dimmed; one of its own
/// that is off when it begins (switched on during it) faint; a selected thing shows even when it is
/// not on show, faintly, so it can be found and moved.
/// </summary>
public static class StageLook
{
    public const float Dimmed = 0.35f;
    public const float Faint = 0.5f;

    public static void Apply(LevelDefinition level, int stageIndex, SceneThings things, Func<SectionKey, bool> selected)
    {
        var shown = StageState.ShownAt(level, stageIndex);
        var stage = stageIndex < level.Stages.Count ? level.Stages[stageIndex] : null;
        var current = stage?.ToolEffects.ToHashSet(StringComparer.Ordinal) ?? [];
        foreach (var thing in level.Objects)
        {
            Show(things.Of(new SectionKey("object", thing.Name)), shown.Contains(thing.Name), selected(new SectionKey("object", thing.Name)), 1f);
        }

        foreach (var tooth in level.Teeth)
        {
            var key = new SectionKey("tooth", tooth.Name);
            Show(things.Of(key), true, selected(key), 1f);
        }

        foreach (var target in level.Targets)
        {
            var key = new SectionKey("target", target.Name);
            var mine = current.Contains(target.Name);
            var later = mine && !shown.Contains(target.Name);
            var alpha = (mine ? 1f : Dimmed) * (target.FadeIn || later ? Faint : 1f);
            Show(things.Of(key), mine || shown.Contains(target.Name), selected(key), alpha);
        }

        if (stage is not null)
        {
            LightTeeth(level, stage, things);
        }
    }

    /// <summary>The teeth the stage lights in the game: by their brushEffect for brushing and pulling, else its glowTeeths.</summary>
    private static void LightTeeth(LevelDefinition level, StageDefinition stage, SceneThings things)
    {
        var first = stage.ToolEffects.Select(level.Target).FirstOrDefault(target => target is not null)?.ToolType.FirstOrDefault();
        var byTarget = first is { } kind && (ToolKinds.LightsBrushedTeeth(kind) || ToolKinds.IsExtraction(kind));
        var lit = byTarget
            ? level.Teeth.Where(tooth => tooth.BrushEffect is { } name && stage.ToolEffects.Contains(name)).Select(tooth => tooth.Name)
            : stage.GlowTeeths;
        foreach (var name in lit)
        {
            things.Of(new SectionKey("tooth", name))?.Transform.Find("Glow")?.GameObject.SetActive(true);
        }
    }

    private static void Show(GameObject? gameObject, bool shown, bool selected, float alpha)
    {
        if (gameObject is null)
        {
            return;
        }

        gameObject.SetActive(shown || selected);
        var look = shown ? alpha : Faint * alpha;

        for (var i = 0; i < gameObject.Transform.ChildCount; i++)
        {
            if (gameObject.Transform.GetChild(i).GameObject.GetComponent<SpriteRenderer>() is { } renderer)
            {
                renderer.Color = renderer.Color.WithAlpha(look);
            }
        }

        if (gameObject.GetComponent<SpriteRenderer>() is { } own)
        {
            own.Color = own.Color.WithAlpha(look);
        }
    }
}
