using Smilora.Desktop.Tests.Support;

namespace Smilora.Desktop.Tests.Hosting;

/// <summary>
/// The real executable on a damaged, unwritable or missing data folder: one clear line naming the
/// folder or file and what happens, no crash, and the built-in player still finishes level 1.
/// </summary>
public sealed class DataFolderFaultTests : IDisposable
{
    private readonly TestFolder scratch = new();

    [Theory]
    [InlineData("corrupt", "{\"Level\": 3, \"Sound\" 1}")]
    [InlineData("truncated", "{\n  \"Level\": 3,\n  \"Sou")]
    public void A_damaged_prefs_file_is_moved_aside_with_a_message(string damage, string content)
    {
        var data = scratch.File(damage);
        Directory.CreateDirectory(data);
        var prefs = Path.Combine(data, "prefs.json");
        File.WriteAllText(prefs, content);

        var output = PlayLevelOne(data);

        Assert.Single(output.Split('\n'), line =>
            line.StartsWith($"The store {prefs} could not be read and was moved to {prefs}.corrupt-", StringComparison.Ordinal)
            && line.EndsWith("the game starts from defaults.", StringComparison.Ordinal));
        Assert.Contains("\"Level\": 1", File.ReadAllText(prefs), StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_gives_way_to_a_temporary_one()
    {
        var blocker = scratch.File("not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder's parent should be");
        var data = Path.Combine(blocker, "data");

        var output = PlayLevelOne(data);

        AssertFellBack(output, data);
    }

    [ImmutableFolderFact]
    public void A_read_only_data_folder_gives_way_to_a_temporary_one_that_starts_from_its_progress()
    {
        var data = scratch.File("read-only");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"Level\": 5}");
        using (ImmutableFolder.Make(data))
        {
            // Level 1 after five finished ones is the sixth finish, so the fallback must have started from the copy.
            var output = PlayLevelOne(data);

            var fallback = AssertFellBack(output, data);
            Assert.Contains("\"Level\": 6", File.ReadAllText(Path.Combine(fallback, "prefs.json")), StringComparison.Ordinal);
            Assert.Equal("{\"Level\": 5}", File.ReadAllText(Path.Combine(data, "prefs.json")));
        }
    }

    [Fact]
    public void A_missing_data_folder_is_made_with_a_message()
    {
        var data = scratch.File("missing/deeper");

        var output = PlayLevelOne(data);

        Assert.Single(output.Split('\n'), line => line == $"The data folder {data} did not exist and was made; the game starts from defaults.");
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")));
        Assert.True(File.Exists(Path.Combine(data, "smilora.log")));
    }

    public void Dispose() => scratch.Dispose();

    /// <summary>Plays level 1 headless, with the test's own temp folder (where a fallback lands); returns everything the run printed.</summary>
    private string PlayLevelOne(string data)
    {
        var temp = Directory.CreateDirectory(scratch.File("tmp")).FullName;
        var (exitCode, output, errors) = HostProcess.Run(["--headless", "--autoplay", "--level", "1", "--data-dir", data], new Dictionary<string, string?> { ["TMPDIR"] = temp });
        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{errors}");
        Assert.Contains("Autoplay finished 1 level(s).", output, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", errors, StringComparison.Ordinal);

        // Errors go to standard error, information to standard output.
        return output + "\n" + errors;
    }

    /// <summary>Checks the one line about the unusable folder and returns the temporary folder it names.</summary>
    private string AssertFellBack(string output, string data)
    {
        var line = Assert.Single(output.Split('\n'), l => l.StartsWith($"The data folder {data} cannot be written (", StringComparison.Ordinal));
        const string Marker = "this run keeps progress, settings and its log in ";
        var start = line.IndexOf(Marker, StringComparison.Ordinal);
        Assert.True(start > 0, line);
        var fallback = line[(start + Marker.Length)..line.IndexOf(", a temporary folder no later run reads.", StringComparison.Ordinal)];
        Assert.True(File.Exists(Path.Combine(fallback, "smilora.log")), $"no log in {fallback}");
        Assert.StartsWith(scratch.File("tmp") + "/smilora-data-", fallback, StringComparison.Ordinal);
        Assert.DoesNotContain("Could not save the store", output, StringComparison.Ordinal);
        return fallback;
    }
}
