using Smilora.Desktop.Tests.Support;

namespace Smilora.Desktop.Tests.Hosting;

/// <summary>
/// The console shows a line per notable event and the errors; the log file keeps every line, the
/// game's chatter and raylib's and the sound library's output included; --verbose shows it all.
/// </summary>
public sealed class ConsoleOutputTests : IDisposable
{
    private readonly TestFolder data = new();

    [Fact]
    public void The_console_stays_quiet_while_the_log_file_keeps_every_line()
    {
        // The player has answered the consent form before, so the splash goes straight on to the ads.
        File.WriteAllText(data.File("app-prefs.json"), """{ "IABTCF_PurposeConsents": "11111111111" }""");

        var (exitCode, output, errors) = HostProcess.Run(["--frames", "240", "--data-dir", data.Path], VirtualScreen.Environment(), verbose: false);

        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{errors}");
        var console = (output + "\n" + errors).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.DoesNotContain(console, line => line.Contains("ALSA", StringComparison.Ordinal) || line.StartsWith("raylib", StringComparison.Ordinal) || line.StartsWith("WARNING", StringComparison.Ordinal));
        Assert.DoesNotContain("MAX SDK Initialized", console);
        Assert.DoesNotContain("True", console);
        Assert.True(console.Length <= 4, $"the console printed {console.Length} lines:\n{string.Join('\n', console)}");

        var log = File.ReadAllLines(data.File("smilora.log"));
        Assert.Contains("[info] MAX SDK Initialized", log);
        Assert.Contains(log, line => line.StartsWith("[info] raylib INFO: Initializing raylib", StringComparison.Ordinal));
        Assert.Contains(log, line => line.StartsWith("[info] Sprites: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Verbose_shows_the_detail_and_raylibs_own_lines_on_the_console()
    {
        var (exitCode, output, errors) = HostProcess.Run(["--frames", "5", "--data-dir", data.Path], VirtualScreen.Environment());

        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{errors}");
        Assert.Contains("raylib INFO: Initializing raylib", output, StringComparison.Ordinal);
        Assert.Contains("Sprites: ", output, StringComparison.Ordinal);
    }

    public void Dispose() => data.Dispose();
}
