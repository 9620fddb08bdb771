/*
 * Runs the built game as a child process once per row of a table and compares the result with what
 * the row expects. A row's arrange step prepares a folder of its own and returns the command line;
 * its last delegate inspects the store afterwards. The fixture starts the rows whose needs are met
 * as parallel tasks kept by name, and the theories carry row names alone, which Check uses to wait
 * for the finished run. Folders, mounts and helper processes stay alive until the fixture is
 * disposed, because the store checks read them after the game has ended.
 */
using System.Collections.Concurrent;
using Smilora.Desktop.Tests.Support;
using Smilora.Game.Content;

namespace Smilora.Desktop.Tests.Hosting;

/// <summary>
/// The real game against what a player, a disk or a file can do to it, one row per case: each run
/// ends in time with its exit code and its message, leaves the store as it should, and prints a
/// bounded amount. The cases run side by side, so the table costs about as long as its slowest row.
/// </summary>
public sealed class HostileCaseTests(HostileCaseTests.Runs runs) : IClassFixture<HostileCaseTests.Runs>
{
    /// <summary>
    /// Compared with standard output and standard error joined, and strictly: 65,535 characters
    /// pass, 65,536 fail.
    /// </summary>
    private const int MaxOutputChars = 64 * 1024;
    /// <summary>
    /// 1,048,576 bytes, applied to one file at a time and not to the folder's total.
    /// </summary>
    private const long MaxDataFileBytes = 1 << 20;
    /// <summary>
    /// Exit codes are restated here as plain numbers, so a change to the game's codes has to be
    /// repeated here.
    /// </summary>
    private const int NoLevels = 4;
    private const int Usage = 2;
    private const int InUse = 5;

    /// <summary>
    /// Shared by many rows that run at the same time. Start copies it into a new array to add the
    /// data folder, so it must not be changed in place.
    /// </summary>
    private static readonly string[] PlayLevelOne = ["--headless", "--autoplay", "--level", "1"];

