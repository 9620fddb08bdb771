using static Smilora.Desktop.Tests.Hardening.HostileSteps;

namespace Smilora.Desktop.Tests.Hardening;

/// <summary>
/// A level file of thousands of broken lines: the console shows its first problems and how many more
/// there are (every row's output is capped), the log keeps them all. These rows see what a player's
/// console shows, so they are not verbose.
/// </summary>
internal static class OutputCases
{
    private const int BrokenLines = 14_000;

    public static IEnumerable<HostileCase> All =>
    [
        new("a level file of broken lines at a normal start", s =>
            {
                var assets = CopyAssets(s);
                BreakLevel(Path.Combine(assets, "levels", "level20.txt"));
                return [.. PlayLevelOne, "--assets", assets];
            },
            0,
            "{scratch}/assets/levels/level20.txt: ",
            s =>
            {
                var logged = File.ReadLines(s.DataFile("smilora.log")).Count(line => line.Contains("level20.txt:", StringComparison.Ordinal) && line.Contains("garbage line", StringComparison.Ordinal));
                Assert.Equal(BrokenLines, logged);
                Assert.Contains("\"Level\": 1", s.Read("prefs.json"), StringComparison.Ordinal);
            },
            AlsoSays: [" more problems, listed in the log.", "Autoplay finished 1 level(s)."],
            Verbose: false),

        new("a level file of broken lines, checked", s =>
            {
                var level = Path.Combine(s.Scratch, "level21.txt");
                BreakLevel(level);
                return ["--validate-levels", level];
            },
            1,
            "{scratch}/level21.txt: ",
            NothingWritten,
            AlsoSays: [" more problems not shown; --validate-levels --verbose lists them all.", "1 level file checked, "],
            Verbose: false),
    ];

    /// <summary>About 250 KB of lines that are neither a key nor a section: one problem each.</summary>
    private static void BreakLevel(string path) =>
        File.WriteAllText(path, string.Concat(Enumerable.Range(0, BrokenLines).Select(line => $"garbage line {line}\n")));
}
