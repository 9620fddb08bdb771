using Smilora.Desktop.Audio;
using Smilora.Desktop.Graphics;
using Smilora.Desktop.Startup;
using Smilora.Engine.Audio;
using Smilora.Engine.Logging;
using Smilora.Engine.Scenes;
using Smilora.Game.Autoplay;
using Smilora.Game.Content;

namespace Smilora.Desktop.Hosting;

/// <summary>
/// The game in a host: the game root with its scenes, sound through the engine mixer, and, with
/// --autoplay, the built-in player. A headless autoplay run ends by itself: with --level once that
/// level is done and "Home" has loaded, otherwise once every level has been played; it gives up
/// after 15 simulated minutes in one level.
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
    private readonly HashSet<int> levelsPlayed = [];
    private int lastSceneIndex = -1;
    private double sceneStartedAt;

    public GameHost(CommandLineOptions options, HostPaths paths, ILogSink[] logSinks)
    {
        root = new GameRoot(paths.AssetsFolder, paths.DataFolder, Environment.TickCount, logSinks);
        if (options.ResetProgress)
        {
            root.Runtime.Prefs.DeleteAll();
            root.Runtime.Logger.Info("Progress and settings were reset.");
        }

        // Sounds render on a worker while the splash shows; the first scene with sound waits only for what it needs.
        _ = Task.Run(root.Assets.PreloadSounds);
        var mixer = root.Runtime.GetOrAddSystem<AudioSystem>().Mixer;
        engine = new EngineGame(root.Runtime, new MixerSource(mixer), TextureSource.FindAll(paths.AssetsFolder));
        onlyLevel = options.Level;
        stopWhenPlayed = options.Autoplay && options.Headless;
        if (options.Autoplay)
        {
            bot = new PlaythroughBot();
            engine.PointerDriver = bot.BeforeFrame;
        }

        if (options.Level is { } level)
        {
            root.StartLevel(level);
        }
        else
        {
            root.Start();
        }
    }

    public IAudioStreamSource Sound => engine.Sound;

    public bool QuitRequested => engine.QuitRequested || Finished || ExitCode is not null;

    /// <summary>Set when a headless autoplay run has ended: 0 when done, 3 when stuck.</summary>
    public int? ExitCode { get; private set; }

    private bool Finished { get; set; }

    public void LoadContent(GraphicsContext graphics) => engine.LoadContent(graphics);

    public void Step(in HostFrame frame)
    {
        engine.Step(frame);
        if (stopWhenPlayed)
        {
            WatchAutoplay(root.Runtime.Scenes.ActiveScene);
        }
    }

    public void Draw(GraphicsContext graphics) => engine.Draw(graphics);

    private void WatchAutoplay(Scene scene)
    {
        var now = root.Runtime.Clock.UnscaledElapsed;
        if (scene.BuildIndex != lastSceneIndex)
        {
            if (scene.Name == SceneNames.Home && lastSceneIndex >= 1 && lastSceneIndex <= root.LevelCount)
            {
                levelsPlayed.Add(lastSceneIndex);
                if (onlyLevel is not null || levelsPlayed.Count >= root.LevelCount)
                {
                    root.Runtime.Logger.Info($"Autoplay finished {levelsPlayed.Count} level(s).");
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
