using Smilora.Engine;
using Smilora.Engine.Logging;
using Smilora.Game.Common;
using Smilora.Game.Frontend;
using Smilora.Game.Languages;
using Smilora.Game.LevelFile;
using Smilora.Game.Platform;
using Smilora.Game.Platform.Desktop;
using Smilora.Game.Scenes;

namespace Smilora.Game.Content;

/// <summary>
/// The one game root the window, the headless host and the tests share: the runtime, the platform
/// stand-ins, the checked level files and the build list (splash, the levels, "Home").
/// </summary>
public sealed class GameRoot
{
    private readonly List<LevelDefinition> levels = [];
    private readonly Dictionary<string, IReadOnlyList<LevelProblem>> reloadProblems = new(StringComparer.Ordinal);
    private readonly AdSettingsFile adSettings;
    private readonly AdOverlayView adOverlay;
    private ContentProblemsPanel? problemsPanel;
    private bool underFullScreenAd;
    private bool underConsentForm;

    public GameRoot(string assetsFolder, string? dataFolder, int randomSeed, params ILogSink[] logSinks)
    {
        Runtime = new Runtime(dataFolder, randomSeed, logSinks);
        Assets = new GameAssets(
            assetsFolder,
            Runtime.Logger,
            dataFolder is null ? null : new SoundCache(Path.Combine(dataFolder, "cache", "sounds"), Runtime.Logger),
            Runtime.Scenes,
            dataFolder is null ? null : Path.Combine(dataFolder, "cache", "previews"));

        AddGameSystems(Runtime);
        SharedState.Reset();
        Translation.Load(Assets.LanguagesFolder, Runtime.Logger);
        var events = new EventLogFile(dataFolder is null ? null : Path.Combine(dataFolder, "events.jsonl"), Runtime.Logger);
        AdScreen = PlatformServices.UseDesktopStandIns(AdStandIns, events, Runtime.Logger);
        AdScreen.FullScreenAdShown += PauseUnderFullScreenAd;
        if (PlatformServices.Consent is DesktopConsentService consent)
        {
            consent.FormShowingChanged += WaitUnderConsentForm;
        }

        var consentLook = new ConsentFormLook(Assets.Sprite("settings_panel"), Assets.Sprite("button"), Assets.Sprite("logo"), Assets.Sprite("switch_on"), Assets.Sprite("switch_off"));
        adOverlay = AdOverlayView.Create(AdScreen, PlatformServices.Consent as DesktopConsentService, consentLook);
        var overlays = new OverlayBuilder(Assets);
        Pause = overlays.BuildPausePanel();
        Pause.Changed += _ => StandStill();
        Pause.MenuChosen += () => Runtime.Scenes.LoadScene(SceneNames.Home);
        Pause.QuitChosen += () => QuitRequested = true;
        Notice = overlays.BuildNotice();
        adSettings = new AdSettingsFile(Path.Combine(assetsFolder, "settings", "ads.txt"), Runtime.Logger);

        // The same check as --validate-levels: what it refuses, the game leaves out.
        var checkedLevels = LevelFileCheck.Load(Assets.LevelFiles, LevelAssets.In(assetsFolder));
        levels.AddRange(checkedLevels.Levels);
        Problems.AddRange(checkedLevels.Problems);
        // The first problems of a file on the console too, the rest in the log only.
        foreach (var (problem, shown) in LevelFileCheck.Limited(checkedLevels.Problems))
        {
            if (shown)
            {
                Runtime.Logger.Error(problem.ToString());
            }
            else
            {
                Runtime.Logger.Info(problem.ToString());
            }
        }

        foreach (var (file, more) in LevelFileCheck.Unshown(checkedLevels.Problems))
        {
            Runtime.Logger.Error($"{file}: {more} more problems, listed in the log.");
        }

        foreach (var file in checkedLevels.RefusedFiles)
        {
            Runtime.Logger.Error($"The level {file} has problems and is left out of the game; fix the lines above.");
        }

        if (levels.Count == 0)
        {
            Runtime.Logger.Error(NoLevelsMessage);
        }

        RegisterScenes();
    }

    /// <summary>Sorting orders from here up (tools, carried pieces, effects) draw over the level's canvas.</summary>
    public const int WorldOverCanvasOrder = 40;

