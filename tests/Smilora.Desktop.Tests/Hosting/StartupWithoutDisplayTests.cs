using Smilora.Desktop.Tests.Support;

namespace Smilora.Desktop.Tests.Hosting;

public sealed class StartupWithoutDisplayTests : IDisposable
{
    private readonly TestFolder data = new();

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
        Assert.DoesNotContain("Sprites", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Headless_runs_its_frames_without_a_display_or_sound_device()
    {
        var (exitCode, output, errors) = HostProcess.Run(
            ["--headless", "--frames", "600", "--data-dir", data.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(0, exitCode);
        Assert.Equal(string.Empty, errors);
        Assert.DoesNotContain("No sound device", output, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(data.Path, "smilora.log")));
    }

    public void Dispose() => data.Dispose();
}
