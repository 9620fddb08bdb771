using Smilora.Engine.Input;
using Smilora.Engine.Logging;
using Smilora.Engine.Rendering;
using Smilora.Game.Autoplay;
using Smilora.Game.Common;
using Smilora.Game.Content;
using Smilora.Game.Levels;
using Smilora.Game.Tests.Hardening;

namespace Smilora.Game.Tests.Autoplay;

/// <summary>
/// What a first-time player is shown in every shipped level while the bot plays it, every frame:
/// where each stage's tool goes (from the stage's second frame until the target is treated, and on
/// screen once the stage has settled), a top bar and hint markers that point at a tool the player
/// can use, and a progress bar that starts each stage empty and only grows while it runs (an ad included).
/// </summary>
public sealed class StageCueTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Long enough for a page change and a target's fade-in.</summary>
    private const int SettledFrames = 100;

    [Theory]
    [MemberData(nameof(PlaythroughTests.LevelNumbers), MemberType = typeof(PlaythroughTests))]
    public void EveryStageShowsWhereItsToolGoesAndPointsAtAUsableTool(int number)
    {
        var log = new CapturingLogSink();
        var root = BotRun.NewRoot(null, log);
        var runtime = root.Runtime;
        var bot = new PlaythroughBot();
        root.StartLevel(number);
        runtime.Step(Frame);
        var problems = new SortedSet<string>(StringComparer.Ordinal);
        var stageIndex = -1;
        var stageFrame = 0;
        var lastFill = 0f;
        for (var frame = 0; frame < 60 * 60 * 5 && runtime.Scenes.ActiveScene.Name != SceneNames.Home; frame++)
        {
            bot.BeforeFrame(runtime);
            runtime.Step(Frame);
            var level = Level.inst;
            if (level == null || !level.GameObject.ActiveInHierarchy || level.StageIndex >= level.stages.Length)
            {
                continue;
            }

            var fill = GameManager.inst!.progressFiller.FillAmount;
            var where = $"level {number} stage {level.StageIndex + 1}";
            if (level.StageIndex != stageIndex)
            {
                stageIndex = level.StageIndex;
                stageFrame = 0;
                if (fill != 0f)
                {
                    problems.Add($"{where}: the progress bar begins the stage at {fill:0.00}");
                }
            }
            else if (fill < lastFill)
            {
                problems.Add($"{where}: the progress bar went down while the stage ran");
            }

            lastFill = fill;
            stageFrame++;
            // The scene's own cues (a pulled tooth's gap outline) come on in the stage's first full frame
            // and stay on while a target waits; once it has settled it is on screen, every frame after.
            if (stageFrame >= 2)
            {
                CheckTargets(level, stageFrame >= SettledFrames, where, problems);
            }

            CheckTopBarAndHints(level, where, problems);
        }

        Assert.Equal(SceneNames.Home, runtime.Scenes.ActiveScene.Name);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// The early call only asks for a marker. The settled call also asks that the target can be
    /// seen, once page changes and fades are over.
    /// </summary>
    private static void CheckTargets(Level level, bool settled, string where, SortedSet<string> problems)
    {
        var stage = level.stages[level.StageIndex];
        for (var i = 0; i < stage.toolEffects.Length; i++)
        {
            var effect = stage.toolEffects[i];
            // A target that is finished, being treated or inactive needs no marker at this moment.
            if (effect.isDone || effect.TreatingTool != null || !effect.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            // glowTeeths runs parallel to toolEffects but may be shorter; for an index past its
            // end, the glow comes from the brush tooth that belongs to the effect.
            var glow = i < stage.glowTeeths.Length ? stage.glowTeeths[i].bgGlow : level.GetBrushTeeth(effect)?.bgGlow;
            var tooth = effect.GetComponent<Teeth>();
            // Any one of the four markers is enough.
            var marked = Active(glow) || Active(effect.outline) || Active(effect.hint) || (tooth != null && Active(tooth.dotOutline));
            if (!marked)
            {
                problems.Add($"{where}: target '{effect.GameObject.Name}' is not marked");
            }

            if (!settled)
            {
                continue;
            }

            // A sprite with alpha of 0.05 or less counts as invisible. An active marker makes up
            // for that, as the target itself may be hidden on purpose.
            var seen = effect.spriteRenderers.Any(r => r.Enabled && r.GameObject.ActiveInHierarchy && r.Color.A > 0.05f) || marked;
            // Viewport coordinates run from 0 to 1 across the camera's view, so a value outside
            // that range puts the target's centre off screen.
            var viewport = Camera.Main!.WorldToViewportPoint(effect.Transform.Position);
            if (!seen || viewport.X is < 0f or > 1f || viewport.Y is < 0f or > 1f)
            {
                problems.Add($"{where}: target '{effect.GameObject.Name}' is not on screen");
            }
        }
    }

    private static void CheckTopBarAndHints(Level level, string where, SortedSet<string> problems)
    {
        var stage = level.stages[level.StageIndex];
        var toolsAtRest = level.tools.All(tool => tool.Hand == ToolHand.Parked);
        foreach (var button in level.toolTray.currentButtons)
        {
            if (button.GameObject.ActiveInHierarchy && button.GetComponent<Engine.UI.Button>()!.Interactable && !HasWorkLeft(stage, button.toolType))
            {
                problems.Add($"{where}: the {button.toolType} button is usable with nothing left for it to treat");
            }
        }

        // While the stage runs and no tool is out, the top bar points at a tool with work left.
        var stageButtons = level.toolTray.toolButtons
            .Where(b => Array.IndexOf(stage.toolsToUse, b.toolType) >= 0 && (!toolsAtRest || level.progress >= 1f || HasWorkLeft(stage, b.toolType)))
            .ToList();
        var open = stageButtons.Where(b => !b.IsLocked).ToList();
        var allowed = (open.Count > 0 ? open : stageButtons).Select(b => b.toolSprite).ToList();
        allowed.AddRange(level.toothTray.toothTools
            .Where(t => Array.IndexOf(stage.toolsToUse, t.toolType) >= 0)
            .Select(t => t.GetComponentInChildren<SpriteRenderer>(includeInactive: true)?.Sprite));
        var shown = GameManager.inst!.stageToolImage.Sprite;
        if (!allowed.Contains(shown))
        {
            problems.Add($"{where}: the top bar shows {shown?.Name ?? "nothing"}, not a tool of the stage the player can use");
        }

        foreach (var button in level.toolTray.currentButtons)
        {
            if (Active(button.indicator) && button.GameObject.ActiveInHierarchy && button.IsLocked && open.Count > 0)
            {
                problems.Add($"{where}: the hint marker is on the locked {button.toolType} while another tool is open");
            }
        }
    }

    /// <summary>A target of the stage is neither done nor taken, and a tool of this kind treats it (water and braces treat nothing).</summary>
    private static bool HasWorkLeft(Stage stage, Tools kind) =>
        kind is not (Tools.WaterTool or Tools.Braces) &&
        stage.toolEffects.Any(effect => !effect.isDone && effect.TreatingTool == null && Array.IndexOf(effect.toolType, kind) >= 0);

    /// <summary>
    /// ActiveInHierarchy is also false when a parent is switched off, so a marker under a hidden
    /// parent does not count.
    /// </summary>
    private static bool Active(Engine.Core.GameObject? gameObject) => gameObject != null && gameObject.ActiveInHierarchy;
}