    /// <summary>The engine systems a level needs, made before any scene so none is made halfway through one.</summary>
    public static void AddGameSystems(Runtime runtime)
    {
        // Tools (sorting order 40 and up), carried pieces and effects stay visible over the tray.
        runtime.GetOrAddSystem<Engine.Rendering.RenderSystem>().WorldOverCanvasFromOrder = WorldOverCanvasOrder;

        // Made now rather than on a first sound, animation or spray halfway through a level.
        runtime.GetOrAddSystem<Engine.Tweening.TweenSystem>().Prewarm(128);
        runtime.GetOrAddSystem<Engine.Physics2D.ContactSystem>();
        runtime.GetOrAddSystem<Engine.Animation.AnimationSystem>();
        runtime.GetOrAddSystem<Engine.Particles.ParticleSimulation>();
        runtime.GetOrAddSystem<Engine.Audio.AudioSystem>();
        _ = Common.ToolNames.Of(Common.Tools.Brush);
    }

    /// <summary>What the game says when no level file passed its checks.</summary>
    public const string NoLevelsMessage = "No level can be played: every level file has problems (listed above), or there is none in assets/levels. Fix them and start again; --validate-levels lists them without starting the game.";

    public Runtime Runtime { get; }

    /// <summary>How the ad stand-ins behave (fill, failures, latency); the host sets it before <see cref="Start"/>.</summary>
    public AdStandInSettings AdStandIns { get; } = new();

    /// <summary>The languages the player's system asks for, most wanted first; the host sets them before <see cref="Start"/>.</summary>
    public IReadOnlyList<string> SystemLanguages { get; set; } = [];

    /// <summary>What the ad stand-ins put on screen.</summary>
    public AdOverlayScreen AdScreen { get; }

    public GameAssets Assets { get; }

    /// <summary>The panel Esc opens.</summary>
    public PausePanel Pause { get; }

    /// <summary>Flashes and toasts over everything.</summary>
    public ScreenNotice Notice { get; }

    /// <summary>The player chose Quit; the host ends the run.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The problems of level files that were left out.</summary>
    public List<LevelProblem> Problems { get; } = [];

    public int LevelCount => levels.Count;

    /// <summary>The levels in play order, as the scenes build them now.</summary>
    public IReadOnlyList<LevelDefinition> Levels => levels;

    /// <summary>The problems of changed files that were not taken in, file by file, as the on-screen panel lists them.</summary>
    public IReadOnlyList<LevelProblem> ReloadProblems => reloadProblems.Values.SelectMany(problems => problems).ToList();

    /// <summary>Build indexes of the level scenes, in play order.</summary>
    public int[] LevelBuildIndexes => Enumerable.Range(1, levels.Count).ToArray();

    /// <summary>The build index of the level with this number, or -1.</summary>
    public int BuildIndexOfLevel(int number)
    {
        var position = levels.FindIndex(level => level.Number == number);
        return position < 0 ? -1 : position + 1;
    }

    /// <summary>
    /// The back key (Esc): opens the pause panel, or closes it again. While a full-screen ad has the
    /// screen the key is the ad's: it closes the ad once its close control shows, as a phone's back
    /// key does. While the consent form is up the key is the form's: it goes back from the purposes to the first page.
    /// </summary>
    public void Back()
    {
        if (underFullScreenAd)
        {
            AdScreen.PressClose();
            return;
        }

        if (PlatformServices.Consent is DesktopConsentService { IsFormShowing: true })
        {
            adOverlay.Back();
            return;
        }

        if (Pause.IsOpen)
        {
            Pause.Resume();
            return;
        }

        var scene = Runtime.Scenes.ActiveScene;
        Pause.Open(offerMenu: scene.BuildIndex >= 1 && scene.BuildIndex <= levels.Count);
    }

    /// <summary>The host saved (or failed to save) a screenshot: a flash and a word, so the player knows.</summary>
    public void ScreenshotTaken(bool saved) =>
        Notice.Show(Translation.Text(saved ? TextKeys.ScreenshotSaved : TextKeys.ScreenshotFailed), withFlash: saved);

    /// <summary>The build index of the level with this number; throws, naming the levels there are, when the game has no such level.</summary>
    public int RequireLevel(int number)
    {
        var buildIndex = BuildIndexOfLevel(number);
        if (buildIndex < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(number), number, levels.Count == 0
                ? $"There is no level {number}: {NoLevelsMessage}"
                : $"There is no level {number}; the game has levels {string.Join(", ", levels.Select(l => l.Number))}.");
        }

