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
        using var window = GameWindow.Open(data.Path, workingFolder.Path);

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
        using var window = GameWindow.Open(data.Path);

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

    /// <summary>Level 1 in a visible window, driven by xdotool; its screenshots are decoded and kept in artifacts/.</summary>
    private sealed class GameWindow : IDisposable
    {
        private readonly Dictionary<string, string> x11 = new() { ["DISPLAY"] = VirtualScreen.Display };
        private readonly List<Screenshot> shots = [];
        private string id = string.Empty;

        private GameWindow(HostProcess host) => Host = host;

        public HostProcess Host { get; }

        public static GameWindow Open(string dataFolder, string? workingFolder = null)
        {
            Assert.True(Support.Tool.IsInstalled("xdotool"), "xdotool is not installed (apt-get install xdotool).");
            var window = new GameWindow(HostProcess.Start(["--level", "1", "--frames", "36000", "--data-dir", dataFolder, "--mute"], VirtualScreen.Environment(), workingFolder: workingFolder));
            window.Host.WaitForLine(line => line.StartsWith("Sprites:", StringComparison.Ordinal), TimeSpan.FromSeconds(30));
            Assert.True(
                Support.Tool.WaitUntil(() => (window.id = window.Tool("search", "--name", "^Smilora$").Split('\n')[0].Trim()).Length > 0, TimeSpan.FromSeconds(10)),
                "The Smilora window never appeared.");

            // With no window manager, keys go to the window under the pointer.
            window.MouseMove(270, 480);
            return window;
        }

        public string Tool(params string[] arguments) => Support.Tool.Run("xdotool", x11, arguments).Output;

        public void Resize(int width, int height) => Tool("windowsize", id, $"{width}", $"{height}");

        public void MouseMove(int x, int y) => Tool("mousemove", "--window", id, $"{x}", $"{y}");

        /// <summary>
        /// raylib samples keys once a frame, and a loaded machine makes frames long, so the key stays
        /// down until its effect shows; a press the X server lost under load is made once more.
        /// </summary>
        public void PressKey(string key, Func<bool> done)
        {
            for (var attempt = 0; attempt < 2 && !done(); attempt++)
            {
                Tool("keydown", key);
                Support.Tool.WaitUntil(done, Timeout / 2);
                Tool("keyup", key);
            }
        }

        /// <summary>F12, then the saved screenshot once the host says it is written.</summary>
        public Screenshot Capture(string name)
        {
            var saved = Host.OutputLines.Count(IsSavedLine);
            PressKey("F12", () => Host.OutputLines.Count(IsSavedLine) > saved);
            Assert.True(Support.Tool.WaitUntil(() => Host.OutputLines.Count(IsSavedLine) > saved, Timeout), $"F12 saved no screenshot.\n{Host.Output}");
            var path = Host.OutputLines.Where(IsSavedLine).ElementAt(saved)["Screenshot saved to ".Length..];

            // The game answers F12 with a short white flash after the saved frame; let it pass before the next shot.
            Thread.Sleep(500);
            File.Copy(path, Artifacts.File(name), overwrite: true);
            var shot = Screenshot.Load(path);
            shots.Add(shot);
            return shot;
        }

        /// <summary>Captures until the window shows what the test waits for (the tray sliding in, a resize taking effect).</summary>
        public Screenshot CaptureWhen(string name, Func<Screenshot, bool> ready)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (true)
            {
                var shot = Capture(name);
                if (ready(shot))
                {
                    return shot;
                }

                Assert.True(clock.Elapsed < Timeout, $"The window never showed what {name} waits for.\n{Host.Output}");
                Thread.Sleep(200);
            }
        }

        public void Dispose()
        {
            foreach (var shot in shots)
            {
                shot.Dispose();
            }

            Host.Dispose();
        }

        private static bool IsSavedLine(string line) => line.StartsWith("Screenshot saved to ", StringComparison.Ordinal);
    }
}
