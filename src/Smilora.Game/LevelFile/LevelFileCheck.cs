using Smilora.Game.Content;

namespace Smilora.Game.LevelFile;

/// <summary>
/// The one check of a set of level files, the same at the game's start and for
/// <c>--validate-levels</c>: each file is read and checked, and a file whose level number an
/// earlier clean file already has is refused too, since the game keeps one level per number.
/// </summary>
public static class LevelFileCheck
{
    public const int CleanExitCode = 0;
    public const int ProblemsExitCode = 1;

    /// <summary>How many problems of one file the console shows; a file of broken lines would otherwise print megabytes.</summary>
    public const int ShownPerFile = 50;

    /// <summary>The shipped level files (assets/levels/level*.txt) in play order.</summary>
    public static IReadOnlyList<string> ShippedFiles(string assetsFolder) => new GameAssets(assetsFolder, new Engine.Logging.Logger()).LevelFiles;

    /// <summary>Reads and checks <paramref name="files"/>; the levels that pass keep the files' order.</summary>
    public static LevelSet Load(IReadOnlyList<string> files, LevelAssets assets)
    {
        var levels = new List<LevelDefinition>();
        var problems = new List<LevelProblem>();
        foreach (var file in files)
        {
            var result = LevelLoader.Load(file, assets);
            problems.AddRange(result.Problems);
            if (result.Definition is not { } definition)
            {
                continue;
            }

            if (levels.Find(level => level.Number == definition.Number) is { } first)
            {
                problems.Add(NumberTaken(definition, first.File));
                continue;
            }

            levels.Add(definition);
        }

        return new LevelSet(levels, problems);
    }

    /// <summary>The problem of a level whose number the level in <paramref name="otherFile"/> has already.</summary>
    public static LevelProblem NumberTaken(LevelDefinition level, string otherFile) =>
        new(level.File, level.Lines.LineOf("number"), $"level number {level.Number} is already used by {otherFile}; give each level file its own number");

    /// <summary>Every problem of <paramref name="files"/>, file by file.</summary>
    public static IReadOnlyList<LevelProblem> FindProblems(IReadOnlyList<string> files, LevelAssets assets) => Load(files, assets).Problems;

    /// <summary>
    /// Checks the files, writes the problems and the summary to <paramref name="output"/>, and returns
    /// the exit code. Only the first <see cref="ShownPerFile"/> problems of a file are written, then how
    /// many more there are, unless <paramref name="all"/>.
    /// </summary>
    public static int Run(IReadOnlyList<string> files, LevelAssets assets, TextWriter output, bool all = false)
    {
        if (files.Count == 0)
        {
            output.WriteLine("No level files to check: name them, or ship some in assets/levels (level*.txt).");
            return ProblemsExitCode;
        }

        var problems = FindProblems(files, assets);
        foreach (var (problem, shown) in Limited(problems))
        {
            if (shown || all)
            {
                output.WriteLine(problem.ToString());
            }
        }

        if (!all)
        {
            foreach (var (file, more) in Unshown(problems))
            {
                output.WriteLine($"{file}: {more} more problems not shown; --validate-levels --verbose lists them all.");
            }
        }

        output.WriteLine(Summary(files.Count, problems));
        return problems.Count == 0 ? CleanExitCode : ProblemsExitCode;
    }

    /// <summary>Each problem, and whether it is among the first <see cref="ShownPerFile"/> of its file.</summary>
    public static IEnumerable<(LevelProblem Problem, bool Shown)> Limited(IEnumerable<LevelProblem> problems)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var problem in problems)
        {
            var count = counts[problem.File] = counts.GetValueOrDefault(problem.File) + 1;
            yield return (problem, count <= ShownPerFile);
        }
    }

    /// <summary>The files with problems beyond the first <see cref="ShownPerFile"/>, and how many beyond.</summary>
    public static IEnumerable<(string File, int More)> Unshown(IEnumerable<LevelProblem> problems) =>
        problems.GroupBy(problem => problem.File, StringComparer.Ordinal)
            .Select(file => (file.Key, file.Count() - ShownPerFile))
            .Where(file => file.Item2 > 0);

    private static string Summary(int fileCount, IReadOnlyList<LevelProblem> problems)
    {
        var checkedPart = fileCount == 1 ? "1 level file checked" : $"{fileCount} level files checked";
        if (problems.Count == 0)
        {
            return $"{checkedPart}, no problems.";
        }

        var filesWithProblems = problems.Select(problem => problem.File).Distinct().Count();
        var problemPart = problems.Count == 1 ? "1 problem" : $"{problems.Count} problems";
        return $"{checkedPart}, {problemPart} in {filesWithProblems} of them.";
    }
}
