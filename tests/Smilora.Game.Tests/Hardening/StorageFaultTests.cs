/*
 * Starts the game through BotRun on a data folder in a bad state and plays level 1 on it: an
 * unreadable preference file, a path that cannot become a folder, or a folder that does not exist
 * yet. Each test then compares the captured log, the stored level and the files on disk with what
 * the player should be left with. The scratch directory is the parent of each data folder, and
 * Dispose deletes it with everything below.
 */
using Smilora.Engine.Logging;
using Smilora.Game.Common;

namespace Smilora.Game.Tests.Hardening;

/// <summary>The game starts on a damaged or unusable data folder, says what happened to which file, and level 1 still plays to the end.</summary>
public sealed class StorageFaultTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no case sees the files or log lines of
    /// another.
    /// </summary>
    private readonly string scratch = Directory.CreateTempSubdirectory("smilora-storage-faults-").FullName;
    private readonly CapturingLogSink log = new();

    /// <summary>
    /// The first text lacks the colon after Sound, the second stops inside a property name, and the
    /// third has no characters at all.
    /// </summary>
    public static TheoryData<string, string> DamagedPreferenceFiles => new()
    {
        { "corrupt", "{\"Level\": 3, \"Sound\" 1}" },
        { "truncated", "{\n  \"Level\": 3,\n  \"Sou" },
        { "empty", string.Empty },
    };

    [Theory]
    [MemberData(nameof(DamagedPreferenceFiles))]
    public void A_damaged_preference_file_is_moved_aside_and_the_game_plays_from_defaults(string damage, string content)
    {
        var data = Path.Combine(scratch, damage);
        Directory.CreateDirectory(data);
        var prefs = Path.Combine(data, "prefs.json");
        File.WriteAllText(prefs, content);

        var root = BotRun.NewRoot(data, log);

        var message = Assert.Single(log.Errors);
        Assert.Contains(prefs, message, StringComparison.Ordinal);
        Assert.Contains("moved to", message, StringComparison.Ordinal);
        Assert.Contains("starts from defaults", message, StringComparison.Ordinal);
        // The damaged text must survive unchanged in exactly one renamed file; Assert.Single fails
        // on none and on two.
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(data, "prefs.json.corrupt-*"))));

        BotRun.PlayLevel(root, 1, log);
        Assert.Equal(1, Preferences.Level);
        // Still only the start-up error: playing the level and storing its result added no other.
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_keeps_progress_for_the_run_and_says_so()
    {
        // Running as root, permissions do not stop writes; a path under a regular file can never be made.
        var blocker = Path.Combine(scratch, "not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder's parent should be");
        var data = Path.Combine(blocker, "data");

        var root = BotRun.NewRoot(data, log);
        BotRun.PlayLevel(root, 1, log);

        Assert.Equal(1, Preferences.Level);
        Assert.NotEmpty(log.Errors);
        Assert.Contains(log.Errors, line => line.Contains(Path.Combine(data, "prefs.json"), StringComparison.Ordinal) && line.Contains("for this run only", StringComparison.Ordinal));
        // Each error must name a path under the data folder, so an unrelated failure cannot hide
        // among the expected ones.
        Assert.All(log.Errors, line => Assert.Contains(data, line, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_data_folder_is_made_by_the_first_save()
    {
        var data = Path.Combine(scratch, "missing", "deeper");

        var root = BotRun.NewRoot(data, log);
        BotRun.PlayLevel(root, 1, log);

        Assert.Empty(log.Errors);
        Assert.Contains("\"Level\": 1", File.ReadAllText(Path.Combine(data, "prefs.json")), StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(scratch, recursive: true);
}
