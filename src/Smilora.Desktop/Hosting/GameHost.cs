using Smilora.Desktop.Audio;
using Smilora.Desktop.Graphics;
using Smilora.Desktop.Startup;
using Smilora.Engine.Audio;
using Smilora.Engine.Device;
using Smilora.Engine.Logging;
using Smilora.Engine.Scenes;
using Smilora.Game.Autoplay;
using Smilora.Game.Content;
using Smilora.Game.Platform.Desktop;

namespace Smilora.Desktop.Hosting;

/// <summary>
/// The game in a host: the game root with its scenes, sound through the engine mixer, and, with
/// --autoplay, the built-in player. A headless autoplay run ends by itself: with --level once that
/// level is done and "Home" has loaded, otherwise once every level has been played; it gives up
/// after 15 simulated minutes in one level. With --watch, changed level files and SVGs are taken in
/// between frames; with --record, the run's input is written down; a replay feeds a recorded run's
/// input back and ends with its last frame.
/// </summary>
internal sealed class GameHost : IHostedGame
{
    public const int StuckExitCode = 3;
    private const double GiveUpSeconds = 15 * 60;

    private readonly EngineGame engine;
    private readonly GameRoot root;
    private readonly PlaythroughBot? bot;
    private readonly bool stopWhenPlayed;
    private readonly int? onlyLevel;
    private readonly string assetsFolder;
    private readonly ContentWatcher? watcher;
    private readonly List<string> changedTextures = [];
    private readonly RunRecorder? recorder;
    private readonly string? recordPath;
    private readonly RunReplayer? replayer;
    private int levelsPlayed;
    private int lastSceneIndex = -1;
    private double sceneStartedAt;

    /// <summary>With <paramref name="replay"/>, the run starts as the recording did and plays its input.</summary>
    public GameHost(CommandLineOptions options, HostPaths paths, ILogSink[] logSinks, RunRecording? replay = null)
    {
        var seed = replay?.Seed ?? Environment.TickCount;
        var startLevel = replay is null ? options.Level : replay.Level;
        var resetProgress = replay?.ResetProgress ?? options.ResetProgress;
        assetsFolder = paths.AssetsFolder;
        root = new GameRoot(paths.AssetsFolder, paths.DataFolder, seed, logSinks);
        root.AdStandIns.FillMode = replay?.AdFill ?? options.Ads;
        root.AdStandIns.Seed = replay?.AdSeed ?? Environment.TickCount;
        if (root.AdStandIns.FillMode == AdFillMode.Offline)
        {
            root.Runtime.Device.InternetReachability = NetworkReachability.NotReachable;
        }

        if (resetProgress)
        {
            root.Runtime.Prefs.DeleteAll();
            root.Runtime.Logger.Info("Progress and settings were reset.");
        }

        // Sounds render on a worker while the splash shows; the first scene with sound waits only for what it needs.
        _ = Task.Run(root.Assets.PreloadSounds);
        var mixer = root.Runtime.GetOrAddSystem<AudioSystem>().Mixer;
        engine = new EngineGame(root.Runtime, new MixerSource(mixer), TextureSource.FindAll(paths.AssetsFolder));
        onlyLevel = startLevel;
        stopWhenPlayed = options.Autoplay && options.Headless;
        if (options.Autoplay)
        {
            bot = new PlaythroughBot();
            engine.PointerDriver = bot.BeforeFrame;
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

        if (startLevel is { } level)
        {
            root.StartLevel(level);
        }
        else
        {
            root.Start();
        }
    }

    public IAudioStreamSource Sound => engine.Sound;

    public bool QuitRequested => engine.QuitRequested || Finished || ExitCode is not null || replayer is { Finished: true };

    public int TargetFrameRate => engine.TargetFrameRate;

    /// <summary>Set when a headless autoplay run has ended: 0 when done, 3 when stuck.</summary>
    public int? ExitCode { get; private set; }

    private bool Finished { get; set; }

    public void LoadContent(GraphicsContext graphics) => engine.LoadContent(graphics);

    /// <summary>Makes the game's runtime the current one of the calling thread (the game may be built on another).</summary>
    public void MakeCurrent() => root.Runtime.MakeCurrent();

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
        if (stopWhenPlayed)
        {
            WatchAutoplay(root.Runtime.Scenes.ActiveScene);
        }
    }

    public void Draw(GraphicsContext graphics)
    {
        foreach (var key in changedTextures)
        {
            graphics.Textures.Reload(new TextureSource(key, Path.Combine(assetsFolder, key + ".svg")));
        }

        changedTextures.Clear();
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
            root.Runtime.Logger.Info($"Recorded {recorder.Recording.FrameCount} frames to {recordPath}.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            root.Runtime.Logger.Error($"The recording could not be written to {recordPath} ({exception.Message}); pick a folder you can write to.");
        }
    }

    private void WatchAutoplay(Scene scene)
    {
        var now = root.Runtime.Clock.UnscaledElapsed;
        if (scene.BuildIndex != lastSceneIndex)
        {
            if (scene.Name == SceneNames.Home && lastSceneIndex >= 1 && lastSceneIndex <= root.LevelCount)
            {
                // As many levels as the game has: every one from a fresh start, random ones once all are done.
                levelsPlayed++;
                if (onlyLevel is not null || levelsPlayed >= root.LevelCount)
                {
                    root.Runtime.Logger.Info($"Autoplay finished {levelsPlayed} level(s).");
                    ExitCode = 0;
                    return;
                }
            }

            lastSceneIndex = scene.BuildIndex;
            sceneStartedAt = now;
        }

        if (now - sceneStartedAt > GiveUpSeconds)
        {
            var where = scene.BuildIndex >= 1 && scene.BuildIndex <= root.LevelCount ? $"{scene.Name}, {bot!.Status}" : scene.Name;
            Console.Error.WriteLine($"Autoplay is stuck: nothing finished in {GiveUpSeconds / 60:0} simulated minutes in {where}.");
            ExitCode = StuckExitCode;
        }
    }

    private sealed class MixerSource(AudioMixer mixer) : IAudioStreamSource
    {
        public void Render(Span<float> stereo) => mixer.Render(stereo);
    }
}
