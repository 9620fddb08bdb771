/*
 * Lists the rows in which the game must refuse its command line, its recording or its missing
 * levels. Each row pairs a function that prepares the scratch folder and returns the arguments
 * with the expected exit code, message and check of the store. HostileCaseTests runs them, adds a
 * --data-dir where the arguments have none, and fills in {scratch} before looking for the message
 * in the output.
 */
using Smilora.Desktop.Tests.Support;
using static Smilora.Desktop.Tests.Hardening.HostileSteps;

namespace Smilora.Desktop.Tests.Hardening;

/// <summary>Command lines and recordings the game cannot use: refused before anything starts, with the fix.</summary>
internal static class CommandLineCases
{
    /// <summary>
    /// The exit code expected when the command line is good but no level can be played.
    /// </summary>
    private const int NoLevels = 4;

    /// <summary>
    /// The list is built anew on each read, but a row's files are made only when its function is
    /// called for a run. Rows are looked up by name, so names must stay unique across all the case
    /// tables.
    /// </summary>
    public static IEnumerable<HostileCase> All =>
    [
        new("--headless with nothing that ends it", _ => ["--headless"],
            Usage,
            "--headless needs something that ends the run: --autoplay (the built-in player plays to the end), --frames N or --replay FILE.",
            NothingWritten),

        new("an empty --data-dir", s => ["--headless", "--autoplay", "--data-dir", ""],
            Usage,
            "--data-dir needs a folder; leave the option out to use the default ($XDG_DATA_HOME/smilora).",
            NothingWritten),

        new("an unknown option", _ => ["--levle", "2"],
            Usage,
            "Unrecognized command or argument '--levle'.",
            NothingWritten),

        new("a --screenshot nobody can write", s =>
            {
                // A regular file stands where the path needs a folder, so nothing can be created
                // beneath it, even by root, whom file permissions would not stop.
                File.WriteAllText(Path.Combine(s.Scratch, "blocker"), "a file, not a folder");
                return ["--screenshot", Path.Combine(s.Scratch, "blocker", "end.png")];
            },
            Usage,
            "--screenshot {scratch}/blocker/end.png cannot be written",
            NothingWritten),

        new("a --screenshot that is not a PNG", s => ["--screenshot", Path.Combine(s.Scratch, "end.jpg")],
            Usage,
            "--screenshot saves PNG files; give a name ending in .png",
            NothingWritten),

        new("a --record nobody can write", s =>
            {
                // The same blocked path; --autoplay gives the headless run an end, so the
                // unwritable recording is the only thing left to refuse.
                File.WriteAllText(Path.Combine(s.Scratch, "blocker"), "a file, not a folder");
                return ["--headless", "--autoplay", "--record", Path.Combine(s.Scratch, "blocker", "run.txt")];
            },
            Usage,
            "--record {scratch}/blocker/run.txt cannot be written",
            NothingWritten),

        new("a recording of a level the game does not have", s =>
            {
                // The recording also resets progress: refused, it must not have done that first.
                s.Write("prefs.json", "{\"Level\": 3}");
                // The frame line is well formed, with a frame time of 1/60 second, so the unknown
                // level is what gets refused. The store check then wants prefs.json exactly as
                // written above.
                return Replay(s, "level 42\n", "0 0.016666668 0 0 0 540 960 96 1\nend 10\n");
            },
            Usage,
            "The recording {scratch}/run.txt opens a level the game does not have. There is no level 42; the game has levels 1, 2, 3",
            s => Assert.Equal("{\"Level\": 3}", s.Read("prefs.json"))),

        new("a recording with an impossible frame time", s => Replay(s, string.Empty, "0 NaN 0 0 0 540 960 96 1\nend 10\n"),
            Usage,
            "{scratch}/run.txt:8: the frame time NaN is not between 0 and 10 seconds; no run of the game records that. Record the run again.",
            NothingWritten),

        new("a recording of two billion frames", s => Replay(s, string.Empty, "0 0.016666668 0 0 0 540 960 96 1\nend 2000000000\n"),
            Usage,
            "{scratch}/run.txt says it has 2000000000 frames, more than a day of play (5184000); it cannot be replayed.",
            NothingWritten),

        new("a game with no level files", s =>
            {
                // The row deletes level files, so it works on its own copy of the build and leaves
                // the one other rows run untouched. The copy must outlast this function, since the
                // game starts later; the setup disposes it.
                var build = new CopiedBuild();
                s.OnDispose(build.Dispose);
                foreach (var level in Directory.GetFiles(build.Asset("levels"), "level*.txt"))
                {
                    File.Delete(level);
                }

                // Without this the run would not use the copy whose levels were just removed.
                s.Executable = build.ExecutablePath;
                return ["--headless", "--autoplay"];
            },
            NoLevels,
            "No level can be played: every level file has problems (listed above), or there is none in assets/levels.",
            s => Assert.False(File.Exists(s.DataFile("prefs.json")) && s.Read("prefs.json").Contains("\"Level\"", StringComparison.Ordinal))),
    ];
}
