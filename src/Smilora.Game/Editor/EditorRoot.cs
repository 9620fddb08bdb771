using Smilora.Engine;
using Smilora.Engine.Input;
using Smilora.Engine.Logging;
using Smilora.Engine.Rendering;
using Smilora.Game.Autoplay;
using Smilora.Game.Common;
using Smilora.Game.Content;
using Smilora.Game.Editor.Document;
using Smilora.Game.Editor.Editing;
using Smilora.Game.Editor.View;
using Smilora.Game.LevelFile;
using Smilora.Game.Levels;
using Smilora.Game.Platform;
using Smilora.Game.Platform.Desktop;
using Smilora.Game.Scenes;

namespace Smilora.Game.Editor;

/// <summary>
/// The level editor's root, in the game's own window and runtime: one level file open in a
/// document, the editor's scene (the level built by the game's builder, with the editor's panels
/// over it), and the level itself to play from a stage, by hand or by the built-in player. The
/// player's stored progress is never touched: the editor's runtime keeps its store in memory.
/// </summary>
public sealed class EditorRoot
{
    public const string EditorScene = "Editor";
    public const string PlayScene = "Editor Play";

    /// <summary>The built-in player plays this many frames (at 60 a second) in one frame of the window.</summary>
    public const int FastFramesPerFrame = 240;

    /// <summary>A stage the built-in player has not finished in this much simulated time counts as stuck.</summary>
    public const double StuckSeconds = 180;

    private const float Frame = 1f / 60f;
    private const int DiskCheckFrames = 60;

    private readonly EditorSceneBuilder sceneBuilder;
    private PlaythroughBot? bot;
    private bool botPlaysThrough;
    private int skipToStage;
    private int lastStage;
    private double stageSince;
    private int framesSinceDiskCheck;
    private int builtVersion = -1;
    private bool quit;

    /// <param name="level">The number of the level to open, or null for a new level from the template.</param>
    public EditorRoot(string assetsFolder, string? dataFolder, int? level, int randomSeed, IClipboard clipboard, params ILogSink[] logSinks)
    {
        // The player's progress stays out of it: the store is in memory; the sound cache is shared.
        Runtime = new Runtime(null, randomSeed, logSinks);
        Assets = new GameAssets(
            assetsFolder,
            Runtime.Logger,
            dataFolder is null ? null : new SoundCache(Path.Combine(dataFolder, "cache", "sounds"), Runtime.Logger),
            Runtime.Scenes,
            dataFolder is null ? null : Path.Combine(dataFolder, "cache", "previews"));
        GameRoot.AddGameSystems(Runtime);
        Runtime.GetOrAddSystem<Keyboard>();
        Runtime.GetOrAddSystem<MouseWheel>();
        SharedState.Reset();
        PlatformServices.UseDesktopStandIns(new AdStandInSettings { FillMode = AdFillMode.Fail }, new EventLogFile(null, Runtime.Logger), Runtime.Logger);

        var levelFiles = Assets.LevelFiles;
        var path = level is { } number ? FileOf(levelFiles, number) : NewFile(levelFiles);
        var check = new DocumentCheck(LevelAssets.In(assetsFolder), levelFiles.Where(file => !SamePath(file, path)));
        var examples = new LevelExamples(levelFiles);
        var document = level is null
            ? LevelDocument.New(path, LevelTemplate.Text(NextNumber(levelFiles), levelFiles.Count > 0 ? levelFiles[0] : throw new InvalidOperationException("There is no level in assets/levels to start a new one from."), examples, check), check)
            : LevelDocument.Open(path, check);
        Session = new EditorSession(document, Assets, examples, clipboard) { Help = KeyHelp.In(Assets.LevelsFolder) };
        Session.PlayRequested += StartPlay;
        Session.QuitChosen += () => quit = true;
        sceneBuilder = new EditorSceneBuilder(Session);
        Runtime.Scenes.Register(EditorScene, _ => sceneBuilder.Build(Runtime));
        Runtime.Scenes.Register(PlayScene, _ => new LevelSceneBuilder(Assets).Build(LevelFileParser.Parse(document.Path, document.Text, new List<LevelProblem>())));

        // The level's end loads the menu; in the editor that is the way back.
        Runtime.Scenes.Register(SceneNames.Home, _ => Runtime.Scenes.LoadScene(EditorScene));
        Runtime.Logger.Notice($"Editing {path}.");
    }

    public Runtime Runtime { get; }

    public GameAssets Assets { get; }

    public EditorSession Session { get; }

    public bool QuitRequested => quit;

    public string Title => Playing ? $"Playing {Session.FileName} — Esc goes back to the editor" : Session.Title;

    public bool Playing => Runtime.Scenes.ActiveScene.Name == PlayScene;

    /// <summary>While the built-in player plays, it holds the pointer, not the mouse.</summary>
    public bool BotDriving => bot is not null && Playing;

    public void Start() => Runtime.Scenes.LoadScene(EditorScene);

    /// <summary>The window's close button: with unsaved changes the editor asks first and the window stays.</summary>
    public bool MayClose()
    {
        if (!Session.Document.IsDirty || quit)
        {
            return true;
        }

        LeavePlay();
        Session.RequestQuit();
        return false;
    }

    /// <summary>Esc: in play, back to the editor where it was; in the editor, closes what is open or clears the selection.</summary>
    public void Back()
    {
        if (Playing || Runtime.Scenes.IsLoadPending)
        {
            LeavePlay();
            return;
        }

        Session.Back();
    }

