namespace Smilora.Game.LevelFile;

/// <summary>The level files that passed every check, in the order given, and the problems of those that did not.</summary>
public sealed record LevelSet(IReadOnlyList<LevelDefinition> Levels, IReadOnlyList<LevelProblem> Problems)
{
    /// <summary>The files that were refused, in the order given.</summary>
    public IEnumerable<string> RefusedFiles => Problems.Select(problem => problem.File).Distinct(StringComparer.Ordinal);
}
