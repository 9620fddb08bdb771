using Smilora.Engine;
using Smilora.Engine.Core;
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

    public GameRoot(string assetsFolder, string? dataFolder, int randomSeed, params ILogSink[] logSinks)
    {
        Runtime = new Runtime(dataFolder, randomSeed, logSinks);
        Assets = new GameAssets(assetsFolder, Runtime.Logger);
        Static.Reset();
        Level.inst = null;
        GameManager.inst = null;
        Common.Audio.inst = null;
        var events = new EventLogFile(Path.Combine(dataFolder ?? Path.GetTempPath(), "events.jsonl"), Runtime.Logger);
        PlatformServices.GameAnalytics = new DesktopGameAnalytics(events, Runtime.Logger);
        PlatformServices.GameAnalytics.Initialize();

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
        scenes.Register(SceneNames.Splash, _ => new GameObject("Splash").AddComponent<PlaceholderSplash>());
        foreach (var level in levels)
        {
            var definition = level;
            scenes.Register(SceneNames.Level(level.Number), _ => new LevelSceneBuilder(Assets).Build(definition));
        }

        var buildIndexes = LevelBuildIndexes;
        scenes.Register(SceneNames.Home, _ => new GameObject("Menu").AddComponent<PlaceholderMenu>(menu => menu.levelBuildIndexes = buildIndexes));
    }
}
