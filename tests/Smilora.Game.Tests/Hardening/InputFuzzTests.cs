using System.Numerics;
using Smilora.Engine;
using Smilora.Engine.Input;
using Smilora.Engine.UI;
using Smilora.Game.Autoplay;
using Smilora.Game.Common;
using Smilora.Game.Content;
using Smilora.Game.LevelFile;
using Smilora.Game.Levels;
using Smilora.Game.Tests.Content;

namespace Smilora.Game.Tests.Hardening;

/// <summary>
/// Rough, random pointer use over every kind of scene, 30 simulated minutes in all: nothing may
/// throw, the level's state stays sane after every burst, and the bot can still finish afterwards.
/// </summary>
public sealed class InputFuzzTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private const float Width = 540f;
    private const float Height = 960f;
    private const int TotalFuzzSeconds = 30 * 60;
    private const int BurstSeconds = 5;
    private const int GermGameLevel = 3;
    private const string Splash = "splash";
    private const string Menu = "menu";
    private const string GermGame = "germ game";

    // With these streams a plaque remover that was dragged on while going back to the tray left its
    // next plaque claimed for good; they stay as the regression check.
    private const int SeedBase = 3000;

    private readonly string data = Directory.CreateTempSubdirectory("smilora-fuzz-").FullName;
    private readonly ErrorLines log = new();

    /// <summary>The splash, the menu, every shipped level and the germ game of level 3.</summary>
    public static TheoryData<string> SceneKinds =>
    [
        Splash,
        Menu,
        .. Directory.GetFiles(RepositoryPaths.Levels, "level*.txt")
            .Select(file => LevelLoader.Load(file).Definition?.Number ?? 0)
            .Order()
            .Select(SceneNames.Level),
        GermGame,
    ];

    [Theory]
    [Trait("Category", "Long")]
    [MemberData(nameof(SceneKinds))]
    public void RandomPointerStreamsBreakNothingAndTheLevelCanStillBeFinished(string kind)
    {
        var root = new GameRoot(RepositoryPaths.Assets, data, 17, log);
        var runtime = root.Runtime;
        runtime.CatchComponentExceptions = false;
        runtime.Device.ScreenWidth = (int)Width;
        runtime.Device.ScreenHeight = (int)Height;
        var pointer = runtime.GetOrAddSystem<Pointer>();
        var fuzzer = new PointerFuzzer(kind.Sum(letter => letter) + SeedBase, Width, Height, () => Controls(runtime));
        var fuzzSeconds = TotalFuzzSeconds / SceneKinds.Count;

        for (var burst = 0; burst * BurstSeconds < fuzzSeconds; burst++)
        {
            if (!IsIn(kind, root))
            {
                fuzzer.LetGo(pointer);
                Enter(kind, root);
            }

            for (var frame = 0; frame < BurstSeconds * 60; frame++)
            {
                fuzzer.BeforeFrame(pointer);
                runtime.Step(Frame);

                // Checked every frame, not only at the end of a burst, so a passing fault is caught too.
                if (BrokenInvariant() is { } broken)
                {
                    Assert.Fail($"{broken} in {runtime.Scenes.ActiveScene.Name}, {kind} burst {burst + 1}, frame {frame}");
                }
            }
        }

        fuzzer.LetGo(pointer);
        runtime.Step(Frame);
        FinishALevel(root);
        Assert.Empty(log.Errors);
    }

    /// <summary>What is wrong with the game's state now, or null when the invariants hold.</summary>
    private static string? BrokenInvariant()
    {
        if (Level.inst != null)
        {
            if (Level.inst.progress is < 0f or > 1f)
            {
                return $"progress {Level.inst.progress}";
            }

            var inHand = 0;
            foreach (var tool in Level.inst.tools)
            {
                inHand += tool.GameObject.ActiveSelf && tool.drag.Enabled ? 1 : 0;
            }

            if (inHand > 1)
            {
                return $"tools out at once: {string.Join(", ", Level.inst.tools.Where(tool => tool.GameObject.ActiveSelf && tool.drag.Enabled).Select(tool => tool.toolType))}";
            }
        }

        return Preferences.Level >= 0 && Preferences.Level <= Static.TotalLevels ? null : $"stored level {Preferences.Level} of {Static.TotalLevels}";
    }

    /// <summary>Screen points of the buttons that can be pressed now, over the scene and the kept overlays.</summary>
    private static List<Vector2> Controls(Runtime runtime)
    {
        var points = new List<Vector2>();
        foreach (var root in runtime.Scenes.ActiveScene.RootObjects.Concat(runtime.Scenes.KeptObjects))
        {
            foreach (var button in root.GetComponentsInChildren<Button>(includeInactive: false))
            {
                if (button.Interactable && button.GetComponentInParent<Canvas>() is { } canvas)
                {
                    var centre = button.Transform.Position;
                    points.Add(canvas.CanvasToScreen(new Vector2(centre.X, centre.Y)));
                }
            }
        }

        return points;
    }

    private static bool IsIn(string kind, GameRoot root)
    {
        var runtime = root.Runtime;
        return kind switch
        {
            Splash => runtime.Scenes.ActiveScene.Name == SceneNames.Splash,
            Menu => runtime.Scenes.ActiveScene.Name == SceneNames.Home,
            GermGame => MinigamePilot.ActiveGame(runtime) != null,
            _ => runtime.Scenes.ActiveScene.Name == kind,
        };
    }

    private static void Enter(string kind, GameRoot root)
    {
        var runtime = root.Runtime;
        switch (kind)
        {
            case Splash:
                root.Start();
                break;
            case Menu:
                Static.TotalLevels = root.LevelCount;
                runtime.Scenes.LoadScene(SceneNames.Home);
                break;
            case GermGame:
                root.StartLevel(GermGameLevel);
                var bot = new PlaythroughBot();
                for (var frame = 0; frame < 60 * 60 * 5 && MinigamePilot.ActiveGame(runtime) == null; frame++)
                {
                    bot.BeforeFrame(runtime);
                    runtime.Step(Frame);
                }

                var pointer = runtime.GetOrAddSystem<Pointer>();
                pointer.Release();
                Assert.True(MinigamePilot.ActiveGame(runtime) != null, $"the bot did not reach the germ game: {bot.Status}");
                return;
            default:
                root.StartLevel(int.Parse(kind[(kind.LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture));
                break;
        }

        runtime.Step(Frame);
    }

    /// <summary>The bot takes over wherever the fuzz left off and plays on until a level is done and the menu is back.</summary>
    private static void FinishALevel(GameRoot root)
    {
        var runtime = root.Runtime;
        var bot = new PlaythroughBot();
        var played = false;
        for (var frame = 0; frame < 60 * 60 * 10 && !(played && runtime.Scenes.ActiveScene.Name == SceneNames.Home); frame++)
        {
            bot.BeforeFrame(runtime);
            runtime.Step(Frame);
            played |= runtime.Scenes.ActiveScene.BuildIndex >= 1 && runtime.Scenes.ActiveScene.BuildIndex <= root.LevelCount;
        }

        Assert.True(played && runtime.Scenes.ActiveScene.Name == SceneNames.Home, $"the bot could not finish after the fuzz: {bot.Status} in {runtime.Scenes.ActiveScene.Name}");
    }

    public void Dispose() => Directory.Delete(data, recursive: true);
}
