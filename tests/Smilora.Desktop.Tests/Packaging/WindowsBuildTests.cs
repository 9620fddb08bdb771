using System.Runtime.Versioning;
using System.Text.RegularExpressions;
using Smilora.Desktop.Tests.Support;

namespace Smilora.Desktop.Tests.Packaging;

/// <summary>
/// The self-contained win-x64 release folder, run under Wine in one fresh prefix: the built-in
/// player finishes a level headless, the progress lands in %APPDATA%\Smilora, and the window draws
/// the splash and keeps its rasterised sprites in the data folder's cache.
/// </summary>
[Trait("Category", "Long")]
[SupportedOSPlatform("linux")]
public sealed partial class WindowsBuildTests(WinePrefix prefix) : IClassFixture<WinePrefix>, IDisposable
{
    private readonly TestFolder data = new();

    private static string Executable => Path.Combine(PublishedBuild.WindowsFolder, "Smilora.exe");

    [WineFact]
    public void The_windows_build_plays_a_level_headless_and_keeps_progress_in_appdata()
    {
        foreach (var shipped in new[] { "Smilora.exe", "raylib.dll", "libSkiaSharp.dll", "libHarfBuzzSharp.dll", "Smilora.ico", "assets/sprites/logo.svg" })
        {
            Assert.True(File.Exists(Path.Combine(PublishedBuild.WindowsFolder, shipped)), $"{shipped} is missing from the Windows release folder.");
        }

        Assert.Empty(Directory.GetFiles(PublishedBuild.WindowsFolder, "*.so"));

        // The first start of a fresh prefix sets Wine up (about 8 s).
        var (exitCode, output, errors) = HostProcess.Run([Executable, "--headless", "--autoplay", "--level", "1"], prefix.Environment(), timeoutSeconds: 120, executable: "wine");

        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{errors}");
        var stored = Directory.GetFiles(Path.Combine(prefix.Path, "drive_c", "users"), "prefs.json", SearchOption.AllDirectories);
        var prefs = Assert.Single(stored);
        Assert.EndsWith(Path.Combine("AppData", "Roaming", "Smilora", "prefs.json"), prefs, StringComparison.Ordinal);
        // The level counter went from its fresh 0 to 1 when the level was done.
        Assert.Contains("\"Level\": 1", File.ReadAllText(prefs), StringComparison.Ordinal);
    }

    [WineFact]
    public void The_windows_build_draws_the_splash_and_reuses_its_sprite_cache()
    {
        // The player has answered the consent form before, so the splash goes straight on.
        File.WriteAllText(data.File("app-prefs.json"), """{ "IABTCF_PurposeConsents": "11111111111" }""");
        var path = Artifacts.File("windows-build-splash.png");
        File.Delete(path);

        // Under Wine the runtime's write-xor-execute memory mapping breaks the windowed build ("Internal
        // CLR error (0x80131506)" in a finalizer); Windows itself does not need this, so only this test sets it.
        var environment = prefix.Environment(new Dictionary<string, string?> { ["DOTNET_EnableWriteXorExecute"] = "0" });
        string[] arguments = [Executable, "--screenshot", WinePrefix.WindowsPath(path), "--frames", "60", "--data-dir", WinePrefix.WindowsPath(data.Path)];
        for (var run = 0; run < 2; run++)
        {
            var (exitCode, output, errors) = HostProcess.Run(arguments, environment, timeoutSeconds: 120, executable: "wine");
            Assert.True(exitCode == 0, $"run {run + 1}: exit {exitCode}\n{output}\n{errors}");
        }

        using var shot = Screenshot.Load(path);
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        var colours = shot.Area(0, 0, shot.Width, shot.Height).Distinct().Count();
        Assert.True(colours >= 64, $"the splash is nearly one flat colour ({colours} colours)");

        // Each run starts its own log; the first run's is smilora.1.log by then.
        var sprites = SpriteLine().Matches(File.ReadAllText(data.File("smilora.1.log")) + File.ReadAllText(data.File("smilora.log")));
        Assert.Equal(2, sprites.Count);
        Assert.NotEqual("0", sprites[0].Groups["rasterised"].Value);
        Assert.Equal("0", sprites[1].Groups["rasterised"].Value);
    }

    public void Dispose() => data.Dispose();

    [GeneratedRegex(@"Sprites: \d+ loaded at scale [\d.]+ \((?<rasterised>\d+) rasterised, \d+ from cache\)")]
    private static partial Regex SpriteLine();
}
