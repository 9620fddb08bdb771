/*
 * Starts the game on a virtual screen, lets it save a picture after a set number of frames, and
 * checks pixels and log output. The landmark cases share one picture, taken by LevelOneShot when
 * the first of them asks for it. The cache and full-screen tests start the game themselves through
 * RunScreenshot, with the data folder of their own test instance.
 */
using System.Text.RegularExpressions;
using SkiaSharp;
using Smilora.Desktop.Tests.Support;

namespace Smilora.Desktop.Tests.Hosting;

public sealed partial class ScreenshotTests : IDisposable
{
    /// <summary>90 frames: the tool tray has slid in and nothing moves yet.</summary>
    private const string TrayInFrames = "90";

    private readonly TestFolder data = new();

    /// <summary>
    /// Each row is a name for the failure message, a pixel position in the 540 x 960 picture, the
    /// expected colour and how far the pixel may be from it. The positions hold only for that size
    /// and for the frame count in TrayInFrames.
    /// </summary>
    public static TheoryData<string, int, int, string, int> Landmarks => new()
    {
        // The striped wall lightens and darkens a little around its colour.
        { "wall, top left", 10, 10, GameColors.Wall, GameColors.WallTolerance },
        { "wall, top right", 530, 10, GameColors.Wall, GameColors.WallTolerance },
        { "progress panel", 215, 45, GameColors.Panel, 20 },
        { "progress panel, right end", 405, 80, GameColors.Panel, 20 },
        { "forehead", 270, 240, GameColors.Skin, 12 },
        { "chin", 270, 620, GameColors.Skin, 12 },
        { "tray panel, left", 30, 850, GameColors.Panel, 20 },
        { "tray panel, middle", 270, 860, GameColors.Panel, 20 },
        { "tweezer button", 212, 790, GameColors.ToolButton, 20 },
        { "tweezer button, lower edge", 200, 828, GameColors.ToolButton, 30 },
    };

    [Theory]
    [MemberData(nameof(Landmarks))]
    public void Level_1_shows_the_clinic_the_patient_and_the_tray_where_the_layout_puts_them(string what, int x, int y, string colour, int tolerance)
    {
        using var shot = Screenshot.Load(LevelOneShot.Path);
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        Assert.True(Screenshot.Near(shot[x, y], SKColor.Parse(colour), tolerance), $"{what} at ({x}, {y}): {shot[x, y]}, expected about {colour}");
    }

    [Fact]
    public void A_second_start_takes_every_sprite_from_the_disk_cache()
    {
        // Both runs use the same data folder, so the second finds what the first stored. The order
        // matters: the first must meet an empty cache for its "0 from cache" to hold.
        var first = RunScreenshot(Artifacts.File("cache-first.png"));
        var second = RunScreenshot(Artifacts.File("cache-second.png"));

        var rasterised = SpritesLine().Match(first.Output);
        Assert.True(rasterised.Success, first.Output);
        // The count is taken from the first run's log instead of being fixed here, so adding
        // sprites does not break the test.
        var count = rasterised.Groups["loaded"].Value;
        Assert.Equal(count, rasterised.Groups["rasterised"].Value);
        Assert.Equal("0", rasterised.Groups["cached"].Value);
        Assert.Contains($"(0 rasterised, {count} from cache)", second.Output, StringComparison.Ordinal);
        // Byte equality shows that cached sprites draw exactly like freshly rasterised ones.
        Assert.Equal(File.ReadAllBytes(Artifacts.File("cache-first.png")), File.ReadAllBytes(Artifacts.File("cache-second.png")));
    }

    [Fact]
    public void Full_screen_letterboxes_the_portrait_canvas()
    {
        var path = Artifacts.File("level1-fullscreen.png");
        var (exitCode, output, errors) = RunScreenshot(path, "--fullscreen");

        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{errors}");
        using var shot = Screenshot.Load(path);
        // The bars stand left and right only if the screen is wider than the 1080:1920 canvas at
        // full height; the positions below depend on that.
        Assert.True(shot.Width > shot.Height * 1080 / 1920, $"the screen is not wider than the canvas: {shot.Width}x{shot.Height}");

        // On a 1920 x 1080 screen the canvas is 1080 * 1080 / 1920 = 607 pixels wide after integer
        // division, and each bar is (1920 - 607) / 2 = 656. The bars are probed at their middle,
        // which keeps rounding at the edges out of the result.
        var canvasWidth = shot.Height * 1080 / 1920;
        var bar = (shot.Width - canvasWidth) / 2;
        var bars = SKColor.Parse(GameColors.Bars);
        Assert.True(Screenshot.Near(shot[bar / 2, shot.Height / 2], bars), $"left bar: {shot[bar / 2, shot.Height / 2]}");
        Assert.True(Screenshot.Near(shot[shot.Width - (bar / 2), shot.Height / 2], bars), "right bar");
        Assert.True(Screenshot.Near(shot[bar + 8, 8], SKColor.Parse(GameColors.Wall), GameColors.WallTolerance), $"canvas corner: {shot[bar + 8, 8]}");
    }

    public void Dispose() => data.Dispose();

    [GeneratedRegex(@"Sprites: (?<loaded>\d+) loaded at scale [\d.]+ \((?<rasterised>\d+) rasterised, (?<cached>\d+) from cache\)")]
    private static partial Regex SpritesLine();

    private (int ExitCode, string Output, string Errors) RunScreenshot(string path, params string[] more)
    {
        // A picture left by an earlier run must not pass for the one this run should write.
        File.Delete(path);
        return HostProcess.Run(
            ["--level", "1", "--screenshot", path, "--frames", TrayInFrames, "--data-dir", data.Path, "--mute", .. more],
            VirtualScreen.Environment());
    }

    /// <summary>One start of level 1 at the default window size, shared by the landmark cases.</summary>
    private static class LevelOneShot
    {
        /// <summary>
        /// Lazy runs Take once, even when cases ask at the same time. It also keeps an exception,
        /// so a failed start fails each landmark case without starting the game again.
        /// </summary>
        private static readonly Lazy<string> Shot = new(Take);

        public static string Path => Shot.Value;

        private static string Take()
        {
            var path = Artifacts.File("level1-540x960.png");
            File.Delete(path);
            using var data = new TestFolder();
            var (exitCode, output, errors) = HostProcess.Run(
                ["--level", "1", "--screenshot", path, "--frames", TrayInFrames, "--data-dir", data.Path, "--mute"],
                VirtualScreen.Environment());
            Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{errors}");
            return path;
        }
    }
}
