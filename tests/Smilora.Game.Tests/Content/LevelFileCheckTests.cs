/*
 * Exercises the level file checker on the shipped files and on small files written to a temporary
 * folder. Run is judged by its printed lines and exit code, FindProblems by the problems it
 * returns. The broken texts come from LevelFixture, so the expected line numbers are positions in
 * that fixture.
 */
using Smilora.Game.LevelFile;

namespace Smilora.Game.Tests.Content;

public sealed class LevelFileCheckTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("smilora-check-").FullName;

    private static string Sprites => Path.Combine(RepositoryPaths.Assets, "sprites");

    private static LevelAssets Assets => LevelAssets.In(RepositoryPaths.Assets);

    /// <summary>
    /// Each row holds a name for the failure message, the text to find, its replacement and the
    /// expected "line: message" entries. {sprites} stands for the sprite folder, whose path depends
    /// on the machine and is filled in by the test.
    /// </summary>
    public static TheoryData<string, string, string, string[]> BrokenFiles => new()
    {
        { "bad number", "duration: 2", "duration: two", ["34: 'two' is not a number (write e.g. 1.5)"] },
        { "unknown tool kind", "toolType: Brush\nduration: 2", "toolType: brsh\nduration: 2", ["33: unknown tool kind 'brsh' (did you mean 'Brush'?)"] },
        { "sprite with no SVG", "sprite: dish", "sprite: dsh", ["69: no sprite 'dsh' in {sprites} (did you mean 'dish'?)"] },
    };

    [Fact]
    public void The_shipped_level_files_are_clean_and_the_summary_counts_them()
    {
        var files = LevelFileCheck.ShippedFiles(RepositoryPaths.Assets);
        var output = new StringWriter();

        var code = LevelFileCheck.Run(files, Assets, output);

        // Guards against a search that finds no files, which would otherwise also count as clean.
        Assert.True(files.Count >= 2);
        Assert.Equal($"{files.Count} level files checked, no problems.\n", output.ToString().ReplaceLineEndings("\n"));
        Assert.Equal(LevelFileCheck.CleanExitCode, code);
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_prints_each_problem_as_file_line_message_and_fails(string defect, string find, string replace, string[] expected)
    {
        var broken = Write("broken.txt", LevelFixture.With(find, replace));
        // Takes level number 2, because two files with number 1 would add a duplicate-number
        // problem to the output.
        var clean = Write("clean.txt", LevelFixture.Text.Replace("number: 1", "number: 2", StringComparison.Ordinal));
        var output = new StringWriter();

        var code = LevelFileCheck.Run([clean, broken], Assets, output);

        var lines = output.ToString().ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');
        // The clean file comes first and prints no line, so the broken file's problems are
        // followed directly by the summary, for example "2 level files checked, 1 problem in 1 of
        // them."
        Assert.Equal([.. expected.Select(problem => $"{broken}:{problem.Replace("{sprites}", Sprites, StringComparison.Ordinal)}"), $"2 level files checked, {Count(expected.Length)} in 1 of them."], lines);
        Assert.True(code == LevelFileCheck.ProblemsExitCode, defect);
    }

    [Fact]
    public void Two_files_with_one_level_number_and_a_missing_file_are_problems_too()
    {
        var first = Write("a.txt", LevelFixture.Text);
        var second = Write("b.txt", LevelFixture.Text);
        var missing = Path.Combine(folder, "missing.txt");

        var problems = LevelFileCheck.FindProblems([first, second, missing], Assets).Select(problem => problem.ToString()).ToList();

        Assert.Equal(2, problems.Count);
        Assert.StartsWith($"{second}:3: level number 1 is already used by {first}", problems[0], StringComparison.Ordinal);
        Assert.StartsWith($"{missing}:0: cannot read the level file", problems[1], StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static string Count(int problems) => problems == 1 ? "1 problem" : $"{problems} problems";

    private string Write(string name, string text)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }
}
