/*
 * Runs the real executable as a designer would: checking level files, pointing it at another
 * assets folder, and recording and replaying a run. The tests judge it by exit code and exact
 * wording, since the messages have to lead to the right file and line. Files they make go into a
 * temporary folder, except for one level placed in the build's own assets and removed again. The
 * replay test compares what two runs stored, after Read has cut out the times.
 */
using System.Text.RegularExpressions;
using Smilora.Desktop.Tests.Support;

namespace Smilora.Desktop.Tests.Hosting;

public sealed partial class DesignerToolsTests : IDisposable
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
    private readonly TestFolder folder = new();

    [Fact]
    public void Validate_levels_checks_the_shipped_files_without_a_display_or_a_data_folder()
    {
        // Only the path is made up here, so the folder can exist afterwards only if the run
        // created it.
        var data = folder.File("never-made");

        var (exitCode, output, errors) = HostProcess.Run(["--validate-levels", "--data-dir", data], NoDisplay);

        Assert.Equal(0, exitCode);
        Assert.Matches(@"^\d+ level files checked, no problems\.$", output);
        Assert.Equal(string.Empty, errors);
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void Validate_levels_prints_each_problem_of_the_named_files_and_exits_1()
    {
        var broken = folder.File("broken.txt");
        File.WriteAllText(broken, "[level]\nnumber: x\nmusic: game_bgm\n");

        var (exitCode, output, _) = HostProcess.Run(["--validate-levels", broken], NoDisplay);

        Assert.Equal(1, exitCode);
        var lines = output.Split('\n');
        Assert.Contains($"{broken}:2: 'x' is not a whole number (write e.g. 3)", lines);
        // The summary is the last line; everything before it must name the broken file, so no
        // shipped level may be reported.
        Assert.All(lines[..^1], line => Assert.StartsWith($"{broken}:", line, StringComparison.Ordinal));
        Assert.Matches(@"^1 level file checked, \d+ problems in 1 of them\.$", lines[^1]);
    }

    [Fact]
    public void Validate_levels_from_the_build_checks_the_checkouts_level_files_not_the_builds_copy()
    {
        var root = Repository.Root ?? throw new InvalidOperationException("This test needs the repository checkout.");
        // This bad file lies beside the executable. If the command read the build's copy it would
        // report the file and exit non-zero.
        var build = Path.Combine(Path.GetDirectoryName(HostProcess.ExecutablePath)!, "assets", "levels", "level99.txt");
        File.WriteAllText(build, "[level]\nnumber: x\n");
        try
        {
            var (exitCode, output, _) = HostProcess.Run(["--validate-levels"], NoDisplay);

            Assert.True(exitCode == 0, output);
            // The expected count comes from the checkout's folder, so adding a level needs no
            // change here.
            Assert.Equal($"{Directory.GetFiles(Path.Combine(root, "assets", "levels"), "level*.txt").Length} level files checked, no problems.", output);
        }
        finally
        {
            // The build folder outlives this test, so the bad level must go even when an assertion
            // fails.
            File.Delete(build);
        }
    }

    [Fact]
    public void The_assets_option_points_the_checks_and_their_messages_at_the_designers_folder()
    {
        // The option takes the folder that holds levels, not the levels folder itself.
        var levels = Directory.CreateDirectory(folder.File("levels")).FullName;
        var level = Path.Combine(levels, "level01.txt");
        File.WriteAllText(level, "[level]\nnumber: x\n");

        var (exitCode, output, _) = HostProcess.Run(["--validate-levels", "--assets", folder.Path], NoDisplay);
        var missing = HostProcess.Run(["--validate-levels", "--assets", folder.File("nowhere")], NoDisplay);

        Assert.Equal(1, exitCode);
        Assert.Contains($"{level}:2: 'x' is not a whole number (write e.g. 3)", output.Split('\n'));
        Assert.NotEqual(0, missing.ExitCode);
        Assert.Contains($"--assets: the folder {folder.File("nowhere")} does not exist.", missing.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_recorded_headless_run_replays_to_the_same_progress_and_events()
    {
        var recording = folder.File("run.txt");
        var recorded = HostProcess.Run(["--headless", "--autoplay", "--level", "1", "--record", recording, "--data-dir", folder.File("recorded")], NoDisplay, timeoutSeconds: 120);
        Assert.True(recorded.ExitCode == 0, recorded.Errors);

        // Neither --autoplay nor --level is given, so the input and the level have to come from
        // the recording. The separate data folder keeps the first run's progress from leaking in.
        var replayed = HostProcess.Run(["--headless", "--replay", recording, "--data-dir", folder.File("replayed")], NoDisplay, timeoutSeconds: 120);

        Assert.True(replayed.ExitCode == 0, replayed.Errors);
        Assert.Equal(Read("recorded", "prefs.json"), Read("replayed", "prefs.json"));
        Assert.Equal(Read("recorded", "events.jsonl"), Read("replayed", "events.jsonl"));
        // Two logs that both lack a finished level would also be equal, so this shows that the run
        // got to the end.
        Assert.Contains("Complete", Read("replayed", "events.jsonl"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_recording_from_another_version_is_refused_with_exit_code_2_naming_both_versions()
    {
        var recording = folder.File("old.txt");
        // The version line is what must stop this replay.
        File.WriteAllText(recording, "smilora-recording 1\ngame-version 0.0.1-old\nseed 4\n0 0.016666668 0 0 0 540 960 96 1\nend 10\n");

        var (exitCode, _, errors) = HostProcess.Run(["--headless", "--replay", recording, "--data-dir", folder.File("data")], NoDisplay);

        Assert.Equal(2, exitCode);
        Assert.Contains($"The recording {recording} was made by Smilora 0.0.1-old, but this is Smilora ", errors, StringComparison.Ordinal);
        // The running version changes between builds, so only its three-number form is checked.
        Assert.Matches(@"this is Smilora \d+\.\d+\.\d+", errors);
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Times differ between two equal runs, so they are removed before comparing.
    /// </summary>
    private string Read(string data, string file) => Timestamp().Replace(File.ReadAllText(Path.Combine(folder.File(data), file)), "");

    /// <summary>
    /// Takes the field with the comma after it: {"time":5,"a":1} becomes {"a":1}. A value ends at
    /// the first comma or brace, so this suits numbers and plain strings, not nested values.
    /// </summary>
    [GeneratedRegex("\"(time|timestamp)\":[^,}]*,?")]
    private static partial Regex Timestamp();
}
