/*
 * Lists rows with bad stored values, stores that cannot be read or moved, leftovers of a cut-off
 * save, and full disks. Most play level one and then read prefs.json back, where the Level counter
 * tells which store was used: one more than the stored number means it was read, 1 means the game
 * started afresh. Unusable stores are expected to be moved aside with their content kept, not
 * overwritten. Rows that change owners or mount a disk need root and the tool they name, and their
 * steps depend on order.
 */
using Smilora.Desktop.Tests.Support;
using static Smilora.Desktop.Tests.Hardening.HostileSteps;

namespace Smilora.Desktop.Tests.Hardening;

/// <summary>Stored values and store files the game cannot use as they are, and disks that take no more.</summary>
internal static class StoreCases
{
    public static IEnumerable<HostileCase> All =>
    [
        new("stored level counter of -1", s =>
            {
                // The counter is first put right to 0 and the finished level then makes it 1. The
                // check compares the whole file, so its layout and the untouched Sound count too.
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
                s.UseScreen();
                // The run ends by its frame count, and the check expects the repaired 0 itself,
                // with no finished level added.
                return ["--autoplay", "--frames", "240", "--mute"];
            },
            0,
            "The stored \"Level\" was -1, out of its range (0 or more); it is set to 0.",
            s => Assert.Contains("\"Level\": 0", s.Read("prefs.json"), StringComparison.Ordinal)),

        new("stored values of the wrong kind or range", s =>
            {
                // One value for each kind of fault: text, a number too big for an integer, numbers
                // out of range and a list. Level is good and must survive its neighbours.
                s.Write("prefs.json", "{\"Level\": 2, \"Sound\": \"loud\", \"Music\": 1e40, \"Vibration\": 7, \"Coins\": -5, \"Brush_ToolUnlock\": [1]}");
                return PlayLevelOne;
            },
            0,
            "The store {data}/prefs.json holds \"loud\" under \"Sound\", which is not a whole number",
            s =>
            {
                var prefs = s.Read("prefs.json");
                Assert.Contains("\"Level\": 3", prefs, StringComparison.Ordinal);
                // Out-of-range numbers are brought to the nearest allowed one, 7 to 1 and -5 to 0,
                // while values of the wrong kind lose their key altogether.
                Assert.Contains("\"Vibration\": 1", prefs, StringComparison.Ordinal);
                Assert.Contains("\"Coins\": 0", prefs, StringComparison.Ordinal);
                // Looks for the bare word, so a key that merely contains "Sound" would fail it as
                // well.
                Assert.DoesNotContain("Sound", prefs, StringComparison.Ordinal);
                Assert.DoesNotContain("Brush_ToolUnlock", prefs, StringComparison.Ordinal);
            }),

        new("stored consent text with terminal escapes", s =>
            {
                // The doubled backslashes put JSON escapes in the file, so the control characters
                // appear only once the game has parsed it.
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
                // Gives everything to nobody, and the next line takes prefs.json back for root. In
                // the other order the recursive change would undo that. As nobody owns the folder,
                // the run may rename a file in it that it cannot read.
                Tool.Run("chown", null, "-R", "nobody", s.Scratch);
                Tool.Run("chown", null, "root", s.DataFile("prefs.json"));
                s.Executable = "setpriv";
                // setpriv is started in the game's place, so the game's path has to follow its
                // options. The id 65534 is that of nobody, the user given the folders above.
                s.Prefix = ["--reuid=65534", "--regid=65534", "--clear-groups", HostProcess.ExecutablePath];
                return PlayLevelOne;
            },
            0,
            "The store {data}/prefs.json exists but cannot be read (Access to the path '{data}/prefs.json' is denied.) and was moved to {data}/prefs.json.unreadable-",
            s =>
            {
                Assert.Equal("{\"Level\": 5}", File.ReadAllText(Assert.Single(Directory.GetFiles(s.Data, "prefs.json.unreadable-*"))));
                Assert.Contains("\"Level\": 1", s.Read("prefs.json"), StringComparison.Ordinal);
            },
            NeedsRootAnd: "setpriv"),

        new("prefs.json another user can neither read nor move", s =>
            {
                // A sticky folder, as /tmp is: anyone may add files, nobody may move another user's.
                s.Write("prefs.json", "{\"Level\": 5}");
                Tool.Run("chmod", null, "600", s.DataFile("prefs.json"));
                // The first digit of 1777 is the sticky bit. Root still owns the folder and the
                // file, so the run as nobody can add files but not rename this one.
                Tool.Run("chmod", null, "1777", s.Data, s.Home, s.Temp, s.Work);
                // Lets the other user pass through the scratch folder to the folders inside it.
                Tool.Run("chmod", null, "755", s.Scratch);
                s.Executable = "setpriv";
                s.Prefix = ["--reuid=65534", "--regid=65534", "--clear-groups", HostProcess.ExecutablePath];
                return PlayLevelOne;
            },
            0,
            "could not be moved to {data}/prefs.json.unreadable-",
            s =>
            {
                // The test itself runs as root, so it can read the file that the run could not.
                Assert.Equal("{\"Level\": 5}", s.Read("prefs.json"));
                // The trailing dot leaves out prefs.json itself and catches any file set aside or
                // temporary file next to it.
                Assert.DoesNotContain(Directory.GetFileSystemEntries(s.Data).Select(Path.GetFileName), name => name!.StartsWith("prefs.json.", StringComparison.Ordinal));
            },
            NeedsRootAnd: "setpriv"),

        new("a folder where prefs.json should be", s =>
            {
                Directory.CreateDirectory(s.DataFile("prefs.json"));
                // Shows in the check that the folder was moved whole, with what was in it.
                s.Write("prefs.json/notes.txt", "mine");
                return PlayLevelOne;
            },
            0,
            "The store {data}/prefs.json exists but cannot be read (it is a folder, not a regular file)",
            s =>
            {
                var aside = Assert.Single(Directory.GetDirectories(s.Data, "prefs.json.unreadable-*"));
                Assert.Equal("mine", File.ReadAllText(Path.Combine(aside, "notes.txt")));
                Assert.Contains("\"Level\": 1", s.Read("prefs.json"), StringComparison.Ordinal);
            }),

        new("an oversized prefs.json", s =>
            {
                // 2 << 20 is 2,097,152 spaces, and the 12 other characters make the 2,097,164
                // bytes the message names. The text is still valid JSON, so only its size can get
                // it refused.
                s.Write("prefs.json", "{\"Level\": 3" + new string(' ', 2 << 20) + "}");
                return PlayLevelOne;
            },
            0,
            "The store {data}/prefs.json is 2097164 bytes, far more than a store holds and was moved to {data}/prefs.json.corrupt-",
            s => Assert.Contains("\"Level\": 1", s.Read("prefs.json"), StringComparison.Ordinal)),

        new("temporary files left by a cut-off save", s =>
            {
                s.Write("prefs.json", "{\"Level\": 2}");
                // Cut off in the middle of a key. The whole prefs.json beside it must win, which
                // gives Level 3 in the check.
                s.Write("prefs.json.tmp", "{\"Lev");
                s.Write("app-prefs.json.tmp", string.Empty);
                // Lies two folders down, which is why the check searches all folders for
                // leftovers.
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
                FullDisk.Mount(s);
                s.Write("prefs.json", "{\"Level\": 2}");
                // Filled last, as the store above needs room to be written.
                FullDisk.Fill(s);
                return PlayLevelOne;
            },
            0,
            "Could not save the store {data}/prefs.json (No space left on device",
            s =>
            {
                // The level was played but could not be saved, so the old store must still be
                // whole and not cut short.
                Assert.Equal("{\"Level\": 2}", s.Read("prefs.json"));
                Assert.Empty(Directory.GetFiles(s.Data, "*.tmp", SearchOption.AllDirectories));
            },
            NeedsRootAnd: "mount"),

        new("a disk with no room for one more file", s =>
            {
                FullDisk.Mount(s, files: 3);
                s.Write("prefs.json", "{\"Level\": 2}");
                // The fallback folder lands in the case's temp folder, outside the data folder, so
                // the row has to allow it. Only the start of its name is known beforehand.
                s.MayWrite.Add("tmp/smilora-data-");
                return PlayLevelOne;
            },
            0,
            "The data folder {data} cannot be written (No space left on device",
            s =>
            {
                // Nothing else got onto the disk, neither a lock nor a log.
                Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(s.Data).Select(Path.GetFileName));
                var fallback = Assert.Single(Directory.GetDirectories(s.Temp, "smilora-data-*"));
                // The progress was read from the disk that takes no more files, and 2 became 3 in
                // the fallback.
                Assert.Contains("\"Level\": 3", File.ReadAllText(Path.Combine(fallback, "prefs.json")), StringComparison.Ordinal);
            },
            NeedsRootAnd: "mount"),
    ];
}
