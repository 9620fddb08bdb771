using System.Runtime.Versioning;
using Smilora.Desktop.Tests.Support;

namespace Smilora.Desktop.Tests.Packaging;

/// <summary>
/// The self-contained release folder, compiled ahead of time: it carries what it needs, starts under the virtual screen
/// and reaches the menu, and its install.sh puts the game, the menu entry and the icon in place.
/// </summary>
[Trait("Category", "Long")]
[SupportedOSPlatform("linux")]
public sealed class PublishedBuildTests : IDisposable
{
    private readonly TestFolder data = new();
    private readonly TestFolder home = new();

    [Fact]
    public void The_published_game_starts_on_the_virtual_screen_and_reaches_the_menu()
    {
        foreach (var shipped in new[] { "Smilora", "libraylib.so", "libSkiaSharp.so", "libHarfBuzzSharp.so", "assets/sprites/logo.svg", "assets/levels/level01.txt" })
        {
            Assert.True(File.Exists(Path.Combine(PublishedBuild.Folder, shipped)), $"{shipped} is missing from the release folder.");
        }

        // Compiled ahead of time: one native program, no runtime and no assemblies beside it.
        Assert.False(File.Exists(Path.Combine(PublishedBuild.Folder, "libcoreclr.so")), "the release folder carries the JIT runtime");
        Assert.Empty(Directory.GetFiles(PublishedBuild.Folder, "*.dll"));

        // The player has answered the consent form before, so the splash goes straight on.
        File.WriteAllText(data.File("app-prefs.json"), """{ "IABTCF_PurposeConsents": "11111111111" }""");
        var path = Artifacts.File("published-build.png");
        File.Delete(path);

        using var host = HostProcess.Start(
            ["--autoplay", "--uncapped", "--screenshot", path, "--frames", "240", "--data-dir", data.Path],
            VirtualScreen.Environment(),
            PublishedBuild.Executable);
        var exitCode = host.WaitForExit(TimeSpan.FromSeconds(60));

        Assert.True(exitCode == 0, $"exit {exitCode}\n{host.Output}\n{host.Errors}");
        Assert.Contains("Level_Build_Index >> 1", host.OutputLines);
        using var shot = Screenshot.Load(path);
        var colours = shot.Area(0, 0, shot.Width, shot.Height).Where((_, index) => index % 97 == 0).Distinct().Count();
        Assert.True(colours > 20, $"the screenshot is nearly one flat colour ({colours} colours)");
    }

    [Fact]
    public void Install_sh_puts_the_game_the_menu_entry_and_the_icon_under_the_users_data_folder()
    {
        var share = Path.Combine(home.Path, ".local", "share");
        var (exitCode, output) = Tool.Run(
            Path.Combine(PublishedBuild.Folder, "install.sh"),
            new Dictionary<string, string> { ["HOME"] = home.Path, ["XDG_DATA_HOME"] = string.Empty });

        Assert.True(exitCode == 0, output);
        var app = Path.Combine(share, "smilora-app");
        Assert.True(File.Exists(Path.Combine(app, "Smilora")), output);
        Assert.True(File.GetUnixFileMode(Path.Combine(app, "Smilora")).HasFlag(UnixFileMode.UserExecute));
        Assert.True(File.Exists(Path.Combine(app, "assets", "sprites", "logo.svg")));
        Assert.True(File.Exists(Path.Combine(share, "icons", "hicolor", "256x256", "apps", "smilora.png")));
        Assert.True(File.Exists(Path.Combine(share, "icons", "hicolor", "scalable", "apps", "smilora.svg")));

        var entry = File.ReadAllLines(Path.Combine(share, "applications", "smilora.desktop"));
        Assert.Contains("Name=Smilora", entry);
        Assert.Contains("Icon=smilora", entry);
        Assert.Contains("Categories=Game;KidsGame;", entry);
        Assert.Contains($"Exec=\"{app}/Smilora\"", entry);

        // The command on PATH runs the installed game with the arguments it is given.
        var launcher = Path.Combine(home.Path, ".local", "bin", "smilora");
        var (checkedLevels, said) = Tool.Run(launcher, null, "--validate-levels");
        Assert.True(checkedLevels == 0, said);
        Assert.Matches(@"^\d+ level files checked, no problems\.", said);
    }

    public void Dispose()
    {
        data.Dispose();
        home.Dispose();
    }
}