    /// <summary>
    /// Builds a fresh list on each access, so rows are matched by name and not by reference. Names
    /// must be unique: the lookups use Single, which throws on a duplicate.
    /// </summary>
    public static IEnumerable<HostileCase> All =>
    [
        new("stored level counter of -1", s =>
            {
                // The counter is first set to 0, as the message says, and finishing level 1 then
                // raises it, hence 1 in the check. The comparison is exact, so it also pins the
                // layout and shows that the valid Sound value survives.
                s.Write("prefs.json", "{\"Level\": -1, \"Sound\": 0}");
                return PlayLevelOne;
            },
            0,
            "The stored \"Level\" was -1, out of its range (0 or more); it is set to 0.",
            s => Assert.Equal("{\n  \"Level\": 1,\n  \"Sound\": 0\n}", s.Read("prefs.json"))),

        new("stored level counter of -1, in a window", s =>
            {
                // The window once restarted the game over and over on this.
                s.Write("prefs.json", "{\"Level\": -1}");
                // Without --headless the game needs a display, which this environment supplies.
                // The frame limit ends the run, and the check expects the repaired 0 itself to
                // have reached the disk.
                s.Environment = VirtualScreen.Environment();
                return ["--autoplay", "--frames", "240", "--mute"];
            },
            0,
            "The stored \"Level\" was -1, out of its range (0 or more); it is set to 0.",
            s => Assert.Contains("\"Level\": 0", s.Read("prefs.json"), StringComparison.Ordinal)),

        new("stored values of the wrong kind or range", s =>
            {
                // Mixes two kinds of damage: values of the wrong type ("loud", a list) and numbers
                // outside their range (7, -5). The good Level beside them must still be honoured.
                s.Write("prefs.json", "{\"Level\": 2, \"Sound\": \"loud\", \"Music\": 1e40, \"Vibration\": 7, \"Coins\": -5, \"Brush_ToolUnlock\": [1]}");
                return PlayLevelOne;
            },
            0,
            "The store {data}/prefs.json holds \"loud\" under \"Sound\", which is not a whole number",
            s =>
            {
                var prefs = s.Read("prefs.json");
                // The stored 2 goes up by one although the level played is level 1.
                Assert.Contains("\"Level\": 3", prefs, StringComparison.Ordinal);
                // Out-of-range numbers are replaced by a legal value (7 becomes 1, -5 becomes 0),
                // while the keys with a wrong type disappear from the file.
                Assert.Contains("\"Vibration\": 1", prefs, StringComparison.Ordinal);
                Assert.Contains("\"Coins\": 0", prefs, StringComparison.Ordinal);
                Assert.DoesNotContain("Sound", prefs, StringComparison.Ordinal);
                Assert.DoesNotContain("Brush_ToolUnlock", prefs, StringComparison.Ordinal);
            }),

        new("stored consent text with terminal escapes", s =>
            {
                // The doubled backslashes put JSON escapes in the file, not raw control
                // characters. They turn into a real escape and bell once parsed, so the output
                // check in Check can tell whether the game echoes them.
                s.Write("app-prefs.json", "{\"IABTCF_PurposeConsents\": \"\\u001b]0;owned\\u0007\"}");
                return PlayLevelOne;
            },
            0,
            "The stored \"IABTCF_PurposeConsents\" is not up to 64 digits of 0 or 1; it is forgotten and the consent form asks again.",
            s => Assert.DoesNotContain("owned", s.Read("app-prefs.json"), StringComparison.Ordinal)),

        new("prefs.json only another user can read", s =>
            {
                s.Write("prefs.json", "{\"Level\": 5}");
                Tool.Run("chmod", null, "600", s.DataFile("prefs.json"));
                // Must come before the next chown: it is recursive and would otherwise hand
                // prefs.json to nobody as well. Owning the folder is what lets the game rename a
                // file that it cannot read.
                Tool.Run("chown", null, "-R", "nobody", s.Scratch);
                Tool.Run("chown", null, "root", s.DataFile("prefs.json"));
                s.Executable = "setpriv";
                // The game's path closes the prefix because setpriv is the program being started
                // and takes the command to run after its own options. The row relies on nobody
                // being user 65534.
                s.Prefix = ["--reuid=65534", "--regid=65534", "--clear-groups", HostProcess.ExecutablePath];
                s.Environment = new Dictionary<string, string?> { ["HOME"] = s.Scratch };
                return PlayLevelOne;
            },
            0,
            "The store {data}/prefs.json exists but cannot be read (Access to the path '{data}/prefs.json' is denied.) and was moved to {data}/prefs.json.unreadable-",
            s =>
            {
                // The test still runs as root, so it can read the file with mode 600. The suffix
                // varies, hence the pattern; Single also fails if the file was moved aside twice.
                Assert.Equal("{\"Level\": 5}", File.ReadAllText(Assert.Single(Directory.GetFiles(s.Data, "prefs.json.unreadable-*"))));
                // A new store counts from 0, so one finished level gives 1; a 6 would mean that
                // the unreadable 5 had been used.
                Assert.Contains("\"Level\": 1", s.Read("prefs.json"), StringComparison.Ordinal);
            },
            NeedsRootAnd: "setpriv"),

        new("prefs.json another user can neither read nor move", s =>
            {
                // A sticky folder, as /tmp is: anyone may add files, nobody may move another user's.
                s.Write("prefs.json", "{\"Level\": 5}");
                Tool.Run("chmod", null, "600", s.DataFile("prefs.json"));
                Tool.Run("chmod", null, "1777", s.Data);
                // The lowered user must be able to pass through the scratch folder to reach the
                // data folder. Both stay owned by root, so the sticky bit forbids the rename.
                Tool.Run("chmod", null, "755", s.Scratch);
                s.Executable = "setpriv";
                s.Prefix = ["--reuid=65534", "--regid=65534", "--clear-groups", HostProcess.ExecutablePath];
                s.Environment = new Dictionary<string, string?> { ["HOME"] = s.Scratch };
                return PlayLevelOne;
            },
            0,
            "could not be moved to {data}/prefs.json.unreadable-",
            s =>
            {
                Assert.Equal("{\"Level\": 5}", s.Read("prefs.json"));
                // The trailing dot in the prefix leaves prefs.json itself out and catches
                // temporary or set-aside names beside it.
                Assert.DoesNotContain(Directory.GetFileSystemEntries(s.Data).Select(Path.GetFileName), name => name!.StartsWith("prefs.json.", StringComparison.Ordinal));
            },
            NeedsRootAnd: "setpriv"),

        new("a folder where prefs.json should be", s =>
            {
                Directory.CreateDirectory(s.DataFile("prefs.json"));
                // Content inside the folder shows that it is moved whole and not emptied or
                // deleted.
                s.Write("prefs.json/notes.txt", "mine");
                return PlayLevelOne;
            },
            0,
            "The store {data}/prefs.json exists but cannot be read",
            s =>
            {
                var aside = Assert.Single(Directory.GetDirectories(s.Data, "prefs.json.unreadable-*"));
                Assert.Equal("mine", File.ReadAllText(Path.Combine(aside, "notes.txt")));
                Assert.Contains("\"Level\": 1", s.Read("prefs.json"), StringComparison.Ordinal);
            }),

        new("an oversized prefs.json", s =>
            {
                // The padding is white space, so the JSON stays valid and size alone is the reason
                // for refusal. The length in the message is 11 characters before the padding,
                // 2,097,152 spaces and 1 brace: 2,097,164 bytes.
                s.Write("prefs.json", "{\"Level\": 3" + new string(' ', 2 << 20) + "}");
                return PlayLevelOne;
            },
            0,
            "The store {data}/prefs.json is 2097164 bytes, far more than a store holds and was moved to {data}/prefs.json.corrupt-",
            s => Assert.Contains("\"Level\": 1", s.Read("prefs.json"), StringComparison.Ordinal)),

        new("temporary files left by a cut-off save", s =>
            {
                s.Write("prefs.json", "{\"Level\": 2}");
                // Covers a half-written file, an empty one and one deep in the cache; the check
                // searches all subfolders, so a clean-up of the top folder alone would fail.
                s.Write("prefs.json.tmp", "{\"Lev");
                s.Write("app-prefs.json.tmp", string.Empty);
                s.Write("cache/textures/0123@0.5.rgba.99.1.tmp", "SRA1");
                return PlayLevelOne;
            },
            0,
            "Autoplay finished 1 level(s).",
            s =>
            {
                Assert.Contains("\"Level\": 3", s.Read("prefs.json"), StringComparison.Ordinal);
                Assert.Empty(Directory.GetFiles(s.Data, "*.tmp", SearchOption.AllDirectories));
            }),

        new("a full disk", s =>
            {
                // The order matters: the store has to be written after the mount, to lie on the
                // small disk, and before the filling, while there is still room for it.
                FullDisk.Mount(s);
                s.Write("prefs.json", "{\"Level\": 2}");
                FullDisk.Fill(s);
                return PlayLevelOne;
            },
            0,
            "Could not save the store {data}/prefs.json (No space left on device",
            s =>
            {
                // The level was finished but could not be saved, so the old 2 must stand intact: a
                // failed save may neither truncate the store nor leave its temporary file behind.
                Assert.Equal("{\"Level\": 2}", s.Read("prefs.json"));
                Assert.Empty(Directory.GetFiles(s.Data, "*.tmp", SearchOption.AllDirectories));
            },
            NeedsRootAnd: "mount"),

        new("a disk with no room for one more file", s =>
            {
                // The limit is chosen so that prefs.json can still be created and the game's next
                // file cannot.
                FullDisk.Mount(s, files: 3);
                s.Write("prefs.json", "{\"Level\": 2}");

                // The run falls back to a temporary folder: this row's own, so it goes with the row.
                Directory.CreateDirectory(Path.Combine(s.Scratch, "tmp"));
                s.Environment = new Dictionary<string, string?> { ["TMPDIR"] = Path.Combine(s.Scratch, "tmp") };
                return PlayLevelOne;
            },
            0,
            "The data folder {data} cannot be written (No space left on device",
            s =>
            {
                Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(s.Data).Select(Path.GetFileName));
                var fallback = Assert.Single(Directory.GetDirectories(Path.Combine(s.Scratch, "tmp"), "smilora-data-*"));
                // 3 and not 1: the fallback folder starts from the progress read in the data
                // folder, which itself stays at its single file.
                Assert.Contains("\"Level\": 3", File.ReadAllText(Path.Combine(fallback, "prefs.json")), StringComparison.Ordinal);
            },
            NeedsRootAnd: "mount"),

