using SkiaSharp;
using Smilora.Desktop.Tests.Support;

namespace Smilora.Desktop.Tests.Hosting;

public sealed class ScreenshotTests : IDisposable
{
    private static readonly SKColor Wall = SKColor.Parse("#BFE9F2");
    private static readonly SKColor Stripe = SKColor.Parse("#8FD3E3");
    private static readonly SKColor Text = SKColor.Parse("#3D3D5C");
    private static readonly SKColor Bars = SKColor.Parse("#2B2B40");

    private readonly TestFolder data = new();

    [Fact]
    public void The_window_shows_the_wall_the_sprite_and_the_text_where_the_layout_puts_them()
    {
        var path = Artifacts.File("test-card-540x960.png");
        var (exitCode, output, errors) = RunScreenshot(path);

        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{errors}");
        using var shot = Screenshot.Load(path);
        Assert.Equal((540, 960), (shot.Width, shot.Height));

        // Canvas 1080×1920 at half size: canvas (x, y) lands at window (270 + x/2, 480 − y/2).
        Assert.True(Screenshot.Near(shot[10, 10], Wall), $"wall: {shot[10, 10]}");
        Assert.True(Screenshot.Near(shot[10, 705], Stripe), $"stripe: {shot[10, 705]}");
        var enamel = shot[270, 350];
        Assert.True(enamel.Red > 235 && enamel.Green > 235 && enamel.Blue > 220, $"tooth: {enamel}");

        // The title: dark text, smoothly antialiased by the bilinear font atlas.
        var title = shot.Area(150, 90, 240, 60).ToArray();
        Assert.InRange(title.Count(c => Screenshot.Near(c, Text, 12)), 400, 6000);
        Assert.True(title.Distinct().Count() > 20, "the text edges are not antialiased");
    }

    [Fact]
    public void A_second_start_takes_the_sprites_from_the_disk_cache()
    {
        var first = RunScreenshot(Artifacts.File("cache-first.png"));
        var second = RunScreenshot(Artifacts.File("cache-second.png"));

        Assert.Contains("(1 rasterised, 0 from cache)", first.Output, StringComparison.Ordinal);
        Assert.Contains("(0 rasterised, 1 from cache)", second.Output, StringComparison.Ordinal);
        Assert.Equal(File.ReadAllBytes(Artifacts.File("cache-first.png")), File.ReadAllBytes(Artifacts.File("cache-second.png")));
    }

    [Fact]
    public void Full_screen_letterboxes_the_portrait_canvas()
    {
        var path = Artifacts.File("test-card-fullscreen.png");
        var (exitCode, output, errors) = RunScreenshot(path, "--fullscreen");

        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{errors}");
        using var shot = Screenshot.Load(path);
        Assert.True(shot.Width > shot.Height * 1080 / 1920, $"the screen is not wider than the canvas: {shot.Width}x{shot.Height}");

        var canvasWidth = shot.Height * 1080 / 1920;
        var bar = (shot.Width - canvasWidth) / 2;
        Assert.True(Screenshot.Near(shot[bar / 2, shot.Height / 2], Bars), $"left bar: {shot[bar / 2, shot.Height / 2]}");
        Assert.True(Screenshot.Near(shot[shot.Width - (bar / 2), shot.Height / 2], Bars), "right bar");
        Assert.True(Screenshot.Near(shot[bar + 4, 4], Wall), $"canvas corner: {shot[bar + 4, 4]}");
    }

    public void Dispose() => data.Dispose();

    private (int ExitCode, string Output, string Errors) RunScreenshot(string path, params string[] more)
    {
        File.Delete(path);
        return HostProcess.Run(
            ["--screenshot", path, "--frames", "10", "--data-dir", data.Path, "--mute", .. more],
            VirtualScreen.Environment());
    }
}
