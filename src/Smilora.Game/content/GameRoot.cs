using Smilora.Engine;
using Smilora.Engine.Logging;
using Smilora.Game.Levels;
using Smilora.Game.Platform;
using Smilora.Game.Platform.Desktop;

namespace Smilora.Game.Content;

/// <summary>
/// The one game root the window, the headless host and the tests share: the runtime, the platform
/// stand-ins, the checked level files and the build list (splash, the levels, "Home").
/// </summary>
public sealed class GameRoot
{
    private readonly List<LevelDefinition> levels = [];
    private readonly AdSettingsFile adSettings;

    public GameRoot(string assetsFolder, string? dataFolder, int randomSeed, params ILogSink[] logSinks)
    {
        Runtime = new Runtime(dataFolder, randomSeed, logSinks);
        Assets = new GameAssets(assetsFolder, Runtime.Logger);

        // Tools (sorting order 40 and up), carried pieces and effects stay visible over the tray.
        Runtime.GetOrAddSystem<Engine.Rendering.RenderSystem>().WorldOverCanvasFromOrder = 40;
        Static.Reset();
        Level.inst = null;
        GameManager.inst = null;
        Common.Audio.inst = null;
        Frontend.MenuManager.inst = null;
        Ads.AdCaller._inst = null;
        Ads.AdsIds.instance = null;
        Ads.AdsManager.instance = null;
        Ads.AdmobIntilization._instance = null;
        Ads.FirebaseHandler.Instance = null;
        Ads.BigBanner.instance = null;
        var events = new EventLogFile(Path.Combine(dataFolder ?? Path.GetTempPath(), "events.jsonl"), Runtime.Logger);
        AdScreen = PlatformServices.UseDesktopStandIns(AdStandIns, events, Runtime.Logger);
        AdScreen.FullScreenAdShown += PauseUnderFullScreenAd;
        AdOverlayView.Create(AdScreen, PlatformServices.Consent as DesktopConsentService);
        adSettings = new AdSettingsFile(Path.Combine(assetsFolder, "settings", "ads.txt"), Runtime.Logger);

        foreach (var file in Assets.LevelFiles)
        {
            var result = LevelLoader.Load(file, Assets.SpritesFolder);
            if (result.Definition is { } definition && result.Succeeded)
            {
                levels.Add(definition);
            }
            else
            {
                Problems.AddRange(result.Problems);
                foreach (var problem in result.Problems)
                {
                    Runtime.Logger.Error(problem.ToString());
                }

                Runtime.Logger.Error($"The level {file} has problems and is left out of the game; fix the lines above.");
            }
        }

        RegisterScenes();
    }

    public Runtime Runtime { get; }

    /// <summary>How the ad stand-ins behave (fill, failures, latency); the host sets it before <see cref="Start"/>.</summary>
    public AdStandInSettings AdStandIns { get; } = new();

    /// <summary>What the ad stand-ins put on screen.</summary>
    public AdOverlayScreen AdScreen { get; }

    public GameAssets Assets { get; }

    /// <summary>The problems of level files that were left out.</summary>
    public List<LevelProblem> Problems { get; } = [];

    public int LevelCount => levels.Count;

    /// <summary>Build indexes of the level scenes, in play order.</summary>
    public int[] LevelBuildIndexes => Enumerable.Range(1, levels.Count).ToArray();

    /// <summary>The build index of the level with this number, or -1.</summary>
    public int BuildIndexOfLevel(int number)
    {
        var position = levels.FindIndex(level => level.Number == number);
        return position < 0 ? -1 : position + 1;
    }

    /// <summary>Starts at the splash, as the game does.</summary>
    public void Start() => Runtime.Scenes.LoadScene(SceneNames.Splash);

    /// <summary>Opens one level directly, with the values the menu would have set for it.</summary>
    public void StartLevel(int number)
    {
        var buildIndex = BuildIndexOfLevel(number);
        if (buildIndex < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(number), number, $"There is no level {number}; the game has levels {string.Join(", ", levels.Select(l => l.Number))}.");
        }

        Static.TotalLevels = levels.Count;
        Static.LevelToLoad = buildIndex;
        Runtime.Scenes.LoadScene(buildIndex);
    }

    private void RegisterScenes()
    {
        var scenes = Runtime.Scenes;
        var ads = new AdsSceneSetup(adSettings);
        scenes.Register(SceneNames.Splash, _ =>
        {
            new SplashSceneBuilder(Assets).Build();
            ads.AddToSplash();
        });
        foreach (var level in levels)
        {
            var definition = level;
            scenes.Register(SceneNames.Level(level.Number), _ =>
            {
                new LevelSceneBuilder(Assets).Build(definition);
                ads.AddToLevel();
            });
        }

        var buildIndexes = LevelBuildIndexes;
        scenes.Register(SceneNames.Home, _ =>
        {
            new MenuSceneBuilder(Assets).Build(levels, buildIndexes);
            ads.AddDirectAds();
        });
    }

    /// <summary>Under a full-screen ad the game stands still, as an app does on a phone, and hears that it lost focus.</summary>
    private void PauseUnderFullScreenAd(bool adUp)
    {
        if (adUp)
        {
            Runtime.SetFocus(false);
            Runtime.ScenesPaused = true;
        }
        else
        {
            Runtime.ScenesPaused = false;
            Runtime.SetFocus(true);
        }
    }
}
