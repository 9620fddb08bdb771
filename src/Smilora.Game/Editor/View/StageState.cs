using Smilora.Game.LevelFile;

namespace Smilora.Game.Editor.View;

/// <summary>
/// Which things are on show when a stage begins, by the designer data alone: the level's start,
/// then for each earlier stage its targets done (gone), what their ends and the stage's completion
/// switch on and off. The editor shows a stage as the player finds it.
/// </summary>
public static class StageState
{
    /// <summary>The names of the objects, targets and teeth on show as stage <paramref name="stageIndex"/> begins.</summary>
    public static HashSet<string> ShownAt(LevelDefinition level, int stageIndex)
    {
        var shown = new HashSet<string>(StringComparer.Ordinal);
        shown.UnionWith(level.Objects.Where(thing => thing.Active).Select(thing => thing.Name));
        shown.UnionWith(level.Targets.Where(target => target.Active).Select(target => target.Name));
        shown.UnionWith(level.Teeth.Select(tooth => tooth.Name));
        for (var i = 0; i < Math.Min(stageIndex, level.Stages.Count); i++)
        {
            var stage = level.Stages[i];
            foreach (var target in stage.ToolEffects.Select(level.Target).OfType<TargetDefinition>())
            {
                shown.Remove(target.Name);
                shown.UnionWith(target.OnEndActiveObjects);
                shown.ExceptWith(target.OnEndInactiveObjects);
            }

            shown.UnionWith(stage.EnableAfterCompletion);
            shown.ExceptWith(stage.DisableAfterCompletion);
        }

        return shown;
    }
}
