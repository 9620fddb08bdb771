using SkiaSharp;
using Smilora.Desktop.Tests.Support;

namespace Smilora.Desktop.Tests.Hosting;

public sealed class PointerAndKeyTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);
    private static readonly SKColor Steel = SKColor.Parse("#6B7785");

    private readonly TestFolder data = new();

    [Fact]
    public void A_real_press_through_the_letterbox_picks_up_the_tweezers_above_the_finger_and_Esc_pauses()
    {
        using var window = GameWindow.Open(data.Path);

        // 740×960 keeps the half-size canvas and puts a 100 px bar on either side of it.
        window.Resize(740, 960);
        var before = window.CaptureWhen("tray-in.png", shot => shot.Width == 740 && IsToolButton(shot[312, 790]));

        // The tweezer button is at window (312, 790); without the bar taken off, that press would land beside the brush button.
        window.MouseMove(312, 790);
        window.Tool("mousedown", "1");
        Thread.Sleep(200);
        for (var y = 800; y >= 600; y -= 40)
        {
            window.MouseMove(330, y);
            Thread.Sleep(50);
        }

        // The tweezers follow at a third of the way a frame; half a second settles them.
        Thread.Sleep(500);
        var held = window.Capture("tweezers-held.png");
        window.Tool("mouseup", "1");

        // The tip sits 1.6 world units (80 px at half size) above the finger, so steel shows between the two.
        Assert.Equal(0, SteelPixels(before));
        Assert.True(SteelPixels(held) >= 30, $"no tweezers between the finger at (330, 600) and 80 px above it: {SteelPixels(held)} steel pixels");

        // Esc opens the pause panel (Resume at window (370, 405)) and the game goes on running; its Quit button ends it.
        window.PressKey("Escape");
        window.CaptureWhen("paused.png", shot => IsToolButton(shot[370, 405]));
        Assert.False(window.Host.HasExited);
        window.MouseMove(370, 585);
        window.Tool("mousedown", "1");
        Thread.Sleep(200);
        window.Tool("mouseup", "1");
        Assert.Equal(0, window.Host.WaitForExit(Timeout));
    }

    [Fact]
    public void Resizing_the_window_rasterises_the_sprites_for_the_new_size_and_letterboxes()
    {
        using var window = GameWindow.Open(data.Path);

        // 1080×1350 fits the canvas at 0.703, rasterised at the next eighth up; the canvas is 759 px wide from x = 160.
        window.Resize(1080, 1350);
        var reloaded = window.Host.WaitForLine(line => line.StartsWith("Sprites: ", StringComparison.Ordinal) && line.Contains(" at scale 0.75 ", StringComparison.Ordinal), Timeout);
        Assert.DoesNotContain(" (0 rasterised,", reloaded, StringComparison.Ordinal);

        var shot = window.CaptureWhen("resized-1080x1350.png", s => s.Width == 1080 && IsToolButton(s[458, 1111]));
        Assert.Equal((1080, 1350), (shot.Width, shot.Height));
        Assert.True(Screenshot.Near(shot[80, 675], SKColor.Parse(GameColors.Bars)), $"left bar: {shot[80, 675]}");
        Assert.True(Screenshot.Near(shot[1000, 675], SKColor.Parse(GameColors.Bars)), $"right bar: {shot[1000, 675]}");
        Assert.True(Screenshot.Near(shot[170, 10], SKColor.Parse(GameColors.Wall), GameColors.WallTolerance), $"wall: {shot[170, 10]}");
        Assert.True(Screenshot.Near(shot[540, 330], SKColor.Parse(GameColors.Skin), 12), $"forehead: {shot[540, 330]}");
    }

    public void Dispose() => data.Dispose();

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

        public static GameWindow Open(string dataFolder)
        {
            Assert.True(Support.Tool.IsInstalled("xdotool"), "xdotool is not installed (apt-get install xdotool).");
            var window = new GameWindow(HostProcess.Start(["--level", "1", "--frames", "36000", "--data-dir", dataFolder, "--mute"], VirtualScreen.Environment()));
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

        public void MouseMove(int x, int y)
        {
            Tool("mousemove", "--window", id, $"{x}", $"{y}");
            Thread.Sleep(50);
        }

        /// <summary>raylib samples keys once a frame: down and up need a frame between them, and a loaded machine makes frames long.</summary>
        public void PressKey(string key)
        {
            Tool("keydown", key);
            Thread.Sleep(200);
            Tool("keyup", key);
        }

        /// <summary>F12, then the saved screenshot once the host says it is written.</summary>
        public Screenshot Capture(string name)
        {
            var saved = Host.OutputLines.Count(IsSavedLine);
            PressKey("F12");

            // A key press lost by the X server under load is pressed once more.
            if (!Support.Tool.WaitUntil(() => Host.OutputLines.Count(IsSavedLine) > saved, Timeout / 2))
            {
                PressKey("F12");
            }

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
