/*
 * Runs a private copy of the game whose level files have been damaged and reads its exit code,
 * printed lines and stored progress. Each test edits files under the copy's levels folder first,
 * then starts the copied executable headless with a data folder of its own. xUnit builds a new
 * instance of the class for each test case, so damage done by one case does not reach the next.
 */
using System.Text.Json;
using Smilora.Desktop.Tests.Support;

namespace Smilora.Desktop.Tests.Hosting;

/// <summary>A copy of the game with damaged level files, started headless: it refuses what --validate-levels refuses, and plays the rest or stops with a clear word.</summary>
public sealed class BrokenLevelStartTests : IDisposable
{
    /// <summary>
    /// DISPLAY serves X11 and WAYLAND_DISPLAY serves Wayland; both are null so that a headless run
    /// has no screen to lean on.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
    private readonly CopiedBuild build = new();
    private readonly TestFolder data = new();

    private string Levels => build.Asset("levels");

    [Fact]
    public void Two_files_with_one_number_start_without_the_later_one_as_the_check_says()
    {
        // The copy keeps the number 2 inside it, and its name sorts after level02.txt, so it is
        // the one expected to be refused.
        File.Copy(Path.Combine(Levels, "level02.txt"), Path.Combine(Levels, "level02b.txt"));

        var check = HostProcess.Run(["--validate-levels"], NoDisplay, executable: build.ExecutablePath);
        var start = HostProcess.Run(["--headless", "--frames", "120", "--data-dir", data.File("data")], NoDisplay, executable: build.ExecutablePath);

        // IndexOf counts from 0 and messages count lines from 1. If the shipped file had no line
        // that is exactly "number: 2", this would give 0 and the expected message would not match.
        var numberLine = Array.IndexOf(File.ReadAllLines(Path.Combine(Levels, "level02.txt")), "number: 2") + 1;
        var refusal = $"{Path.Combine(Levels, "level02b.txt")}:{numberLine}: level number 2 is already used by {Path.Combine(Levels, "level02.txt")}; give each level file its own number";
        Assert.Equal(1, check.ExitCode);
        // The check must print the refusal as a whole line, while the game's own start below may
        // put other text around it.
        Assert.Contains(refusal, check.Output.Split('\n'));
        Assert.True(start.ExitCode == 0, start.Errors);
        Assert.Contains(refusal, start.Output + start.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("already in the build list", start.Output + start.Errors, StringComparison.Ordinal);
    }

    /// <summary>One damaged level file per row: the headless run leaves it out with its message, plays level 1 to the end and stores it, and says little.</summary>
    [Theory]
    [InlineData("level03.txt", "collider: circle 0.35", "collider: circle 1e30", "circle radius 1E+30 is too big")]
    [InlineData("level04.txt", "duration: 1.5", "duration: NaN", "'NaN' is not a number")]
    [InlineData("level05.txt", "music: game_bgm", "music: no_such_song", "no song 'no_such_song' in")]
    [InlineData("level06.txt", "sprite: tooth_molar", "sprite: tooth_of_gold", "no sprite 'tooth_of_gold' in")]
    [InlineData("level07.txt", "music: game_bgm", "music: game\u001b]0;owned\u0007bgm", "'game\\x1B]0;owned\\x07bgm' is not a name")]
    [InlineData("level08.txt", "", "padding", "the file is larger than 256 KiB")]
    public void A_damaged_level_is_left_out_and_the_game_plays_on(string file, string find, string replace, string message)
    {
        var path = Path.Combine(Levels, file);
        var text = File.ReadAllText(path);
        // Padding adds 10,000 lines of 30 bytes, 300,000 in all, which passes 256 KiB (262,144
        // bytes). Other rows swap the first match only; if the text to find is gone from the
        // shipped file, the index of -1 makes AsSpan throw, so the row fails rather than testing
        // an undamaged level.
        File.WriteAllText(path, replace == "padding"
            ? text + string.Concat(Enumerable.Repeat("# far more than a level needs\n", 10_000))
            : string.Concat(text.AsSpan(0, text.IndexOf(find, StringComparison.Ordinal)), System.Text.RegularExpressions.Regex.Unescape(replace), text.AsSpan(text.IndexOf(find, StringComparison.Ordinal) + find.Length)));

        var (exitCode, output, errors) = HostProcess.Run(["--headless", "--autoplay", "--level", "1", "--data-dir", data.File("data")], NoDisplay, timeoutSeconds: 120, executable: build.ExecutablePath);

        var said = output + "\n" + errors;
        Assert.True(exitCode == 0, said);
        Assert.Contains(said.Split('\n'), line => line.StartsWith($"{path}:", StringComparison.Ordinal) && line.Contains(message, StringComparison.Ordinal));
        // The level07 row puts a raw escape character into a name. It must reach the console only
        // as the visible text \x1B, or the level file could send commands to the terminal.
        Assert.DoesNotContain('\u001b', said);
        Assert.True(said.Length < 20_000, $"{said.Length} characters of output");
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data.File("data"), "prefs.json")));
        // Level 1 is not among the damaged files, so its finish must still be stored.
        Assert.Equal(1, prefs.RootElement.GetProperty("Level").GetInt32());
    }

    [Fact]
    public void With_no_playable_level_a_headless_start_says_so_and_exits_4()
    {
        foreach (var file in Directory.GetFiles(Levels, "level*.txt"))
        {
            // A second [level] section gives each file a problem, whatever else it holds, so no
            // level is left to fall back on.
            File.AppendAllText(file, "\n[level]\n");
        }

        var (exitCode, output, errors) = HostProcess.Run(["--headless", "--autoplay", "--data-dir", data.File("data")], NoDisplay, executable: build.ExecutablePath);

        Assert.Equal(4, exitCode);
        Assert.Contains("No level can be played: every level file has problems", output + errors, StringComparison.Ordinal);
        // With every file refused the problems add up, so the total output is bounded here too.
        Assert.True((output + errors).Length < 20_000, $"{(output + errors).Length} characters of output");
    }

    public void Dispose()
    {
        build.Dispose();
        data.Dispose();
    }
}
