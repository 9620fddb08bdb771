/*
 * Starts the game with no reachable display and checks its exit code, its messages and the files
 * it leaves. Without --headless it must stop with advice; with it, the game must run its frames,
 * play a level through or refuse an unknown level. Each test passes its own data folder, so logs
 * and events from one do not reach another.
 */
using Smilora.Desktop.Tests.Support;

namespace Smilora.Desktop.Tests.Hosting;

public sealed class StartupWithoutDisplayTests : IDisposable
{
    /// <summary>
    /// Both variables are covered because a window could open through either X11 or Wayland.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private readonly TestFolder data = new();

    /// <summary>
    /// Two ways to have no display: none named at all, and one named that cannot be reached.
    /// </summary>
    public static TheoryData<string?> MissingDisplays => new()
    {
        null,
        // A display number no server listens on.
        ":4711",
    };

    [Theory]
    [MemberData(nameof(MissingDisplays))]
    public void Without_a_display_it_exits_with_code_2_and_says_how_to_run(string? display)
    {
        var (exitCode, output, errors) = HostProcess.Run(
            ["--data-dir", data.Path, "--frames", "5"],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, exitCode);
        Assert.Contains("--headless", errors, StringComparison.Ordinal);
        Assert.Contains("xvfb-run", errors, StringComparison.Ordinal);
        // The sprite line is missing from the output because the start ends before sprites are
        // loaded.
        Assert.DoesNotContain("Sprites", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Headless_runs_its_frames_without_a_display_or_sound_device()
    {
        var (exitCode, output, errors) = HostProcess.Run(["--headless", "--frames", "600", "--data-dir", data.Path], NoDisplay);

        Assert.Equal(0, exitCode);
        Assert.Equal(string.Empty, errors);
        Assert.DoesNotContain("No sound device", output, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(data.Path, "smilora.log")));
    }

    [Fact]
    public void Headless_autoplay_plays_level_1_through_and_records_its_start_and_completion()
    {
        var (exitCode, output, errors) = HostProcess.Run(["--headless", "--autoplay", "--level", "1", "--data-dir", data.Path], NoDisplay);

        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{errors}");
        // Other events may stand in the file, so only progression lines are kept.
        // Assert.Collection then wants exactly two, Start before Complete; a repeated or missing
        // one fails.
        var progression = File.ReadAllLines(Path.Combine(data.Path, "events.jsonl"))
            .Where(line => line.Contains("\"event\":\"progression\"", StringComparison.Ordinal))
            .ToArray();
        Assert.Collection(
            progression,
            start => Assert.Contains("\"status\":\"Start\"", start, StringComparison.Ordinal),
            complete => Assert.Contains("\"status\":\"Complete\"", complete, StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_the_game_does_not_have_is_refused_with_the_levels_it_has()
    {
        var (exitCode, output, errors) = HostProcess.Run(["--headless", "--autoplay", "--level", "999", "--data-dir", data.Path], NoDisplay);

        Assert.True(exitCode == 2, $"exit {exitCode}\n{output}\n{errors}");
        // The refusal must be the only non-empty line on the error stream, so a stack trace or
        // second message fails here.
        var message = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The expected text stops after "1, ", so the list can grow without changing this test.
        Assert.StartsWith("There is no level 999; the game has levels 1, ", message, StringComparison.Ordinal);
    }

    public void Dispose() => data.Dispose();
}
