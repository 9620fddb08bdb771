/*
 * Lists rows about what a run leaves behind. In each row the first delegate prepares the folders
 * and returns the game's arguments, then come the expected exit code and text, and the last
 * delegate checks the result. The first two rows look outside the data folder, in /tmp and in the
 * case's own temp folder; the third expects a refusal that writes nothing.
 */
using Smilora.Desktop.Tests.Support;
using static Smilora.Desktop.Tests.Hardening.HostileSteps;

namespace Smilora.Desktop.Tests.Hardening;

/// <summary>What a run leaves outside its data folder when the system is odd or the game is killed.</summary>
internal static class LeftoverCases
{
    /// <summary>
    /// Serves as expected text and as the marker the first row's check cuts the folder's path out
    /// after.
    /// </summary>
    private const string Fallback = "this run keeps progress, settings and its log in ";

    public static IEnumerable<HostileCase> All =>
    [
        new("a read-only data folder and a TMPDIR that is not there", s =>
            {
                s.Write("prefs.json", "{\"Level\": 5}");
                // Comes after the write above, which an immutable folder would refuse. The undo
                // runs before the scratch folder is deleted, so the deletion finds it writable
                // again.
                var readOnly = ImmutableFolder.Make(s.Data);
                s.OnDispose(readOnly.Dispose);
                s.Environment["TMPDIR"] = Path.Combine(s.Scratch, "gone");
                return PlayLevelOne;
            },
            0,
            Fallback + "/tmp/smilora-data-",
            s =>
            {
                // The fallback is in the system's /tmp, since the temp folder named is not there; it goes with the row.
                var line = s.Printed.Split('\n').Single(l => l.Contains(Fallback, StringComparison.Ordinal));
                var fallback = line[(line.IndexOf(Fallback, StringComparison.Ordinal) + Fallback.Length)..line.IndexOf(", a temporary folder", StringComparison.Ordinal)];
                try
                {
                    Assert.Contains("\"Level\": 6", File.ReadAllText(Path.Combine(fallback, "prefs.json")), StringComparison.Ordinal);
                    Assert.Equal("{\"Level\": 5}", s.Read("prefs.json"));
                    Assert.False(Directory.Exists(Path.Combine(s.Scratch, "gone")), "the missing temp folder was made");
                }
                finally
                {
                    // The fallback lies outside the scratch folder, so the setup's own clean-up
                    // would not reach it, even when a check above fails.
                    Directory.Delete(fallback, recursive: true);
                }
            },
            NeedsRootAnd: "chattr"),

        new("a killed game's debugging pipes", s =>
            {
                var killed = s.StartOther(["--headless", "--frames", "5184000", "--data-dir", s.Data]);
                var noted = s.DataFile("cache/jit/runtime-files.txt");
                // Existence is tested first because ReadAllLines throws on a missing file.
                Assert.True(Tool.WaitUntil(() => File.Exists(noted) && File.ReadAllLines(noted).Length == 3, TimeSpan.FromSeconds(300)), $"the JIT build noted no debugging pipes\n{killed.Output}\n{killed.Errors}");
                // Stopped here rather than at the end, so its pipes are left over before the run
                // under test starts.
                killed.Dispose();
                Assert.Equal(3, Pipes(s).Length);
                return ["--headless", "--frames", "5"];
            },
            0,
            "Removed 3 debugging pipe(s) a killed earlier start left in the temp folder.",
            s => Assert.Empty(Pipes(s))),

        new("--frames with no end in sight", _ => ["--headless", "--frames", "2147483647"],
            Usage,
            "--frames needs a whole number from 1 to 5184000 (a day at 60 frames a second), not '2147483647'.",
            NothingWritten),
    ];

    /// <summary>
    /// The runtime puts its pipes in TMPDIR, which the setup points at Temp: an "in" and an "out"
    /// debugger pipe and one diagnostic socket, three for each process.
    /// </summary>
    private static string[] Pipes(HostileSetup setup) =>
        [.. Directory.GetFiles(setup.Temp, "clr-debug-pipe-*"), .. Directory.GetFiles(setup.Temp, "dotnet-diagnostic-*")];
}
