using Smilora.Engine.Storage;

namespace Smilora.Game.LevelFile;

/// <summary>Reads and checks a level file; a designer's mistake is a problem in the result, never an exception.</summary>
public static class LevelLoader
{
    /// <summary>The largest level file read; the shipped ones are under 10 KiB.</summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>
    /// Loads <paramref name="path"/>. The definition is returned only when there are no problems.
    /// Names of sprites and songs are checked against the folders of <paramref name="assets"/> that are given.
    /// </summary>
    public static LevelLoadResult Load(string path, LevelAssets? assets = null)
    {
        string text;
        try
        {
            text = CappedFile.ReadAllText(path, MaxFileBytes);
        }
        catch (FileTooLargeException)
        {
            return Refused(path, $"the file is larger than {MaxFileBytes / 1024} KiB, far more than a level needs; is it the right file?");
        }
        catch (NotRegularFileException exception)
        {
            return Refused(path, $"cannot read the level file ({exception.Message}); put a level text file there");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var fix = exception is FileNotFoundException or DirectoryNotFoundException
                ? "check the path, or create the level file there"
                : "check that the file is readable and not held open by another program";
            return Refused(path, $"cannot read the level file ({exception.Message}); {fix}");
        }

        return Read(path, text, assets);
    }

    /// <summary>Parses and checks level text that names itself <paramref name="file"/> in its problems.</summary>
    public static LevelLoadResult Read(string file, string text, LevelAssets? assets = null)
    {
        var problems = new List<LevelProblem>();
        var definition = LevelFileParser.Parse(file, text, problems);
        problems.AddRange(LevelValidator.Validate(definition, assets ?? LevelAssets.None));
        var ordered = problems.OrderBy(problem => problem.Line).ToList();
        return new LevelLoadResult(ordered.Count == 0 ? definition : null, ordered);
    }

    private static LevelLoadResult Refused(string path, string message) => new(null, [new LevelProblem(path, 0, message)]);
}
