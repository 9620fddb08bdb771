namespace Smilora.Game.LevelFile;

/// <summary>A loaded level, or every problem that keeps it from loading.</summary>
public sealed record LevelLoadResult(LevelDefinition? Definition, IReadOnlyList<LevelProblem> Problems)
{
    public bool Succeeded => Definition is not null;
}