        new("a second game on the same data folder", s =>
            {
                s.Write("prefs.json", "{\"Level\": 4}");
                // Started directly and not through Start, so it has to name the data folder
                // itself. The huge frame count keeps it running until the setup is disposed, after
                // the checks.
                var first = HostProcess.Start(["--headless", "--frames", "5184000", "--data-dir", s.Data]);
                s.OnDispose(first.Dispose);
                // Waits for any first line, so that the first game is up before the second one
                // tries the same folder.
                first.WaitForLine(_ => true, TimeSpan.FromSeconds(30));
                return ["--headless", "--autoplay", "--level", "1"];
            },
            InUse,
            "Another Smilora is running on the data folder {data} (it holds {data}/smilora.lock). Close it first, or give this one its own folder with --data-dir.",
            s =>
            {
                Assert.Contains("\"Level\": 4", s.Read("prefs.json"), StringComparison.Ordinal);
                Assert.False(File.Exists(s.DataFile("smilora.1.log")), "the refused run rotated the running game's log");
            }),

        new("the lock of a killed game", s =>
            {
                var killed = HostProcess.Start(["--headless", "--frames", "5184000", "--data-dir", s.Data]);
                killed.WaitForLine(_ => true, TimeSpan.FromSeconds(30));
                killed.Dispose();
                // Guards the premise: if no lock file were left behind, the row would pass without
                // testing anything.
                Assert.True(File.Exists(s.DataFile("smilora.lock")));
                return PlayLevelOne;
            },
            0,
            "Autoplay finished 1 level(s).",
            s => Assert.Contains("\"Level\": 1", s.Read("prefs.json"), StringComparison.Ordinal)),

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
                // A plain file in the place of a parent folder blocks the path even for root, whom
                // permissions would not stop. It lies outside the data folder, so NothingWritten
                // does not see it.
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
                // The refusal has to come before the recording's "reset-progress yes" takes
                // effect, so the store must match its earlier text exactly.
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
                // Works on a copy, since the rows running alongside need the level files of the
                // shared build.
                var build = new CopiedBuild();
                s.OnDispose(build.Dispose);
                foreach (var level in Directory.GetFiles(build.Asset("levels"), "level*.txt"))
                {
                    File.Delete(level);
                }

