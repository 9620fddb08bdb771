using Smilora.Desktop.Audio;
using Smilora.Desktop.Sprites;
using Smilora.Desktop.Startup;
using Smilora.Engine.Audio;
using Smilora.Engine.Device;
using Smilora.Engine.Logging;
using Smilora.Game.Autoplay;
using Smilora.Game.Content;
using Smilora.Game.Languages;
using Smilora.Game.Platform.Desktop;

namespace Smilora.Desktop.Hosting;

/// <summary>
/// The game in a host: the game root with its scenes, sound through the engine mixer, and, with
/// --autoplay, the built-in player; a headless autoplay run ends by itself as
/// <see cref="AutoplayRunPolicy"/> decides. With --watch, changed level files and SVGs are taken in
/// between frames; with --record, the run's input is written down; a replay feeds a recorded run's
/// input back and ends with its last frame.
/// </summary>
internal sealed class GameHost : IHostedGame
{
    public const int StuckExitCode = 3;

    /// <summary>A headless run with no level that passed its checks ends at once with this code.</summary>
    public const int NoLevelsExitCode = 4;

    /// <summary>A headless run whose game stopped on a fault it could not get past ends with this code.</summary>
    public const int StoppedExitCode = 6;

    private readonly EngineGame engine;
    private readonly GameRoot root;
    private readonly AutoplayRunPolicy? autoplayRun;
    private readonly string assetsFolder;
    private readonly ContentWatcher? watcher;
    private readonly List<string> changedTextures = [];
    private readonly RunRecorder? recorder;
    private readonly string? recordPath;
    private readonly RunReplayer? replayer;
    private readonly bool headless;
    private int? exitCode;

    /// <summary>With <paramref name="replay"/>, the run starts as the recording did and plays its input; the sounds are made once the <paramref name="firstFrame"/> is on screen.</summary>
    public GameHost(CommandLineOptions options, HostPaths paths, ILogSink[] logSinks, FirstFrame firstFrame, RunRecording? replay = null)
    {
        var seed = replay?.Seed ?? Environment.TickCount;
        var startLevel = replay is null ? options.Level : replay.Level;
        var resetProgress = replay?.ResetProgress ?? options.ResetProgress;
        assetsFolder = paths.AssetsFolder;
        root = new GameRoot(paths.AssetsFolder, paths.DataFolder, seed, logSinks);
        root.SystemLanguages = SystemLanguage.Detect();
        root.AdStandIns.FillMode = replay?.AdFill ?? options.Ads;
        root.AdStandIns.Seed = replay?.AdSeed ?? Environment.TickCount;
        if (root.AdStandIns.FillMode == AdFillMode.Offline)
        {
            root.Runtime.Device.InternetReachability = NetworkReachability.NotReachable;
        }

        // A start that cannot happen is refused before it changes anything.
        if (startLevel is { } wanted)
        {
            root.RequireLevel(wanted);
        }

        if (resetProgress)
        {
            root.Runtime.Prefs.DeleteAll();
            root.Runtime.Logger.Notice("Progress and settings were reset.");
        }

        // Sounds are read or rendered on a worker while the splash shows, after its first frame; a level
        // opened directly needs them all for its first frame, so there they start at once.
        var soundWarmUp = new SoundWarmUp(root.Assets, Task.Run);
        if (startLevel is not null)
        {
            soundWarmUp.StartNow();
        }
        else
        {
            firstFrame.Then(soundWarmUp.StartNow);
        }

        var mixer = root.Runtime.GetOrAddSystem<AudioSystem>().Mixer;
        engine = new EngineGame(root.Runtime, new MixerSource(mixer)) { BackHandler = root.Back };
        headless = options.Headless;
        if (options.Autoplay)
        {
            var bot = new PlaythroughBot();
            engine.PointerDriver = bot.BeforeFrame;
            if (options.Headless)
            {
                autoplayRun = new AutoplayRunPolicy(bot, root.LevelCount, singleLevel: startLevel is not null);
            }
        }

        if (replay is not null)
        {
            replayer = new RunReplayer(replay);
            engine.PointerDriver = replayer.BeforeFrame;
        }

        if (options.RecordPath is not null)
        {
            recordPath = options.RecordPath;
            recorder = new RunRecorder(new RunRecording
            {
                Seed = seed,
                Level = startLevel,
                ResetProgress = resetProgress,
                AdFill = root.AdStandIns.FillMode,
                AdSeed = root.AdStandIns.Seed,
            });
        }

        if (options.Watch)
        {
            watcher = new ContentWatcher(root);
        }

        if (root.LevelCount == 0 && options.Headless && startLevel is null)
        {
            // The root has logged why; without a window there is nothing to show the problems on.
            ExitCode = NoLevelsExitCode;
        }
        else if (startLevel is { } level)
        {
            root.StartLevel(level);
        }
        else
        {
            root.Start();
        }
    }

