using Raylib_cs;
using Smilora.Desktop.Audio;
using Smilora.Desktop.Graphics;
using Smilora.Desktop.Input;
using Smilora.Desktop.Startup;
using Smilora.Engine.Logging;

namespace Smilora.Desktop.Hosting;

/// <summary>The window host: a resizable portrait window, the pointer, the sound device and the screenshot keys.</summary>
internal sealed class DesktopHost(CommandLineOptions options, HostPaths paths, Logger logger)
{
    public const string WindowTitle = "Smilora";
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private static readonly Color LetterboxBars = new(0x2B, 0x2B, 0x40, 0xFF);

    private int displayRate = 60;
    private int askedFrameRate = -1;

    /// <summary>
    /// Opens the window while the game is being built (and its sprites read from the cache), then
    /// runs until the game quits, the window closes or --frames is reached; returns the exit code.
    /// </summary>
    public int Run(Task<GameHost> building, Func<GameHost, IAudioStreamSource> soundOf)
    {
        var textures = new TextureStore(new TextureCache(paths.TextureCacheFolder, logger), logger);
        if (options.WindowMode != WindowMode.FullScreen)
        {
            textures.StartReading(TextureSource.FindAll(paths.AssetsFolder), GraphicsContext.RasterScaleOf(Letterbox.Fit(DefaultWidth, DefaultHeight)));
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

        // No MSAA: screenshots read back aliased pixels with it, and it halves the frame rate.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, WindowTitle);
        Raylib.SetWindowMinSize(DefaultWidth / 4, DefaultHeight / 4);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.WindowMode == WindowMode.FullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        var refreshRate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        displayRate = refreshRate > 0 ? refreshRate : 60;
        Raylib.SetTargetFPS(displayRate);

        var font = FontLoader.Load(paths.FontFile, logger);
        var graphics = new GraphicsContext(textures, font) { Layout = CurrentLayout() };
        var game = building.GetAwaiter().GetResult();
        game.MakeCurrent();
        game.LoadContent(graphics);

        var audio = options.Mute ? null : AudioOutput.Open(soundOf(game), logger);
        var exitCode = Loop(game, graphics, audio);

        audio?.Dispose();
        textures.Dispose();
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
        {
            Raylib.UnloadFont(font);
        }

        Raylib.CloseWindow();
        return exitCode;
    }

    private int Loop(IHostedGame game, GraphicsContext graphics, AudioOutput? audio)
    {
        var frames = 0;
        var rasterScale = graphics.RasterScale;
        bool focused = Raylib.IsWindowFocused();
        while (!Raylib.WindowShouldClose() && !game.QuitRequested)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                Raylib.ToggleBorderlessWindowed();
            }

            graphics.Layout = CurrentLayout();
            if (graphics.RasterScale != rasterScale)
            {
                rasterScale = graphics.RasterScale;
                game.LoadContent(graphics);
            }

            FollowFrameRateRequest(game.TargetFrameRate);
            bool nowFocused = Raylib.IsWindowFocused();
            game.Step(new HostFrame(
                FrameTime(),
                PointerReader.Read(),
                new ScreenFacts(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetWindowScaleDPI().X),
                nowFocused,
                nowFocused != focused,
                Raylib.IsKeyPressed(KeyboardKey.Escape)));
            focused = nowFocused;
            audio?.Pump();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(LetterboxBars);
            game.Draw(graphics);
            Raylib.EndDrawing();
            frames++;

            if (Raylib.IsKeyPressed(KeyboardKey.F12))
            {
                ScreenCapture.Save(Path.Combine(paths.ScreenshotsFolder, $"smilora-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"), logger);
            }

            if (frames == options.Frames)
            {
                return options.ScreenshotPath is null || ScreenCapture.Save(options.ScreenshotPath, logger) ? 0 : 1;
            }
        }

        return 0;
    }

    /// <summary>
    /// The game may ask for a frame rate (the splash asks for 1000 with vsync off). The host paces
    /// the frames itself, but never faster than the display unless --uncapped is given, so a
    /// loading screen does not burn a whole core.
    /// </summary>
    private void FollowFrameRateRequest(int requested)
    {
        if (requested == askedFrameRate)
        {
            return;
        }

        askedFrameRate = requested;
        var rate = requested <= 0 ? displayRate : options.Uncapped ? requested : Math.Min(requested, displayRate);
        Raylib.SetTargetFPS(rate);
        if (requested > displayRate && !options.Uncapped)
        {
            logger.Info($"The game asks for {requested} frames per second; running at the display's {displayRate} (use --uncapped to allow more).");
        }
    }

    /// <summary>A counted run steps at exactly 60 Hz, so frame N of a screenshot always shows the same moment.</summary>
    private float FrameTime() => options.Frames is null ? Raylib.GetFrameTime() : 1f / 60;

    private static Letterbox CurrentLayout() => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
}
