/*
 * Runs the desktop host inside the test process on a stub game that reports a stop message from
 * its second step on. The exit code, the stub's step count and the colours of the saved screenshot
 * then show how the host reacted. The stub's own Draw is empty, so the heading and text in the
 * picture can't come from it.
 */
using SkiaSharp;
using Smilora.Desktop.Audio;
using Smilora.Desktop.Hosting;
using Smilora.Desktop.Sprites;
using Smilora.Desktop.Startup;
using Smilora.Desktop.Tests.Support;
using Smilora.Engine.Logging;

namespace Smilora.Desktop.Tests.Hosting;

/// <summary>A game that stopped on a fault in a window: the window stops stepping it and says why, and the run ends non-zero.</summary>
public sealed class ErrorScreenTests : IDisposable
{
    private readonly TestFolder data = new();

    [Fact]
    public void The_window_shows_why_the_game_stopped_and_steps_it_no_more()
    {
        // The host opens its window in this process, not in a child given its own environment, so
        // the display must be set before Run.
        NativeEnvironment.Set("DISPLAY", VirtualScreen.Display);
        var shot = Artifacts.File("error-screen.png");
        var options = new CommandLineOptions(data.Path, WindowMode.Windowed, Mute: true, ScreenshotPath: shot, Frames: null, Headless: false, TestTone: false);
        var game = new FailingGame();

        var exitCode = new DesktopHost(options, new HostPaths(data.Path, options.AssetsFolder), new Logger(), new TextureCache(data.File("textures"), new Logger()), new FirstFrame()).Run(game, game.Sound);

        Assert.Equal(GameHost.StoppedExitCode, exitCode);
        // Steps 1 and 2 run, and the message is set after the second; a third call would make this
        // 3.
        Assert.Equal(2, game.Steps);
        using var picture = Screenshot.Load(shot);
        var all = picture.Area(0, 0, picture.Width, picture.Height).ToList();
        Assert.True(all.Count(c => Screenshot.Near(c, SKColor.Parse("#2B2B40"))) > all.Count / 2, "the screen is not the error screen's background");
        Assert.True(all.Count(c => Screenshot.Near(c, SKColor.Parse("#FFD166"), 40)) > 100, "no heading on the error screen");
        Assert.True(all.Count(c => Screenshot.Near(c, SKColor.Parse("#F4F1EA"), 40)) > 300, "no message text on the error screen");
    }

    public void Dispose() => data.Dispose();

    /// <summary>Gives up on its second step, as the game does once a fault has repeated.</summary>
    private sealed class FailingGame : IHostedGame, IAudioStreamSource
    {
        public int Steps { get; private set; }

        public IAudioStreamSource Sound => this;

        public bool QuitRequested => false;

        /// <summary>
        /// Computed from Steps, which only grows: null after step 1, set after step 2 and from then
        /// on.
        /// </summary>
        public string? StopMessage => Steps >= 2 ? "Smilora stopped: MenuManager.Start on 'Menu' in scene 'Home' failed 3 times (IndexOutOfRangeException: Index was outside the bounds of the array.)." : null;

        public int TargetFrameRate => -1;

        public void LoadContent(GraphicsContext graphics)
        {
        }

        public void Step(in HostFrame frame) => Steps++;

        public void Draw(GraphicsContext graphics)
        {
        }

        public void ScreenshotTaken(bool saved)
        {
        }

        /// <summary>
        /// Writes silence over the whole buffer, so no earlier samples left in it are played.
        /// </summary>
        public void Render(Span<float> stereo) => stereo.Clear();
    }
}
