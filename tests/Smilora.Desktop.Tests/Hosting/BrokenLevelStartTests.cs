using Smilora.Desktop.Tests.Support;

namespace Smilora.Desktop.Tests.Hosting;

/// <summary>A copy of the game with damaged level files, started headless: it refuses what --validate-levels refuses, and plays the rest or stops with a clear word.</summary>
public sealed class BrokenLevelStartTests : IDisposable
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
    private readonly CopiedBuild build = new();
    private readonly TestFolder data = new();

    private string Levels => build.Asset("levels");

    [Fact]
    public void Two_files_with_one_number_start_without_the_later_one_as_the_check_says()
    {
        File.Copy(Path.Combine(Levels, "level02.txt"), Path.Combine(Levels, "level02b.txt"));

        var check = HostProcess.Run(["--validate-levels"], NoDisplay, executable: build.ExecutablePath);
        var start = HostProcess.Run(["--headless", "--frames", "120", "--data-dir", data.File("data")], NoDisplay, executable: build.ExecutablePath);

        var numberLine = Array.IndexOf(File.ReadAllLines(Path.Combine(Levels, "level02.txt")), "number: 2") + 1;
        var refusal = $"{Path.Combine(Levels, "level02b.txt")}:{numberLine}: level number 2 is already used by {Path.Combine(Levels, "level02.txt")}; give each level file its own number";
        Assert.Equal(1, check.ExitCode);
        Assert.Contains(refusal, check.Output.Split('\n'));
        Assert.True(start.ExitCode == 0, start.Errors);
        Assert.Contains(refusal, start.Output + start.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("already in the build list", start.Output + start.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void With_no_playable_level_a_headless_start_says_so_and_exits_4()
    {
        foreach (var file in Directory.GetFiles(Levels, "level*.txt"))
        {
            File.AppendAllText(file, "\n[level]\n");
        }

        var (exitCode, output, errors) = HostProcess.Run(["--headless", "--autoplay", "--data-dir", data.File("data")], NoDisplay, executable: build.ExecutablePath);

        Assert.Equal(4, exitCode);
        Assert.Contains("No level can be played: every level file has problems", output + errors, StringComparison.Ordinal);
        Assert.True((output + errors).Length < 20_000, $"{(output + errors).Length} characters of output");
    }

    public void Dispose()
    {
        build.Dispose();
        data.Dispose();
    }
}
