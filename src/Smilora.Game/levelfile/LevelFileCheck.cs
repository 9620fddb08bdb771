using Smilora.Game.Content;

namespace Smilora.Game.LevelFile;

/// <summary>
/// The designer's check of level files, without the game running: every problem as
/// <c>file:line: message</c>, then one summary line. Two files that claim the same level number
/// are a problem too, since the game would only keep one of them.
/// </summary>
public static class LevelFileCheck
{
    public const int CleanExitCode = 0;
    public const int ProblemsExitCode = 1;

    /// <summary>The shipped level files (assets/levels/level*.txt) in play order.</summary>
    public static IReadOnlyList<string> ShippedFiles(string assetsFolder) => new GameAssets(assetsFolder, new Engine.Logging.Logger()).LevelFiles;

    /// <summary>Every problem of <paramref name="files"/>, file by file, checked against the sprites in <paramref name="spritesFolder"/>.</summary>
    public static IReadOnlyList<LevelProblem> FindProblems(IReadOnlyList<string> files, string spritesFolder)
    {
        var problems = new List<LevelProblem>();
        var fileOfNumber = new Dictionary<int, string>();
        foreach (var file in files)
        {
            var result = LevelLoader.Load(file, spritesFolder);
            problems.AddRange(result.Problems);
            if (result.Definition is not { } definition)
            {
                continue;
            }

            if (fileOfNumber.TryGetValue(definition.Number, out var first))
            {
                problems.Add(new LevelProblem(file, definition.Lines.LineOf("number"), $"level number {definition.Number} is already used by {first}; give each level file its own number"));
            }
            else
            {
                fileOfNumber[definition.Number] = file;
            }
        }

        return problems;
    }

    /// <summary>Checks the files, writes the problems and the summary to <paramref name="output"/>, and returns the exit code.</summary>
    public static int Run(IReadOnlyList<string> files, string spritesFolder, TextWriter output)
    {
        if (files.Count == 0)
        {
            output.WriteLine("No level files to check: name them, or ship some in assets/levels (level*.txt).");
            return ProblemsExitCode;
        }

        var problems = FindProblems(files, spritesFolder);
        foreach (var problem in problems)
        {
            output.WriteLine(problem.ToString());
        }

        output.WriteLine(Summary(files.Count, problems));
        return problems.Count == 0 ? CleanExitCode : ProblemsExitCode;
    }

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