    public IAudioStreamSource Sound => engine.Sound;

    public bool QuitRequested => root.QuitRequested || ExitCode is not null || replayer is { Finished: true };

    public int TargetFrameRate => engine.TargetFrameRate;

    public string? StopMessage => engine.StopMessage;

    /// <summary>Set when a headless run has ended: 0 when done, 3 when stuck, 4 when no level can be played, 6 when it stopped on a fault.</summary>
    public int? ExitCode
    {
        get => exitCode ?? (headless && StopMessage is not null ? StoppedExitCode : null);
        private set => exitCode = value;
    }

    public void LoadContent(GraphicsContext graphics) => engine.LoadContent(graphics);

    /// <summary>Makes the game's runtime the current one of the calling thread (the game may be built on another).</summary>
    public void MakeCurrent() => root.Runtime.MakeCurrent();

    public void ScreenshotTaken(bool saved) => root.ScreenshotTaken(saved);

    public void Step(in HostFrame frame)
    {
        if (watcher is not null)
        {
            changedTextures.AddRange(watcher.CheckForChanges());
        }

        if (replayer is not null)
        {
            // The recorded focus comes through the pointer driver, the recorded frame time here.
            engine.Step(frame with { DeltaTime = replayer.Advance(), FocusChanged = false });
        }
        else
        {
            engine.Step(frame);
        }

        recorder?.Capture(frame.DeltaTime, root.Runtime);
        if (autoplayRun is not null)
        {
            WatchAutoplay(autoplayRun);
        }
    }

    public void Draw(GraphicsContext graphics)
    {
        foreach (var key in changedTextures)
        {
            graphics.Textures.Reload(new TextureSource(key, Path.Combine(assetsFolder, key + ".svg")));
        }

        changedTextures.Clear();
        while (root.Assets.TryTakeRedrawnTexture(out var key, out var svgPath))
        {
            graphics.Textures.Reload(new TextureSource(key, svgPath));
        }

        engine.Draw(graphics);
    }

    /// <summary>Writes the recording, when the run was recorded; call once the run has ended.</summary>
    public void SaveRecording()
    {
        if (recorder is null || recordPath is null)
        {
            return;
        }

        try
        {
            recorder.Recording.Save(recordPath);
            root.Runtime.Logger.Notice($"Recorded {recorder.Recording.FrameCount} frames to {recordPath}.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            root.Runtime.Logger.Error($"The recording could not be written to {recordPath} ({exception.Message}); pick a folder you can write to.");
        }
    }

    private void WatchAutoplay(AutoplayRunPolicy run)
    {
        switch (run.AfterFrame(root.Runtime.Scenes.ActiveScene, root.Runtime.Clock.UnscaledElapsed))
        {
            case AutoplayOutcome.Done:
                root.Runtime.Logger.Notice($"Autoplay finished {run.LevelsPlayed} level(s).");
                ExitCode = 0;
                break;
            case AutoplayOutcome.Stuck:
                Console.Error.WriteLine(VisibleText.OfLines(run.StuckMessage ?? string.Empty));
                ExitCode = StuckExitCode;
                break;
        }
    }

    private sealed class MixerSource(AudioMixer mixer) : IAudioStreamSource
    {
        public void Render(Span<float> stereo) => mixer.Render(stereo);
    }
}