    /// <summary>The bot's pointer for the host's step, while it plays.</summary>
    public void DriveBot(Runtime runtime) => bot?.BeforeFrame(runtime);

    /// <summary>
    /// After the host's frame: the built-in player plays on fast (to the chosen stage, or through
    /// the level), an edited document builds the editor's scene again, and now and then the file on
    /// disk is looked at.
    /// </summary>
    public void AfterFrame()
    {
        if (Playing && bot is not null)
        {
            PlayFast();
        }

        if (Runtime.Scenes.ActiveScene.Name == EditorScene && !Runtime.Scenes.IsLoadPending)
        {
            if (DocumentChangedSinceBuild())
            {
                Runtime.Scenes.LoadScene(EditorScene);
            }

            if (++framesSinceDiskCheck >= DiskCheckFrames)
            {
                framesSinceDiskCheck = 0;
                if (Session.Dialog is null && Session.Document.ChangedOnDisk())
                {
                    Session.OfferReload();
                }
            }
        }
    }

    /// <summary>The file of level <paramref name="number"/>; throws, naming the levels there are, when there is none.</summary>
    public static string FileOf(IReadOnlyList<string> levelFiles, int number)
    {
        var numbers = levelFiles.Select(file => (File: file, Number: NumberIn(file))).ToList();
        return numbers.FirstOrDefault(entry => entry.Number == number).File
            ?? throw new ArgumentOutOfRangeException(nameof(number), number, $"There is no level {number} to edit; the level files have {string.Join(", ", numbers.Where(entry => entry.Number > 0).Select(entry => entry.Number))}. Use --edit new for a new one.");
    }

    /// <summary>Builds the editor's scene again when the document or the stage being edited changed since it was built.</summary>
    private bool DocumentChangedSinceBuild()
    {
        var version = HashCode.Combine(Session.Document.Text.GetHashCode(StringComparison.Ordinal), Session.StageIndex);
        if (builtVersion == version)
        {
            return false;
        }

        var first = builtVersion == -1;
        builtVersion = version;
        return !first;
    }

    private void StartPlay(int fromStage, bool byBot)
    {
        Static.TotalLevels = 1;
        Static.LevelToLoad = Runtime.Scenes.IndexOf(PlayScene);
        Static.ReplayingTreated = false;
        Runtime.GetOrAddSystem<RenderSystem>().WorldOverCanvasFromOrder = GameRoot.WorldOverCanvasOrder;
        skipToStage = fromStage;
        botPlaysThrough = byBot;
        bot = fromStage > 0 || byBot ? new PlaythroughBot() : null;
        lastStage = -1;
        stageSince = Runtime.Clock.Elapsed;
        Runtime.Scenes.LoadScene(PlayScene);
        Session.Say(byBot ? "The built-in player is trying the level…" : fromStage > 0 ? $"Playing from stage {fromStage + 1}; the stages before it are played fast first." : "Playing. Esc comes back to the editor.");
    }

    /// <summary>The built-in player's fast frames: to the chosen stage, then the pointer is the player's; or through the level, telling where it got stuck.</summary>
    private void PlayFast()
    {
        for (var i = 0; i < FastFramesPerFrame && Playing && bot is not null; i++)
        {
            if (Level.inst is { } level && level.StageIndex != lastStage)
            {
                lastStage = level.StageIndex;
                stageSince = Runtime.Clock.Elapsed;
            }

            if (!botPlaysThrough && Level.inst is { } reached && reached.StageIndex >= skipToStage)
            {
                bot = null;
                Pointer.Current.Release();
                Session.Say($"Playing from stage {skipToStage + 1}. Esc comes back to the editor.");
                return;
            }

            if (Runtime.Clock.Elapsed - stageSince > StuckSeconds)
            {
                var stuck = Math.Max(0, lastStage);
                var status = bot.Status;
                LeavePlay();
                Session.SelectStage(stuck);
                Session.Say($"The built-in player got stuck at stage {stuck + 1} ({status}): nothing finished in {StuckSeconds / 60:0} simulated minutes.", problem: true);
                return;
            }

            bot.BeforeFrame(Runtime);
            Runtime.Step(Frame);
        }

        if (!Playing && botPlaysThrough)
        {
            bot = null;
            Session.Say("The built-in player finished the level.");
        }
    }

    private void LeavePlay()
    {
        bot = null;
        if (Playing)
        {
            Runtime.Scenes.LoadScene(EditorScene);
            Session.Say("Back in the editor.");
        }
    }

    private static string NewFile(IReadOnlyList<string> levelFiles)
    {
        var folder = levelFiles.Count > 0 ? Path.GetDirectoryName(levelFiles[0])! : "levels";
        var next = levelFiles.Select(file => int.TryParse(Path.GetFileNameWithoutExtension(file)["level".Length..], out var n) ? n : 0).DefaultIfEmpty(0).Max() + 1;
        return Path.Combine(folder, $"level{next:00}.txt");
    }

    private static int NextNumber(IReadOnlyList<string> levelFiles) => levelFiles.Select(NumberIn).DefaultIfEmpty(0).Max() + 1;

    private static int NumberIn(string file)
    {
        try
        {
            return LevelFileParser.Parse(file, Engine.Storage.CappedFile.ReadAllText(file, LevelLoader.MaxFileBytes), new List<LevelProblem>()).Number;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    private static bool SamePath(string a, string b) => string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), StringComparison.Ordinal);
}
