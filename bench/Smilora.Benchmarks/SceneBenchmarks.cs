/*
 * Measures the cost of single frames, each benchmark depending on the setup method whose Target
 * names it. That setup leaves a prepared runtime in the shared fields, and the benchmark then
 * advances the same runtime by one fixed step per call, so state carries over between calls. All
 * setups but the empty one go through NewRoot, which must run before Settle, FindSplash or any use
 * of the pointer. Cleanup removes the scratch folder.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Smilora.Engine;
using Smilora.Engine.Input;
using Smilora.Game.Autoplay;
using Smilora.Game.Content;
using Smilora.Game.Frontend;
using Smilora.Game.Levels;
using Smilora.Game.Minigame;

namespace Smilora.Benchmarks;

/// <summary>
/// One steady-state frame of every kind of scene the game shows, built through the game root as
/// the game builds them, against a frame of an empty runtime.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SceneBenchmarks
{
    private const float Frame = 1f / 60f;
    private Runtime runtime = null!;
    private SplashLoading? splash;
    private Pointer pointer = null!;
    private int frame;
    /// <summary>
    /// Created by the first NewRoot call; it stays null for the empty runtime, hence the
    /// null-conditional dispose in the cleanup.
    /// </summary>
    private ScratchFolder? data;

    [GlobalSetup(Target = nameof(EmptyRuntimeFrame))]
    public void SetupEmpty() => runtime = new Runtime();

    [GlobalSetup(Target = nameof(SplashFrame))]
    public void SetupSplash()
    {
        var root = NewRoot();
        root.Start();
        Settle(1f);
        splash = FindSplash();
    }

    [GlobalSetup(Target = nameof(MenuFrame))]
    public void SetupMenu()
    {
        var root = NewRoot();
        root.Start();
        var bot = new PlaythroughBot();

        // The bot accepts the consent form; it is kept from pressing Play once the menu is up.
        for (var i = 0; i < 1200 && (MenuManager.inst == null || !MenuManager.inst.GameObject.ActiveInHierarchy); i++)
        {
            bot.BeforeFrame(runtime);
            runtime.Step(Frame);
        }

        // Steps without the bot, so 180 frames pass with no new input from it before measuring
        // starts.
        Settle(3f);
    }

    [GlobalSetup(Target = nameof(LevelFrameWithToolDragged))]
    public void SetupLevel()
    {
        var root = NewRoot();
        var bot = new PlaythroughBot();
        root.StartLevel(2);
        for (var i = 0; i < 600 && (Level.inst == null || Level.inst.currentTool == null); i++)
        {
            bot.BeforeFrame(runtime);
            runtime.Step(Frame);
        }

        // The bot may still hold the pointer down. Stepping once between release and press gives
        // the runtime a frame with the pointer up, so the press at the new place is a separate
        // one.
        pointer.Release();
        runtime.Step(Frame);
        pointer.Press(new Vector2(270, 300));
        Settle(2f);
    }

    [GlobalSetup(Target = nameof(MinigameFrameOfLevel3))]
    public void SetupMinigame()
    {
        var root = NewRoot();
        var bot = new PlaythroughBot();
        root.StartLevel(3);
        GermGameManager? game = null;
        // Stops at the first active minigame, or after 54,000 steps, which is 900 simulated
        // seconds; game is still null in the latter case.
        for (var i = 0; i < 60 * 900 && (game = MinigamePilot.ActiveGame(runtime)) is null; i++)
        {
            bot.BeforeFrame(runtime);
            runtime.Step(Frame);
        }

        if (game is null)
        {
            throw new InvalidOperationException($"The bot never reached the germ game of level 3 ({bot.Status}).");
        }

        // Mid-play for as long as the measurement lasts: the count never runs out.
        game.countCompletion = int.MaxValue;
        for (var i = 0; i < 600; i++)
        {
            bot.BeforeFrame(runtime);
            runtime.Step(Frame);
        }
    }

    [Benchmark(Baseline = true)]
    public void EmptyRuntimeFrame() => runtime.Step(Frame);

    [Benchmark]
    public void SplashFrame()
    {
        // The bar fills again before it completes, so the splash never hands over to the menu.
        if (splash!.currentTime > 0.9f * splash.fillTime)
        {
            splash.currentTime = 0f;
        }

        runtime.Step(Frame);
    }

    [Benchmark]
    public void MenuFrame() => runtime.Step(Frame);

    [Benchmark]
    public void LevelFrameWithToolDragged()
    {
        frame++;
        // Sweeps x from 250 to 289 one unit a frame, then jumps back to 250 (frame 39 gives 289,
        // frame 40 gives 250), so the pointer has moved on every measured frame.
        pointer.MoveTo(new Vector2(250 + (frame % 40), 300));
        runtime.Step(Frame);
    }

    [Benchmark]
    public void MinigameFrameOfLevel3() => runtime.Step(Frame);

    [GlobalCleanup]
    public void RemoveData() => data?.Dispose();

    private GameRoot NewRoot()
    {
        data ??= new ScratchFolder("smilora-bench");
        var root = new GameRoot(RepositoryAssets.Folder, data.NewFolder(), 3);
        runtime = root.Runtime;
        runtime.Device.ScreenWidth = 540;
        runtime.Device.ScreenHeight = 960;
        pointer = runtime.GetOrAddSystem<Pointer>();
        return root;
    }

    private void Settle(float seconds)
    {
        // A fractional product rounds up to a whole step: 1 second gives 60 steps, 0.51 gives 31.
        for (var i = 0; i < seconds * 60; i++)
        {
            runtime.Step(Frame);
        }
    }

    private SplashLoading FindSplash()
    {
        // Looks only at the scene's root objects, not their children, and takes the first match.
        foreach (var root in runtime.Scenes.ActiveScene.RootObjects)
        {
            if (root.GetComponent<SplashLoading>() is { } found)
            {
                return found;
            }
        }

        throw new InvalidOperationException("The splash scene has no SplashLoading.");
    }
}