        return buildIndex;
    }

    /// <summary>Starts at the splash, as the game does; with no level to play, lists the problems on screen instead.</summary>
    public void Start()
    {
        StoredValues.CheckAll();
        LanguageChoice.Apply(SystemLanguages, Runtime.Logger);
        if (levels.Count == 0)
        {
            problemsPanel ??= ContentProblemsPanel.Create();
            problemsPanel.ShowAtStart(Problems);
            return;
        }

        Runtime.Scenes.LoadScene(SceneNames.Splash);
    }

    /// <summary>Opens one level directly, with the values the menu would have set for it.</summary>
    public void StartLevel(int number)
    {
        var buildIndex = RequireLevel(number);

        StoredValues.CheckAll();
        LanguageChoice.Apply(SystemLanguages, Runtime.Logger);
        Static.TotalLevels = levels.Count;
        Static.LevelToLoad = buildIndex;
        Static.ReplayingTreated = false;
        Runtime.Scenes.LoadScene(buildIndex);
    }

    /// <summary>
    /// Reads a changed level file again. A clean file replaces the definition of its level, and when
    /// that level is being played it restarts from its first stage; a broken file keeps the old data
    /// and its problems show on screen until a later change fixes them. Returns the problems.
    /// </summary>
    public IReadOnlyList<LevelProblem> ReloadLevelFile(string path)
    {
        var result = LevelLoader.Load(path, LevelAssets.In(Assets.AssetsFolder));
        var position = levels.FindIndex(level => SamePath(level.File, path));
        IReadOnlyList<LevelProblem> problems = result.Problems;
        if (result.Definition is { } definition && position >= 0 && definition.Number != levels[position].Number)
        {
            problems = [new LevelProblem(path, definition.Lines.LineOf("number"), $"the level number changed from {levels[position].Number} to {definition.Number}; restart the game to renumber levels")];
        }

        ShowReloadProblems(path, problems);
        if (problems.Count > 0)
        {
            foreach (var problem in problems)
            {
                Runtime.Logger.Error(problem.ToString());
            }

            Runtime.Logger.Error($"The changed level {path} has problems; the game keeps its old data until they are fixed.");
            return problems;
        }

        if (position < 0)
        {
            Runtime.Logger.Info($"The level {path} is clean now but was not in the game at the start; restart the game to play it.");
            return problems;
        }

        levels[position] = result.Definition!;
        Runtime.Logger.Info($"Reloaded {path}.");
        RestartIfActive(position + 1);
        return problems;
    }

    /// <summary>Forgets the sprite of a changed SVG (its size may have changed) and restarts the level being played, if any.</summary>
    public void ReloadSprite(string name)
    {
        Assets.ForgetSprite(name);
        RestartIfActive(Runtime.Scenes.ActiveScene.BuildIndex);
    }

    private void RestartIfActive(int buildIndex)
    {
        if (buildIndex >= 1 && buildIndex <= levels.Count && Runtime.Scenes.ActiveScene.BuildIndex == buildIndex)
        {
            Runtime.Scenes.LoadScene(buildIndex);
        }
    }

    private void ShowReloadProblems(string path, IReadOnlyList<LevelProblem> problems)
    {
        if (problems.Count == 0 && !reloadProblems.Remove(path))
        {
            return;
        }

        if (problems.Count > 0)
        {
            reloadProblems[path] = problems;
        }

        problemsPanel ??= ContentProblemsPanel.Create();
        problemsPanel.Show(ReloadProblems);
    }

    private static bool SamePath(string a, string b) => string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), StringComparison.Ordinal);

    private void RegisterScenes()
    {
        var scenes = Runtime.Scenes;
        var ads = new AdsSceneSetup(adSettings);
        scenes.Register(SceneNames.Splash, _ =>
        {
            new SplashSceneBuilder(Assets).Build();
            ads.AddToSplash();
        });
        for (var i = 0; i < levels.Count; i++)
        {
            // Read at build time: a reload may have replaced the definition since.
            var position = i;
            scenes.Register(SceneNames.Level(levels[i].Number), _ =>
            {
                new LevelSceneBuilder(Assets).Build(levels[position]);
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

    /// <summary>
    /// Under a full-screen ad the game stands still and silent, as an app does on a phone, and hears
    /// that it lost focus.
    /// </summary>
    private void PauseUnderFullScreenAd(bool adUp)
    {
        underFullScreenAd = adUp;
        if (adUp)
        {
            Ads.AppOpen_Code.focusReturnsFromOwnAd = AdScreen.Current?.Kind != FullScreenAdKind.AppOpen;
            Runtime.SetFocus(false);
            StandStill();
        }
        else
        {
            StandStill();
            Runtime.SetFocus(true);
            Ads.AppOpen_Code.focusReturnsFromOwnAd = false;
        }
    }

    /// <summary>The consent form waits for an answer: the game behind it waits too, silent, as under a full-screen ad.</summary>
    private void WaitUnderConsentForm(bool formUp)
    {
        underConsentForm = formUp;
        StandStill();
    }

    /// <summary>The scenes stand still under a full-screen ad, the consent form or the pause panel; the sound holds under the first two.</summary>
    private void StandStill()
    {
        Runtime.ScenesPaused = underFullScreenAd || underConsentForm || Pause.IsOpen;
        Runtime.GetOrAddSystem<Engine.Audio.AudioSystem>().Mixer.Paused = underFullScreenAd || underConsentForm;
    }
}