                s.Executable = build.ExecutablePath;
                return ["--headless", "--autoplay"];
            },
            NoLevels,
            "No level can be played: every level file has problems (listed above), or there is none in assets/levels.",
            s => Assert.False(File.Exists(s.DataFile("prefs.json")) && s.Read("prefs.json").Contains("\"Level\"", StringComparison.Ordinal))),
    ];

    /// <summary>
    /// Passes names instead of whole rows, so the delegates stay out of the test data and Check
    /// fetches the row again through the fixture.
    /// </summary>
    public static TheoryData<string> Cases => new(All.Where(c => c.NeedsRootAnd is null).Select(c => c.Name));

    /// <summary>Rows that need root and a tool; CI runs as root on Debian, where they run.</summary>
    public static TheoryData<string> CasesNeedingRoot => new(All.Where(c => c.NeedsRootAnd is not null).Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Cases))]
    public void Ends_with_its_message_exit_code_store_and_a_bounded_output(string name) => Check(name);

    [Theory]
    [MemberData(nameof(CasesNeedingRoot))]
    public void Ends_with_its_message_exit_code_store_and_a_bounded_output_where_root_can_arrange_it(string name)
    {
        // Asked before Check, because Result would start a row that the fixture had passed over.
        // An unmet need fails the test instead of skipping it, and root is reported ahead of a
        // missing tool.
        var unmet = Unmet(All.Single(c => c.Name == name));
        Assert.True(unmet is null, $"{name} needs {unmet}; run the tests as root, as CI does.");
        Check(name);
    }

    private void Check(string name)
    {
        // Blocks until the row's run is over. If arranging or starting it threw, that exception
        // surfaces here.
        var (hostileCase, setup, run) = runs.Result(name);
        var printed = run.Output + "\n" + run.Errors;
        // Folders differ from run to run, so rows write {data} and {scratch} and the real paths
        // are put in here.
        var message = hostileCase.Message.Replace("{data}", setup.Data, StringComparison.Ordinal).Replace("{scratch}", setup.Scratch, StringComparison.Ordinal);

        Assert.True(run.ExitCode == hostileCase.ExitCode, $"exit {run.ExitCode}, not {hostileCase.ExitCode}\n{printed}");
        Assert.Contains(message, printed, StringComparison.Ordinal);
        Assert.True(printed.Length < MaxOutputChars, $"{printed.Length} characters printed");
        Assert.DoesNotContain('\u001b', printed);
        Assert.DoesNotContain("Unhandled exception", printed, StringComparison.Ordinal);
        if (Directory.Exists(setup.Data))
        {
            // The log, the events and the stores; the sprite and sound caches hold whole pictures and songs
            // (megabytes each, one entry per asset, the old ones dropped) and are not counted.
            var written = Directory.GetFiles(setup.Data, "*", SearchOption.AllDirectories)
                .Where(file => !file.StartsWith(Path.Combine(setup.Data, "cache"), StringComparison.Ordinal) && !file.Contains(".corrupt-", StringComparison.Ordinal));
            // Files set aside as corrupt are left out because the oversized store is over the
            // limit by design: 2,097,164 bytes against 1,048,576.
            Assert.All(written, file => Assert.True(new FileInfo(file).Length < MaxDataFileBytes, $"{file} is {new FileInfo(file).Length} bytes"));
        }

        hostileCase.StoreAfter(setup);
    }

    /// <summary>
    /// Counts files and folders alike. The setup creates the data folder empty, so even a log or a
    /// lock file left by a refused run fails this.
    /// </summary>
    private static void NothingWritten(HostileSetup setup) => Assert.Empty(Directory.EnumerateFileSystemEntries(setup.Data));

    private static string[] Replay(HostileSetup setup, string header, string frames)
    {
        var recording = Path.Combine(setup.Scratch, "run.txt");
        File.WriteAllText(recording, $"smilora-recording 1\ngame-version {GameVersion.Current}\nseed 1\n{header}reset-progress yes\nad-fill Fill\nad-seed 2\n# frame dt x y held width height dpi focused\n{frames}");
        return ["--headless", "--replay", recording];
    }

    /// <summary>What the row needs that this machine lacks, or null.</summary>
    private static string? Unmet(HostileCase hostileCase) => hostileCase.NeedsRootAnd switch
    {
        null => null,
        _ when Environment.UserName != "root" => "root",
        var tool when !Tool.IsInstalled(tool) => tool,
        _ => null,
    };

    /// <summary>Starts every row at once when the table is first used; each row then waits for its own run.</summary>
    public sealed class Runs : IDisposable
    {
        /// <summary>
        /// Competing GetOrAdd calls may create several Lazy objects, but the one stored is shared,
        /// so a row's game is started once.
        /// </summary>
        private readonly ConcurrentDictionary<string, Lazy<Task<(HostileCase, HostileSetup, (int ExitCode, string Output, string Errors))>>> started = new();

        public Runs()
        {
            foreach (var hostileCase in All.Where(c => Unmet(c) is null))
            {
                // Reading Value launches the task without waiting for it; without this the rows
                // would start one by one as their tests ask for them.
                _ = Start(hostileCase).Value;
            }
        }

        /// <summary>
        /// GetAwaiter().GetResult() rethrows the original exception, where Result would wrap it in
        /// an AggregateException.
        /// </summary>
        public (HostileCase Case, HostileSetup Setup, (int ExitCode, string Output, string Errors) Run) Result(string name) =>
            Start(All.Single(c => c.Name == name)).Value.GetAwaiter().GetResult();

        public void Dispose()
        {
            foreach (var run in started.Values)
            {
                // A failed run has already disposed its setup in Start, and reading its Result
                // would throw and leave the remaining setups undisposed.
                if (run.Value.IsCompletedSuccessfully)
                {
                    run.Value.Result.Item2.Dispose();
                }
            }
        }

        private Lazy<Task<(HostileCase, HostileSetup, (int, string, string))>> Start(HostileCase hostileCase) =>
            started.GetOrAdd(hostileCase.Name, _ => new(() => Task.Run(() =>
            {
                // Created outside the try so that the catch can reach it.
                var setup = new HostileSetup();
                try
                {
                    // Has to run before the process call below, since arranging may set Prefix,
                    // Environment and Executable on the setup.
                    var arguments = hostileCase.Arrange(setup);
                    // Looks for the option itself, so the row with an empty --data-dir keeps its
                    // own value instead of getting a second one.
                    var withData = arguments.Contains("--data-dir") ? arguments : [.. arguments, "--data-dir", setup.Data];
                    // With a prefix the order is setpriv's options, the game's path, then the
                    // game's arguments; without one the arguments stand alone.
                    var run = HostProcess.Run([.. setup.Prefix, .. withData], setup.Environment, timeoutSeconds: 60, executable: setup.Executable);
                    return (hostileCase, setup, run);
                }
                catch
                {
                    // A mount or a started game is undone even when the row never ran.
                    setup.Dispose();
                    // Keeps the task faulted, so the row's test reports the cause.
                    throw;
                }
            })));
    }
}
