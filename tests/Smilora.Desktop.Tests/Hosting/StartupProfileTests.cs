using Smilora.Desktop.Startup;
using Smilora.Desktop.Tests.Support;

namespace Smilora.Desktop.Tests.Hosting;

/// <summary>
/// The JIT build notes what a window start compiled in cache/jit/window.profile and hands that note
/// to the runtime at the next window start, which compiles ahead from it and writes it anew; a
/// headless run has no window start to speed up and leaves it alone.
/// </summary>
public sealed class StartupProfileTests : IDisposable
{
    private readonly TestFolder data = new();

    private string Profile => Path.Combine(data.Path, "cache", "jit", StartupProfile.FileName);

    [Fact]
    public void A_window_start_records_its_profile_and_the_next_one_starts_from_it_and_writes_it_again()
    {
        Run(["--frames", "30", "--mute", "--windowed"], VirtualScreen.Environment());
        var first = new FileInfo(Profile);
        Assert.True(first.Exists && first.Length > 0, "the first window start recorded no profile");
        var recorded = first.LastWriteTimeUtc;
        File.SetLastWriteTimeUtc(Profile, recorded.AddMinutes(-10));

        Run(["--frames", "30", "--mute", "--windowed"], VirtualScreen.Environment());

        var second = new FileInfo(Profile);
        Assert.True(second.Length > 0, "the second window start left an empty profile");
        Assert.True(second.LastWriteTimeUtc > recorded.AddMinutes(-10), "the second window start did not write its profile");
    }

    [Fact]
    public void A_headless_run_neither_records_nor_reads_a_profile()
    {
        Run(["--headless", "--frames", "30"], null);

        Assert.False(File.Exists(Profile), "a headless run recorded a profile");
    }

    public void Dispose() => data.Dispose();

    private void Run(string[] arguments, IReadOnlyDictionary<string, string?>? environment)
    {
        var (exitCode, output, errors) = HostProcess.Run([.. arguments, "--data-dir", data.Path], environment, timeoutSeconds: 300);
        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{errors}");
    }
}
