/*
 * Replaces level 1 in a copy of the assets with a small level of one stage and two targets, then
 * lets a bot play it. The plaque's end switches on the cavity, which needs a different tool. The
 * test looks at the tray three times: at the start, when the plaque is gone and the tools are
 * away, and when the level is stored as finished. Level and GameManager are reached through their
 * static instances, which are there once the level has started.
 */
using Smilora.Engine.Logging;
using Smilora.Engine.UI;
using Smilora.Game.Autoplay;
using Smilora.Game.Common;
using Smilora.Game.Content;
using Smilora.Game.LevelFile;
using Smilora.Game.Levels;
using Smilora.Game.Tests.Content;

namespace Smilora.Game.Tests.Levels;

/// <summary>
/// A target another target of the same stage switches on, treated by another tool: plaque that
/// hides a cavity. Its tool is offered only once the cavity shows, since a tool taken out has to
/// treat something before it goes back to the tray.
/// </summary>
public sealed class ChainedTargetTests : IDisposable
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The chain is made by two lines: drill_1 starts with `active: false`, and plaque_1 names it
    /// in onEndActiveObjects. Both targets sit on nearly the same spot of upper_3, with the
    /// plaque's order one above the cavity's. The stage lists both tools from the start, so it's
    /// the inactive target alone that must hold back the drill.
    /// </summary>
    private const string LevelText = """
        [level]
        number: 1
        music: game_bgm

        [patient]
        gender: female
        face: face_female
        curedFace: face_female_happy
        position: 0, 1.8

        [tooth upper_3]
        sprite: tooth_incisor
        position: -1.11, 2.1
        row: upper

        [target plaque_1]
        toolType: PlaqueRemover
        duration: 1.5
        position: -1.11, 1.9
        sprite: plaque order 33
        hold: 0, 0
        collider: circle 0.35
        onEndActiveObjects: drill_1

        [target drill_1]
        toolType: CavityDrill
        active: false
        duration: 1.5
        position: -1.11, 1.95
        sprite: cavity order 32
        hold: 0, 0
        collider: circle 0.3

        [tool plaque_remover]
        toolType: PlaqueRemover
        sprite: tool_plaque_remover
        animation: scrape
        area: -3.4, -1.2, 3.4, 3.6
        trigger: circle 0.2

        [tool drill]
        toolType: CavityDrill
        sprite: tool_cavity_drill
        animation: drill_spin
        area: -3.4, -1.2, 3.4, 3.6
        trigger: circle 0.2

        [stage plaque_then_cavity]
        toolsToUse: PlaqueRemover, CavityDrill
        toolEffects: plaque_1, drill_1
        glowTeeths: upper_3, upper_3

        [page first]
        tools: PlaqueRemover, CavityDrill

        [button plaque_button]
        toolType: PlaqueRemover

        [button drill_button]
        toolType: CavityDrill
        """;

    private readonly CopiedAssets copy = new();

    [Fact]
    public void The_second_tool_is_offered_once_the_first_has_uncovered_its_target()
    {
        var levelFile = Path.Combine(copy.Levels, "level01.txt");
        File.WriteAllText(levelFile, LevelText);
        // Loading it once by itself makes a mistake in the level text fail here with its message,
        // and not later as a bot that gets stuck.
        Assert.Empty(LevelLoader.Load(levelFile, LevelAssets.In(copy.Path)).Problems);
        var root = new GameRoot(copy.Path, null, 5, new CapturingLogSink());
        root.Runtime.Device.ScreenWidth = 540;
        root.Runtime.Device.ScreenHeight = 960;
        root.StartLevel(1);
        // Gives the level three seconds to come up before the tray is read.
        Step(root, 3f);

        var level = Level.inst!;
        var plaque = level.toolTray.toolButtons.Single(button => button.toolType == Tools.PlaqueRemover);
        var drill = level.toolTray.toolButtons.Single(button => button.toolType == Tools.CavityDrill);
        Assert.True(Usable(plaque));
        Assert.False(Usable(drill));
        // The stage's picture must show the tool that can be used now, so it is compared with the
        // plaque remover's own sprite.
        Assert.Same(plaque.toolSprite, GameManager.inst!.stageToolImage.Sprite);

        var bot = new PlaythroughBot();
        var scraped = level.stages[0].toolEffects[0];
        // Waits for both the plaque to be done and every tool to be inactive, since the tray is to
        // be judged after the first tool has gone back. The limit is 1800 frames, 30 seconds of
        // game time, so a stuck bot fails the test instead of hanging it.
        for (var frame = 0; frame < 60 * 30 && !(scraped.isDone && level.tools.All(tool => !tool.GameObject.ActiveSelf)); frame++)
        {
            // The bot sets its input before the step, so that the same frame acts on it.
            bot.BeforeFrame(root.Runtime);
            root.Runtime.Step(Frame);
        }

        Assert.True(scraped.isDone, bot.Status);
        Assert.True(Usable(drill));
        // The picture has moved on from the first tool to the drill.
        Assert.Same(drill.toolSprite, GameManager.inst.stageToolImage.Sprite);
        // A finished level 1 is stored as "Level" = 1, which is the sign that the second target
        // was treated too. The limit here is 60 seconds.
        for (var frame = 0; frame < 60 * 60 && root.Runtime.Prefs.GetInt("Level", 0) < 1; frame++)
        {
            bot.BeforeFrame(root.Runtime);
            root.Runtime.Step(Frame);
        }

        Assert.True(root.Runtime.Prefs.GetInt("Level", 0) == 1, $"the bot did not finish the level: {bot.Status}");
    }

    public void Dispose() => copy.Dispose();

    /// <summary>
    /// A button counts as offered when it reacts to a press, whatever it looks like.
    /// </summary>
    private static bool Usable(ToolButton button) => button.GetComponent<Button>()!.Interactable;

    private static void Step(GameRoot root, float seconds)
    {
        for (var time = 0f; time < seconds; time += Frame)
        {
            root.Runtime.Step(Frame);
        }
    }
}
