using Smilora.Game.LevelFile;

namespace Smilora.Game.Editor.Document;

/// <summary>
/// The game's one level check run on the text being edited: the parser, the validator with the
/// assets folder's sprites and songs, and the level number against the other level files of the
/// folder, as the game's start and --validate-levels check them.
/// </summary>
public sealed class DocumentCheck
{
    private readonly LevelAssets assets;
    private readonly Dictionary<int, string> otherNumbers;

    /// <param name="otherFiles">The other level files of the folder, read once for their numbers.</param>
    public DocumentCheck(LevelAssets assets, IEnumerable<string> otherFiles)
    {
        this.assets = assets;
        var numbers = new Dictionary<int, string>();
        foreach (var file in otherFiles)
        {
            if (LevelLoader.Load(file).Definition is { } other)
            {
                numbers.TryAdd(other.Number, file);
            }
        }

        otherNumbers = numbers;
    }

    public LevelAssets Assets => assets;

    /// <summary>The level as the parser reads <paramref name="text"/> (also when it has problems) and every problem, in line order.</summary>
    public (LevelDefinition Level, IReadOnlyList<LevelProblem> Problems, bool ReadsCleanly) Run(string file, string text)
    {
        var parseProblems = new List<LevelProblem>();
        var level = LevelFileParser.Parse(file, text, parseProblems);
        var problems = new List<LevelProblem>(parseProblems);
        problems.AddRange(LevelValidator.Validate(level, assets));
        if (otherNumbers.TryGetValue(level.Number, out var other) && level.Lines.Has("number"))
        {
            problems.Add(LevelFileCheck.NumberTaken(level, other));
        }

        return (level, problems.OrderBy(problem => problem.Line).ToList(), parseProblems.Count == 0);
    }
}
