using System.Diagnostics;
using Raylib_cs;
using Smilora.Desktop.Audio;
using Smilora.Desktop.Graphics;
using Smilora.Desktop.Input;
using Smilora.Desktop.Native;
using Smilora.Desktop.Sprites;
using Smilora.Desktop.Startup;
using Smilora.Desktop.Window;
using Smilora.Engine.Logging;

namespace Smilora.Desktop.Hosting;

/// <summary>The window host: a resizable portrait window, the pointer, the sound device and the screenshot keys.</summary>
internal sealed class DesktopHost(CommandLineOptions options, HostPaths paths, Logger logger, TextureCache spriteCache, FirstFrame firstFrame)
{
    public const string WindowTitle = "Smilora";
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>A --test-tone run that had no sound device to play on.</summary>
    public const int ToneNotPlayedExitCode = 1;

    private static readonly Color LetterboxBars = new(0x2B, 0x2B, 0x40, 0xFF);

    /// <summary>The clinic wall behind the splash.</summary>
    private static readonly Color WaitingColour = new(0xBF, 0xE9, 0xF2, 0xFF);

    private int displayRate = 60;
    private int askedFrameRate = -1;

    /// <summary>Runs a game that is already built.</summary>
    public int Run(IHostedGame game, IAudioStreamSource sound) => Run(Task.FromResult(game), _ => sound);

    /// <summary>
    /// Opens the window while the game is being built, then
    /// runs until the game quits, the window closes or --frames is reached; returns the exit code.
    /// </summary>
    public int Run<TGame>(Task<TGame> building, Func<TGame, IAudioStreamSource> soundOf)
        where TGame : IHostedGame
    {
        NativeHeap.ReturnLargeBlocks();
        var textures = new SpriteTextures(spriteCache, TextureSource.FindAll(paths.AssetsFolder), logger);
        firstFrame.Then(textures.StartWarmingCache);
        NativeLog.RouteTo(logger);

        // No MSAA: screenshots read back aliased pixels with it, and it halves the frame rate. With
        // HighDpiWindow a scaled screen gets a window of real pixels; raylib keeps drawing and the
        // mouse in window coordinates and scales them, so only the raster scale needs the density.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        var workingFolder = Environment.CurrentDirectory;
        EnterScratchFolder();
        Raylib.InitWindow(DefaultWidth, DefaultHeight, WindowTitle);

        // Rasterised while the window is placed (about 30 ms): started before InitWindow, one more
        // busy worker slowed the window's own creation by more than the font took.
        var fontReading = FontLoader.StartReading(paths.FontFile, paths.LanguagesFolder);
        // raylib's start-up report (the GL device) is worth keeping in the log; a line per texture is not.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetWindowMinSize(DefaultWidth / 4, DefaultHeight / 4);
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply(logger);
        // The editor keeps a window of its own, larger than the game's at first.
        var editing = options.Edit is not null;
        var keeper = new WindowKeeper(Path.Combine(paths.DataFolder, editing ? EditorWindowSize.PlacementFileName : WindowPlacement.FileName), options.ScreenshotPath is null && options.ReplayPath is null, logger);
        keeper.Restore(options.WindowMode, DefaultWidth / 4, DefaultHeight / 4, editing ? EditorWindowSize.For : null);

        ShowWaiting(building);

        var refreshRate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        displayRate = refreshRate > 0 ? refreshRate : 60;
        Raylib.SetTargetFPS(displayRate);

        var font = FontLoader.Finish(fontReading, logger);
        var graphics = new GraphicsContext(textures, font) { Layout = CurrentLayout(), PixelDensity = CurrentPixelDensity() };
        var game = building.GetAwaiter().GetResult();
        game.MakeCurrent();
        game.LoadContent(graphics);

        var audio = options.Mute ? null : AudioOutput.Open(soundOf(game), logger);
        var pacing = new FramePacing(displayRate, Stopwatch.Frequency);
        int exitCode;
        if (options.TestTone && audio is null)
        {
            // The tone is the whole point of the run: without a device it checked nothing.
            logger.Error(options.Mute
                ? "--test-tone plays nothing with --mute; leave --mute out."
                : "--test-tone: no sound device could be opened, so no tone was played; check that the sound server (PulseAudio, PipeWire or ALSA) runs and try again.");
            exitCode = ToneNotPlayedExitCode;
        }
        else
        {
            exitCode = Loop(game, graphics, audio, keeper, pacing);
            logger.Info(pacing.Summary());
        }

        keeper.Save();

        audio?.Dispose();
        textures.Dispose();
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
        {
            Raylib.UnloadFont(font);
        }

        Raylib.CloseWindow();
        Environment.CurrentDirectory = workingFolder;
        return exitCode;
    }

