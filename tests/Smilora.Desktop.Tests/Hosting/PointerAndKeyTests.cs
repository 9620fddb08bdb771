using SkiaSharp;
using Smilora.Desktop.Tests.Support;

namespace Smilora.Desktop.Tests.Hosting;

public sealed class PointerAndKeyTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);
    private static readonly SKColor Steel = SKColor.Parse("#6B7785");

    private readonly TestFolder data = new();
    private readonly TestFolder workingFolder = new();

    [Fact]
    public void A_real_press_through_the_letterbox_picks_up_the_tweezers_above_the_finger_and_Esc_pauses()
    {
        using var window = GameWindow.OpenLevel1(data.Path, workingFolder.Path);

        // 740×960 keeps the half-size canvas and puts a 100 px bar on either side of it.
        window.Resize(740, 960);
        var before = window.CaptureWhen("tray-in.png", shot => shot.Width == 740 && IsToolButton(shot[312, 790]));

        // The tweezer button is at window (312, 790); without the bar taken off, that press would land beside the brush button.
        window.MouseMove(312, 790);
        window.Tool("mousedown", "1");

        // The game has taken the press once the page's buttons turn unusable (seen at a corner the tweezers leave free).
        window.CaptureWhen("tweezers-taken.png", shot => !IsToolButton(shot[275, 800]));
        for (var y = 800; y >= 600; y -= 40)
        {
            window.MouseMove(330, y);
        }

        // The tip sits 1.6 world units (80 px at half size) above the finger, so steel shows between the two
        // once the tweezers, following a third of the way a frame, have caught up.
        window.CaptureWhen("tweezers-held.png", shot => SteelPixels(shot) >= 30);
        window.Tool("mouseup", "1");
        Assert.Equal(0, SteelPixels(before));

        // Esc opens the pause panel (Resume at window (370, 405)) and the game goes on running; its Quit button ends it.
        // Esc is held as long as a click is; the panel showing is polled for below.
        window.Tool("keydown", "Escape");
        Thread.Sleep(200);
        window.Tool("keyup", "Escape");
        window.CaptureWhen("paused.png", shot => IsToolButton(shot[370, 405]));
        Assert.False(window.Host.HasExited);
        window.MouseMove(370, 585);
        window.Tool("mousedown", "1");
        Thread.Sleep(200);
        window.Tool("mouseup", "1");
        Assert.Equal(0, window.Host.WaitForExit(Timeout));

        // raylib's own F12 copy (screenshot000.png) once landed in the working folder.
        Assert.Empty(Directory.EnumerateFileSystemEntries(workingFolder.Path));
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(data.Path, "screenshots"), "smilora-*.png"));
    }

    [Fact]
    public void Resizing_the_window_rasterises_the_sprites_for_the_new_size_and_letterboxes()
    {
        using var window = GameWindow.OpenLevel1(data.Path);

        // 1080×1350 fits the canvas at 0.703, rasterised at the next eighth up; the canvas is 759 px wide from x = 160.
        window.Resize(1080, 1350);
        var reloaded = window.Host.WaitForLine(line => line.StartsWith("Sprites: ", StringComparison.Ordinal) && line.Contains(" at scale 0.75 ", StringComparison.Ordinal), Timeout);
        Assert.DoesNotContain(" (0 rasterised,", reloaded, StringComparison.Ordinal);

        // Shots are taken until the resize shows and no screenshot flash of an earlier shot is left on the face.
        var shot = window.CaptureWhen(
            "resized-1080x1350.png",
            s => s.Width == 1080 && IsToolButton(s[458, 1111]) && Screenshot.Near(s[540, 330], SKColor.Parse(GameColors.Skin), 12));
        Assert.Equal((1080, 1350), (shot.Width, shot.Height));
        Assert.True(Screenshot.Near(shot[80, 675], SKColor.Parse(GameColors.Bars)), $"left bar: {shot[80, 675]}");
        Assert.True(Screenshot.Near(shot[1000, 675], SKColor.Parse(GameColors.Bars)), $"right bar: {shot[1000, 675]}");
        Assert.True(Screenshot.Near(shot[170, 10], SKColor.Parse(GameColors.Wall), GameColors.WallTolerance), $"wall: {shot[170, 10]}");
        Assert.True(Screenshot.Near(shot[540, 330], SKColor.Parse(GameColors.Skin), 12), $"forehead: {shot[540, 330]}");
    }

    public void Dispose()
    {
        data.Dispose();
        workingFolder.Dispose();
    }

    private static bool IsToolButton(SKColor colour) => Screenshot.Near(colour, SKColor.Parse(GameColors.ToolButton), 20);

    private static int SteelPixels(Screenshot shot) => shot.Area(315, 515, 30, 80).Count(c => Screenshot.Near(c, Steel, 12));
}
