using System.Globalization;
using SkiaSharp;
using Smilora.Desktop.Audio;
using Smilora.Desktop.Hosting;
using Smilora.Desktop.Sprites;
using Smilora.Desktop.Startup;
using Smilora.Desktop.Tests.Support;
using Smilora.Engine.Logging;

namespace Smilora.Desktop.Tests.Hosting;

/// <summary>What the window shows before the game's first frame (a first start draws its sprites first).</summary>
public sealed class WaitingWindowTests : IDisposable
{
    private readonly TestFolder data = new();

    [Fact]
    public void Before_the_first_frame_the_window_shows_the_splash_colour_not_black()
    {
        NativeEnvironment.Set("DISPLAY", VirtualScreen.Display);
        var options = new CommandLineOptions(data.Path, WindowMode.Windowed, Mute: true, ScreenshotPath: null, Frames: 1, Headless: false, TestTone: false);
        var game = new SlowGame(data.File("waiting.png"));

        var exitCode = new DesktopHost(options, new HostPaths(data.Path, options.AssetsFolder), new Logger(), new TextureCache(data.File("textures"), new Logger()), new FirstFrame()).Run(game, game.Sound);

        Assert.Equal(0, exitCode);
        Assert.True(game.Captured, game.CaptureOutput);
        using var picture = Screenshot.Load(data.File("waiting.png"));
        var centre = picture[picture.Width / 2, picture.Height / 2];
        Assert.True(Screenshot.Near(centre, SKColor.Parse("#BFE9F2"), 6), $"the waiting window is {centre}");
    }

    public void Dispose() => data.Dispose();

    /// <summary>A game whose content takes a while: while it loads, the window is read from the X server.</summary>
    private sealed class SlowGame(string capture) : IHostedGame, IAudioStreamSource
    {
        public bool Captured { get; private set; }

        public string CaptureOutput { get; private set; } = "";

        public IAudioStreamSource Sound => this;

        public bool QuitRequested => false;

        public string? StopMessage => null;

        public int TargetFrameRate => -1;

        public void LoadContent(GraphicsContext graphics)
        {
            if (Captured)
            {
                return;
            }

            // This process's own window, whatever else is on the screen; windows of earlier tests in
            // this process may still be going away, so each shown one is tried.
            var display = new Dictionary<string, string> { ["DISPLAY"] = VirtualScreen.Display };
            var (_, found) = Tool.Run("xdotool", display, "search", "--all", "--onlyvisible", "--pid", Environment.ProcessId.ToString(CultureInfo.InvariantCulture), "--name", $"^{DesktopHost.WindowTitle}$");
            foreach (var window in found.Split('\n', StringSplitOptions.RemoveEmptyEntries).Reverse())
            {
                var (exitCode, output) = Tool.Run("import", display, "-window", window, capture);
                CaptureOutput += output;
                if (exitCode == 0)
                {
                    Captured = true;
                    return;
                }
            }
        }

        public void Step(in HostFrame frame)
        {
        }

        public void Draw(GraphicsContext graphics)
        {
        }

        public void ScreenshotTaken(bool saved)
        {
        }

        public void Render(Span<float> stereo) => stereo.Clear();
    }
}