    /// <summary>
    /// raylib saves its own screenshot (screenshot000.png…) on F12 into the folder that was current
    /// when the window opened, which would litter the player's working folder. The window opens in a
    /// scratch folder of the data folder instead, and those copies are deleted: F12 saves the game's own.
    /// </summary>
    private void EnterScratchFolder()
    {
        try
        {
            Directory.CreateDirectory(paths.WindowScratchFolder);
            DeleteLibraryScreenshots();
            Environment.CurrentDirectory = paths.WindowScratchFolder;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            logger.Error($"The folder {paths.WindowScratchFolder} cannot be made ({problem.Message}); F12 may leave a screenshot000.png in {Environment.CurrentDirectory}.");
        }
    }

    private void DeleteLibraryScreenshots()
    {
        try
        {
            foreach (var shot in Directory.EnumerateFiles(paths.WindowScratchFolder, "screenshot*.png"))
            {
                File.Delete(shot);
            }
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            // Left for the next F12 or the next start.
        }
    }

    private int Loop(IHostedGame game, GraphicsContext graphics, AudioOutput? audio, WindowKeeper keeper, FramePacing pacing)
    {
        var frames = 0;
        var rasterScale = graphics.RasterScale;
        bool focused = Raylib.IsWindowFocused();
        var pointer = PointerReader.ForWindow(logger);
        var keys = new KeyPresses();
        var fullScreen = new FullScreenSwitch(keeper);
        string? title = null;
        while (!(Raylib.WindowShouldClose() && game.MayClose()) && !game.QuitRequested)
        {
            if (game.WindowTitle is { } wanted && wanted != title)
            {
                title = wanted;
                Raylib.SetWindowTitle(wanted);
            }

            if (game.StopMessage is { } stopped)
            {
                return ShowStop(stopped, graphics.Font, keys);
            }

            // Every key pressed since the last frame counts, in order, even one already let go.
            keys.Read();
            for (var press = keys.Count(KeyboardKey.F11); press > 0; press--)
            {
                fullScreen.Press();
            }

            fullScreen.Update();
            if (!fullScreen.Settling)
            {
                keeper.Track();
            }

            graphics.Layout = CurrentLayout();
            graphics.PixelDensity = CurrentPixelDensity();
            if (graphics.RasterScale != rasterScale)
            {
                rasterScale = graphics.RasterScale;
                game.LoadContent(graphics);
            }

            FollowFrameRateRequest(game.TargetFrameRate);
            bool nowFocused = Raylib.IsWindowFocused();
            game.Step(new HostFrame(
                FrameTime(),
                pointer.Read(),
                new ScreenFacts(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetWindowScaleDPI().X),
                nowFocused,
                nowFocused != focused,
                keys.Count(KeyboardKey.Escape),
                KeyboardReader.Read(keys)));
            focused = nowFocused;
            audio?.Pump();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(LetterboxBars);
            game.Draw(graphics);
            Raylib.EndDrawing();
            pacing.Presented(Stopwatch.GetTimestamp());
            if (++frames == 1)
            {
                firstFrame.Presented();
            }

            for (var press = keys.Count(KeyboardKey.F12); press > 0; press--)
            {
                game.ScreenshotTaken(ScreenCapture.Save(Path.Combine(paths.ScreenshotsFolder, $"smilora-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"), logger));
                DeleteLibraryScreenshots();
            }

            if (frames == options.Frames)
            {
                return options.ScreenshotPath is null || ScreenCapture.Save(options.ScreenshotPath, logger) ? 0 : 1;
            }
        }

        return 0;
    }

    /// <summary>
    /// Until the game's first frame is ready (a first start draws its sprites first) the window shows
    /// the splash's wall colour instead of black, drawn again while the game is still being built.
    /// </summary>
    private static void ShowWaiting(Task building)
    {
        do
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(WaitingColour);
            Raylib.EndDrawing();
        }
        while (!building.Wait(TimeSpan.FromMilliseconds(8)));
    }

    /// <summary>The game stopped on a fault: the window says why until it is closed.</summary>
    private int ShowStop(string message, Font font, KeyPresses keys)
    {
        Raylib.SetTargetFPS(30);
        for (var frame = 0; !Raylib.WindowShouldClose(); frame++)
        {
            keys.Read();
            if (keys.Count(KeyboardKey.Escape) > 0)
            {
                break;
            }

            Raylib.BeginDrawing();
            ErrorScreen.Draw(font, message, paths.LogFile);
            Raylib.EndDrawing();
            if (frame == 1 && options.ScreenshotPath is not null)
            {
                ScreenCapture.Save(options.ScreenshotPath, logger);
                break;
            }
        }

        return GameHost.StoppedExitCode;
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

    private static float CurrentPixelDensity() =>
        Raylib.GetScreenWidth() > 0 ? MathF.Max(1, (float)Raylib.GetRenderWidth() / Raylib.GetScreenWidth()) : 1;

    private static Letterbox CurrentLayout() => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
}
