using System.Runtime.Versioning;
using System.Text.RegularExpressions;
using Smilora.Desktop.Tests.Support;

namespace Smilora.Desktop.Tests.Packaging;

/// <summary>
/// The self-contained win-x64 release folder, run under Wine in one fresh prefix: the built-in
/// player finishes a level headless, the progress lands in %APPDATA%\Smilora, and the window draws
/// the splash from the sprites the folder ships with.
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
        var (exitCode, output, errors) = HostProcess.Run([Executable, "--headless", "--autoplay", "--level", "1"], prefix.Environment(), timeoutSeconds: 300, executable: "wine");

        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{errors}");

        // Each Windows user's roaming folder, looked at directly: Wine links the users' other folders to $HOME.
        var stored = Directory.GetDirectories(Path.Combine(prefix.Path, "drive_c", "users"))
            .Select(user => Path.Combine(user, "AppData", "Roaming", "Smilora", "prefs.json"))
            .Where(File.Exists);
        var prefs = Assert.Single(stored);
        // The level counter went from its fresh 0 to 1 when the level was done.
        Assert.Contains("\"Level\": 1", File.ReadAllText(prefs), StringComparison.Ordinal);
    }

    [WineFact]
    public void The_windows_build_draws_the_splash_from_the_sprites_it_ships_with()
    {
        // The player has answered the consent form before, so the splash goes straight on.
        File.WriteAllText(data.File("app-prefs.json"), """{ "IABTCF_PurposeConsents": "11111111111" }""");
        var path = Artifacts.File("windows-build-splash.png");
        File.Delete(path);

        var environment = prefix.Environment();
        string[] arguments = [Executable, "--screenshot", WinePrefix.WindowsPath(path), "--frames", "60", "--data-dir", WinePrefix.WindowsPath(data.Path)];
        for (var run = 0; run < 2; run++)
        {
            var (exitCode, output, errors) = HostProcess.Run(arguments, environment, timeoutSeconds: 300, executable: "wine");
            Assert.True(exitCode == 0, $"run {run + 1}: exit {exitCode}\n{output}\n{errors}");
        }

        using var shot = Screenshot.Load(path);
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        var colours = shot.Area(0, 0, shot.Width, shot.Height).Distinct().Count();
        Assert.True(colours >= 64, $"the splash is nearly one flat colour ({colours} colours)");

        // Each run starts its own log; the one before is kept as smilora.1.log. The release folder
        // carries the first frame's sprites, made when it was packaged, so not even a first start draws them.
        foreach (var log in new[] { "smilora.1.log", "smilora.log" })
        {
            var sprites = SpriteLine().Match(File.ReadAllText(data.File(log)));
            Assert.True(sprites.Success, $"{log} does not say how its sprites were loaded");
            Assert.Equal("0", sprites.Groups["rasterised"].Value);
            Assert.NotEqual("0", sprites.Groups["loaded"].Value);
        }
    }

    [WineFact]
    public void On_windows_a_second_game_on_the_same_data_folder_is_refused_until_the_first_is_gone()
    {
        // A window that runs until it is stopped holds the lock: however slowly a loaded machine starts
        // the second game, the first is still there. Its log is made after it took the lock.
        string[] arguments = [Executable, "--frames", "5184000", "--mute", "--windowed", "--data-dir", WinePrefix.WindowsPath(data.Path)];
        using (var first = HostProcess.Start(arguments, prefix.Environment(), "wine"))
        {
            Assert.True(Tool.WaitUntil(() => File.Exists(data.File("smilora.log")), TimeSpan.FromSeconds(300)), first.Output + first.Errors);

            var second = HostProcess.Run([Executable, "--headless", "--frames", "5", "--data-dir", WinePrefix.WindowsPath(data.Path)], prefix.Environment(), timeoutSeconds: 300, executable: "wine");

            Assert.False(first.HasExited, $"the game holding the lock ended\n{first.Output}\n{first.Errors}");
            Assert.True(second.ExitCode == 5, $"exit {second.ExitCode}\n{second.Output}\n{second.Errors}");
            Assert.Contains("Another Smilora is running on the data folder", second.Errors, StringComparison.Ordinal);
        }

        // Killed, the first leaves its lock file behind; Windows dropped the lock itself.
        Assert.True(File.Exists(data.File("smilora.lock")), "the killed game left no lock file, so taking it over was not tried");
        var after = HostProcess.Run([Executable, "--headless", "--frames", "5", "--data-dir", WinePrefix.WindowsPath(data.Path)], prefix.Environment(), timeoutSeconds: 300, executable: "wine");
        Assert.True(after.ExitCode == 0, $"exit {after.ExitCode}\n{after.Output}\n{after.Errors}");
    }

    /// <summary>Windows set to 200 % (192 dpi): the window gets twice the pixels and the sprites are drawn for them, not stretched.</summary>
    [WineFact]
    public void On_a_screen_scaled_to_200_percent_the_windows_build_draws_at_full_resolution()
    {
        using var scaled = new WinePrefix();
        // The first command in a fresh prefix sets Wine up; waiting for the server writes the registry out.
        var set = HostProcess.Run(["reg", "add", @"HKCU\Control Panel\Desktop", "/v", "LogPixels", "/t", "REG_DWORD", "/d", "192", "/f"], scaled.Environment(), timeoutSeconds: 300, executable: "wine", verbose: false);
        Assert.True(set.ExitCode == 0, set.Output + set.Errors);
        HostProcess.Run(["-w"], scaled.Environment(), timeoutSeconds: 300, executable: "wineserver", verbose: false);
        File.WriteAllText(data.File("app-prefs.json"), """{ "IABTCF_PurposeConsents": "11111111111" }""");
        var path = Artifacts.File("windows-build-200-percent.png");
        File.Delete(path);

        var environment = scaled.Environment();
        var (exitCode, output, errors) = HostProcess.Run([Executable, "--screenshot", WinePrefix.WindowsPath(path), "--frames", "60", "--data-dir", WinePrefix.WindowsPath(data.Path)], environment, timeoutSeconds: 300, executable: "wine");

        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{errors}");
        using var shot = Screenshot.Load(path);
        Assert.Equal((1080, 1920), (shot.Width, shot.Height));
        Assert.Contains(" loaded at scale 1 (", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Freeing code the runtime generated at run time crashed the game under Wine in about one start
    /// of three ("Internal CLR error" in a DynamicResolver finalizer); ten clean starts in a row, with
    /// nothing set in the environment, keep that from coming back unseen.
    /// </summary>
    [WineFact]
    public void The_windows_build_starts_cleanly_ten_times_in_a_row()
    {
        File.WriteAllText(data.File("app-prefs.json"), """{ "IABTCF_PurposeConsents": "11111111111" }""");
        var path = Artifacts.File("windows-build-repeated.png");
        string[] arguments = [Executable, "--screenshot", WinePrefix.WindowsPath(path), "--frames", "90", "--data-dir", WinePrefix.WindowsPath(data.Path)];

        for (var run = 1; run <= 10; run++)
        {
            var (exitCode, output, errors) = HostProcess.Run(arguments, prefix.Environment(), timeoutSeconds: 300, executable: "wine");
            Assert.True(exitCode == 0, $"run {run}: exit {exitCode}\n{output}\n{errors}");
        }
    }

    [WineFact]
    public void The_windows_folder_leaves_out_what_the_game_never_loads()
    {
        string[] unused = ["Microsoft.VisualBasic.dll", "Microsoft.VisualBasic.Core.dll", "System.Xml.Serialization.dll", "System.Data.dll", "createdump.exe", "mscordbi.dll", "Microsoft.DiaSymReader.Native.amd64.dll", "msquic.dll"];

        var shipped = Directory.GetFiles(PublishedBuild.WindowsFolder).Select(Path.GetFileName).ToHashSet();
        Assert.Empty(shipped.Intersect(unused));
        Assert.Empty(Directory.GetFiles(PublishedBuild.WindowsFolder, "mscordaccore*.dll"));
    }

    public void Dispose() => data.Dispose();

    [GeneratedRegex(@"Sprites: (?<loaded>\d+) loaded at scale [\d.]+ \((?<rasterised>\d+) rasterised, \d+ from cache\)")]
    private static partial Regex SpriteLine();
}
