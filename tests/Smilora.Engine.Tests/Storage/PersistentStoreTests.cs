/*
 * Checks PersistentStore through the file it leaves on disk: a test saves with one instance, then
 * opens a second on the same path, which can only know what was written. The other tests plant a
 * damaged, oversized, unreadable or leftover file first and check what the constructor moves
 * aside, repairs or deletes, and what it logs to `sink`. Each test has its own temp folder and
 * logger. UnwritableStore and CanCreateFileIn set up a path where saving fails, whichever user
 * runs the tests.
 */
using Smilora.Engine.Logging;
using Smilora.Engine.Storage;

namespace Smilora.Engine.Tests.Storage;

public sealed class PersistentStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly CapturingLogSink sink = new();
    private readonly Logger logger = new();

    public PersistentStoreTests()
    {
        logger.AddSink(sink);
    }

    public void Dispose() => folder.Dispose();

    private string StorePath => folder.File("prefs.json");

    [Fact]
    public void Values_survive_into_a_new_instance()
    {
        // The keys cover the int limits, the empty key, and characters that JSON must escape or
        // that lie outside ASCII.
        var keys = new Dictionary<string, int>
        {
            ["Level"] = 7,
            ["Coins"] = int.MaxValue,
            ["Negative"] = int.MinValue,
            [""] = 1,
            ["with space and \"quotes\" \\ slash"] = 2,
            ["new\nline\ttab"] = 3,
            ["ünïcødé 🦷 歯"] = 4,
        };
        var first = new PersistentStore(StorePath, logger);
        foreach (var (key, value) in keys)
        {
            first.SetInt(key, value);
        }

        // Changing and deleting after the first saves shows that a later save replaces the earlier
        // content and does not merge with it.
        first.SetInt("Level", 8);
        first.DeleteKey("Negative");

        var second = new PersistentStore(StorePath, logger);
        Assert.Equal(8, second.GetInt("Level"));
        Assert.False(second.HasKey("Negative"));
        foreach (var (key, value) in keys.Where(k => k.Key is not "Level" and not "Negative"))
        {
            // No remaining key holds -99, so a lost key cannot pass as a stored value.
            Assert.Equal(value, second.GetInt(key, -99));
        }

        Assert.Empty(sink.Lines);
    }

    [Fact]
    public void The_file_is_readable_text()
    {
        var store = new PersistentStore(StorePath, logger);
        store.SetInt("Music", 1);
        store.SetInt("Vibration", 0);

        var text = File.ReadAllText(StorePath);
        Assert.Contains("\"Music\": 1", text, StringComparison.Ordinal);
        Assert.Contains("\"Vibration\": 0", text, StringComparison.Ordinal);
        // A line break shows that the JSON is indented and not packed on one line.
        Assert.Contains('\n', text);
    }

    [Fact]
    public void Absent_keys_give_the_default()
    {
        var store = new PersistentStore(StorePath, logger);
        store.SetInt("Sound", 0);

        Assert.Equal(0, store.GetInt("Missing"));
        Assert.Equal(5, store.GetInt("Missing", 5));
        // A stored 0 must win over the default of 1, so the store has to tell zero from absent.
        Assert.Equal(0, store.GetInt("Sound", 1));
        Assert.True(store.HasKey("Sound"));
        Assert.False(store.HasKey("Missing"));
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    [Fact]
    public void A_missing_folder_is_created_on_the_first_write_only()
    {
        var path = Path.Combine(folder.Path, "a", "b", "prefs.json");
        var store = new PersistentStore(path, logger);
        // Opening a store for reading must leave no trace; the two missing folder levels appear
        // only with SetInt.
        Assert.False(Directory.Exists(Path.GetDirectoryName(path)));

        store.SetInt("Level", 2);

        Assert.Equal(2, new PersistentStore(path, logger).GetInt("Level"));
        Assert.Empty(sink.Lines);
    }

    [Fact]
    public void A_folder_taken_away_while_the_game_runs_is_made_again_by_the_next_write()
    {
        var path = Path.Combine(folder.Path, "a", "prefs.json");
        var store = new PersistentStore(path, logger);
        store.SetInt("Level", 1);
        // The store has already saved once here, so it must not rely on the folder it made earlier
        // still being there.
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);

        store.SetInt("Level", 2);

        Assert.Equal(2, new PersistentStore(path, logger).GetInt("Level"));
        Assert.Empty(sink.Lines);
    }

    [Fact]
    public void DeleteAll_reaches_disk_at_once()
    {
        var store = new PersistentStore(StorePath, logger);
        store.SetInt("Level", 3);
        store.SetInt("Coins", 40);

        store.DeleteAll();

        Assert.False(store.HasKey("Level"));
        // No save call comes between DeleteAll and reopening, so the new instance sees only what
        // DeleteAll itself wrote.
        var reopened = new PersistentStore(StorePath, logger);
        Assert.False(reopened.HasKey("Level"));
        Assert.False(reopened.HasKey("Coins"));
    }

    [Fact]
    public void Without_a_path_nothing_touches_disk()
    {
        // A null path keeps values in memory only: reads and writes work for the run, and no file
        // is made.
        var store = new PersistentStore(null, logger);
        store.SetInt("Level", 4);

        Assert.Null(store.FilePath);
        Assert.Equal(4, store.GetInt("Level"));
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder.Path));
    }

    /// <summary>
    /// Cut-off JSON, an empty file, and three valid JSON documents whose root is not an object. All
    /// count as corrupt as a whole, unlike a single bad value inside a good object.
    /// </summary>
    public static TheoryData<string> CorruptContents => new()
    {
        "{ \"Level\": 3,",
        "",
        "null",
        "[1, 2]",
        "\"Level\"",
    };

    [Theory]
    [MemberData(nameof(CorruptContents))]
    public void A_corrupt_file_is_moved_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(StorePath, content);
        // A fixed clock makes the backup name predictable: year, month, day, hour, minute and
        // second run together as fourteen digits.
        var clock = new FixedClock(new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero));

        var store = new PersistentStore(StorePath, logger, clock);

        var backup = StorePath + ".corrupt-20260102030405";
        Assert.Equal(content, File.ReadAllText(backup));
        // The damaged file is moved, not copied, so its path is free for the next save.
        Assert.False(File.Exists(StorePath));
        Assert.False(store.HasKey("Level"));
        var error = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(StorePath, error.Message, StringComparison.Ordinal);
        Assert.Contains(backup, error.Message, StringComparison.Ordinal);
        Assert.Contains("starts from defaults", error.Message, StringComparison.Ordinal);

        // Saving again must work after the move and must leave the backup as it was.
        store.SetInt("Level", 1);
        Assert.Equal(1, new PersistentStore(StorePath, logger).GetInt("Level"));
        Assert.Equal(content, File.ReadAllText(backup));
    }

    /// <summary>
    /// Each row pairs the raw JSON put in the file with the text the error must quote. 4294967296
    /// is 2 to the power 32, too large for an int. The long string is 102 characters with its
    /// quotes and is cut to 40, the opening quote and 39 letters, followed by an ellipsis. The last
    /// row keeps its escape as written.
    /// </summary>
    public static TheoryData<string, string> WrongKindsOfValue => new()
    {
        { "\"three\"", "\"three\"" },
        { "4294967296", "4294967296" },
        { "1.5", "1.5" },
        { "-1e30", "-1e30" },
        { "null", "null" },
        { "true", "true" },
        { "{ \"nested\": 1 }", "{ \"nested\": 1 }" },
        { "\"" + new string('x', 100) + "\"", "\"" + new string('x', 39) + "…" },
        { "\"\\u001b[31mred\"", "\"\\u001b[31mred\"" },
    };

    [Theory]
    [MemberData(nameof(WrongKindsOfValue))]
    public void A_value_of_the_wrong_kind_is_dropped_alone_with_one_error_naming_its_key(string stored, string quoted)
    {
        File.WriteAllText(StorePath, $"{{ \"Level\": 4, \"Sound\": {stored}, \"Coins\": 7 }}");

        var store = new PersistentStore(StorePath, logger);

        // The neighbours on both sides of the bad entry survive, so one wrong value does not cost
        // the player the whole file.
        Assert.Equal((4, false, 7), (store.GetInt("Level"), store.HasKey("Sound"), store.GetInt("Coins")));
        var error = Assert.Single(sink.Errors);
        Assert.Contains("\"Sound\"", error, StringComparison.Ordinal);
        Assert.Contains($"holds {quoted} under", error, StringComparison.Ordinal);
        // The log must hold the escaped form, since a raw escape character could recolour a
        // terminal that prints it.
        Assert.DoesNotContain('\u001b', error);

        // The repaired store is written at once, so the next start says nothing.
        sink.Clear();
        Assert.False(new PersistentStore(StorePath, logger).HasKey("Sound"));
        Assert.Empty(sink.Lines);
        // No backup and no temporary file remain: dropping one value rewrites the store in place
        // and moves nothing aside.
        Assert.Equal([StorePath], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void A_store_that_exists_but_cannot_be_read_is_kept_aside_not_overwritten()
    {
        // Root reads any file whatever its mode; a folder in the store's place cannot be read by anyone.
        Directory.CreateDirectory(StorePath);
        // The file inside shows later that the folder was moved with its contents and not deleted
        // and made anew.
        File.WriteAllText(Path.Combine(StorePath, "inside"), "kept");
        var clock = new FixedClock(new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero));

        var store = new PersistentStore(StorePath, logger, clock);
        // This save can succeed only because the constructor has already moved the folder off the
        // store's path.
        store.SetInt("Level", 1);

        var aside = StorePath + ".unreadable-20260102030405";
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside")));
        Assert.Contains(aside, Assert.Single(sink.Errors), StringComparison.Ordinal);
        Assert.Equal(1, new PersistentStore(StorePath, logger).GetInt("Level"));
    }

    [Fact]
    public void An_oversized_file_is_kept_aside_without_being_read_whole()
    {
        // SetLength gives the size without writing any content, one byte past the limit. The using
        // block closes the handle before the store opens and moves the file.
        using (var stream = File.Create(StorePath))
        {
            stream.SetLength(PersistentStore.MaxFileBytes + 1);
        }

        var store = new PersistentStore(StorePath, logger);

        Assert.False(store.HasKey("Level"));
        // No fixed clock is passed here, so the time in the backup name is matched with a
        // wildcard.
        Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.corrupt-*"));
        Assert.Contains("bytes", Assert.Single(sink.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void A_temporary_file_left_by_a_cut_short_save_is_removed_at_the_next_start()
    {
        new PersistentStore(StorePath, logger).SetInt("Level", 3);
        // An empty temporary file beside a good store is what a save leaves when it stops before
        // the final swap. The store must trust the main file and delete this one.
        File.WriteAllText(StorePath + ".tmp", "");

        var store = new PersistentStore(StorePath, logger);

        Assert.Equal(3, store.GetInt("Level"));
        Assert.False(File.Exists(StorePath + ".tmp"));
        Assert.Equal($"Deleted {StorePath}.tmp, left by a save that was cut short; the store {StorePath} itself is whole.", Assert.Single(sink.Errors));
    }

    [Fact]
    public void A_second_corrupt_file_in_the_same_second_gets_a_counter()
    {
        var clock = new FixedClock(new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero));
        var stamped = StorePath + ".corrupt-20260102030405";
        // The stamped name and its "-1" form are both taken, so the third file must go to "-2" and
        // overwrite neither.
        File.WriteAllText(stamped, "first");
        File.WriteAllText(stamped + "-1", "second");
        File.WriteAllText(StorePath, "third");

        // The constructor alone does the moving, so the instance is not needed.
        _ = new PersistentStore(StorePath, logger, clock);

        Assert.Equal("first", File.ReadAllText(stamped));
        Assert.Equal("second", File.ReadAllText(stamped + "-1"));
        Assert.Equal("third", File.ReadAllText(stamped + "-2"));
        Assert.Contains(stamped + "-2", Assert.Single(sink.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void A_failing_write_is_logged_and_the_value_is_kept_for_the_run()
    {
        var (path, previous) = UnwritableStore();
        var store = new PersistentStore(path, logger);
        // Anything logged while preparing or opening the store is dropped, so the single error
        // below must come from the two saves.
        sink.Clear();

        store.SetInt("Level", 9);
        store.SetInt("Coins", 10);

        Assert.Equal(9, store.GetInt("Level"));
        Assert.Equal(10, store.GetInt("Coins"));

        // Said once: on a full disk every save fails, and a line per change would only fill the log.
        Assert.Contains(path, Assert.Single(sink.Errors), StringComparison.Ordinal);
        // A new instance sees the disk as it was before the failed saves: 5 in the read-only
        // folder. Where no store can exist, the default of -1 comes back and matches too.
        Assert.Equal(previous, new PersistentStore(path, logger).GetInt("Level", -1));
    }

    /// <summary>
    /// A store path that cannot be written: a read-only folder holding a saved store, or, when
    /// running as root (where permissions do not stop writes), a path whose parent is a regular file.
    /// </summary>
    private (string Path, int PreviousLevel) UnwritableStore()
    {
        var readOnly = Path.Combine(folder.Path, "read-only");
        var path = Path.Combine(readOnly, "prefs.json");
        // The store must be saved before the folder is locked; this also creates the folder.
        new PersistentStore(path, logger).SetInt("Level", 5);
        if (!OperatingSystem.IsWindows())
        {
            // Read and execute still let the store be opened and read, but no entry can be added
            // or replaced. TempFolder gives the write permission back when it is disposed.
            File.SetUnixFileMode(readOnly, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            // Permissions do not stop root, so a real write decides whether the lock holds; if it
            // does not, the code falls through to the second way.
            if (!CanCreateFileIn(readOnly))
            {
                return (path, 5);
            }
        }

        var regularFile = folder.File("not-a-folder");
        File.WriteAllText(regularFile, "");
        // A path below a regular file cannot be created by any user. Nothing was ever stored
        // there, hence -1 as the previous level.
        return (Path.Combine(regularFile, "prefs.json"), -1);
    }

    private static bool CanCreateFileIn(string directory)
    {
        var probe = Path.Combine(directory, "probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            // Only a refusal for lack of permission counts as unwritable; another exception
            // surfaces and fails the test.
            return false;
        }
    }
}
