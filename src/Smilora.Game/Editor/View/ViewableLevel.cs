using Smilora.Game.Common;
using Smilora.Game.LevelFile;

namespace Smilora.Game.Editor.View;

/// <summary>
/// The level as the scene builder can build it while it is being edited: read from the document's
/// text again, with the names that name nothing of the right kind left out, so a level halfway
/// through an edit still shows. What was left out is among the document's problems.
/// </summary>
public static class ViewableLevel
{
    public static LevelDefinition From(string file, string text)
    {
        var level = LevelFileParser.Parse(file, text, new List<LevelProblem>());
        level.Patient ??= new PatientDefinition { Position = new System.Numerics.Vector2(0f, 1.8f) };
        var targets = level.Targets.Select(target => target.Name).ToHashSet(StringComparer.Ordinal);
        var teeth = level.Teeth.Select(tooth => tooth.Name).ToHashSet(StringComparer.Ordinal);
        var things = level.Objects.Select(thing => thing.Name).Concat(targets).Concat(teeth).ToHashSet(StringComparer.Ordinal);
        var tools = level.Tools.Select(tool => tool.Name).ToHashSet(StringComparer.Ordinal);
        foreach (var target in level.Targets)
        {
            if (target.ToolType.Count == 0)
            {
                target.ToolType.Add(Tools.None);
            }

            target.OnEndActiveObjects.RemoveAll(name => !things.Contains(name));
            target.OnEndInactiveObjects.RemoveAll(name => !things.Contains(name));
        }

        foreach (var tooth in level.Teeth.Where(tooth => tooth.BrushEffect is { } name && !targets.Contains(name)))
        {
            tooth.BrushEffect = null;
        }

        foreach (var stage in level.Stages)
        {
            stage.ToolEffects.RemoveAll(name => !targets.Contains(name));
            stage.GlowTeeths.RemoveAll(name => !teeth.Contains(name));
            stage.EnableAfterCompletion.RemoveAll(name => !things.Contains(name));
            stage.DisableAfterCompletion.RemoveAll(name => !things.Contains(name));
        }

        level.ToothTray?.ToothTools.RemoveAll(name => !tools.Contains(name));
        return level;
    }
}
