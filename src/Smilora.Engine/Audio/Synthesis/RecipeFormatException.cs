namespace Smilora.Engine.Audio.Synthesis;

/// <summary>A sound or music file that cannot be read: names the file, the line (1-based) and what is wrong.</summary>
public sealed class RecipeFormatException : Exception
{
    public RecipeFormatException(string fileName, int lineNumber, string problem)
        : base($"{fileName}:{lineNumber}: {problem}")
    {
        FileName = fileName;
        LineNumber = lineNumber;
        Problem = problem;
    }

    public string FileName { get; }

    public int LineNumber { get; }

    public string Problem { get; }
}
