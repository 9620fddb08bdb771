namespace Smilora.Game.LevelFile;

/// <summary>Reads and checks a level file; a designer's mistake is a problem in the result, never an exception.</summary>
public static class LevelLoader
{
    /// <summary>
    /// Loads <paramref name="path"/>. The definition is returned only when there are no problems.
    /// Sprite names are checked against <paramref name="spritesFolder"/> when it is given.
    /// </summary>
    public static LevelLoadResult Load(string path, string? spritesFolder = null)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var fix = exception is FileNotFoundException or DirectoryNotFoundException
                ? "check the path, or create the level file there"
                : "check that the file is readable and not held open by another program";
            return new LevelLoadResult(null, [new LevelProblem(path, 0, $"cannot read the level file ({exception.Message}); {fix}")]);
        }

        return Read(path, text, spritesFolder);
    }

    /// <summary>Parses and checks level text that names itself <paramref name="file"/> in its problems.</summary>
    public static LevelLoadResult Read(string file, string text, string? spritesFolder = null)
    {
        var problems = new List<LevelProblem>();
        var definition = LevelFileParser.Parse(file, text, problems);
        problems.AddRange(LevelValidator.Validate(definition, spritesFolder));
        var ordered = problems.OrderBy(problem => problem.Line).ToList();
        return new LevelLoadResult(ordered.Count == 0 ? definition : null, ordered);
    }
}
