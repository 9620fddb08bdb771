using System.Numerics;
using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Engine.Tweening;
using Smilora.Game.Common;

namespace Smilora.Game.Levels;

/// <summary>
/// The heart of a treatment level: the ordered stages, the current stage's progress, the teeth it
/// lights, and the step from one stage to the next or to the end of the level.
/// </summary>
public sealed class Level : Behaviour
{
    public static Level? inst;

    public Stage[] stages = [];
    public Teeth[] teeths = [];
    public Tool[] tools = [];
    public GameObject[] veggies = [];
    public GameObject[] badSmells = [];
    public Teeth?[] greyTeeth = [];
    public Teeth?[] brushObjects = [];
    public Teeth[] cavities = [];
    public ToolTray toolTray = null!;
    public DropTray dropTray = null!;
    public FillTray fillTray = null!;
    public ToothTray toothTray = null!;
    public BracesTray? bracesTray;
    public Tool? currentTool;
    public GameObject? teethMagnifying;
    public GameObject? magnifyBG;
    public float progress;

    private int stageIndex;
    private int toolChangeIndex;
    private Audio? audio;

    public void FirstTools()
    {
        ShowStageToolInTopBar();
        SetObjectsForStage();
        toolTray.FirstTray();
    }

    /// <summary>Lights up the current stage's teeth, by the first tool kind of its first target.</summary>
    // Made at the level's start, one per stage: every slot is written when the stage begins.
    private Teeth?[][] stageTeeth = [];

    public void SetObjectsForStage()
    {
        var stage = CurrentStage();
        var effects = stage.toolEffects;
        var kind = effects[0].toolType[0];
        if (kind is Tools.Brush or Tools.ElectricBrush)
        {
            brushObjects = TeethOfStage(effects.Length);
            for (var i = 0; i < effects.Length; i++)
            {
                brushObjects[i] = GetBrushTeeth(effects[i]);
            }

            foreach (var tooth in brushObjects)
            {
                tooth!.bgGlow.SetActive(true);
            }
        }
        else if (kind is Tools.ExtractionForceps or Tools.ExtractionForceps2)
        {
            greyTeeth = TeethOfStage(effects.Length);
            for (var i = 0; i < effects.Length; i++)
            {
                greyTeeth[i] = GetBrushTeeth(effects[i]);
                effects[i].ActiveOutline();
            }
        }
        else
        {
            foreach (var tooth in stage.glowTeeths ?? [])
            {
                tooth.bgGlow.SetActive(true);
            }
        }

        MarkTheRest(stage, kind);
    }

    /// <summary>
    /// Every target shows where its tool goes: a replacement tooth's place shows its dotted outline,
    /// and a target that no tooth glow or outline of its own marks gets its glow.
    /// </summary>
    private void MarkTheRest(Stage stage, Tools kind)
    {
        var effects = stage.toolEffects;
        var glows = stage.glowTeeths ?? [];
        for (var i = 0; i < effects.Length; i++)
        {
            var effect = effects[i];
            if (effect.isDone)
            {
                continue;
            }

            if (effect.toolType[0] == Tools.Tooth && effect.GetComponent<Teeth>() is { } place)
            {
                place.Outline(true);
                continue;
            }

            var marked = kind switch
            {
                Tools.Brush or Tools.ElectricBrush => GetBrushTeeth(effect) != null,
                Tools.ExtractionForceps or Tools.ExtractionForceps2 => effect.outline != null,
                _ => i < glows.Length,
            };
            if (!marked)
            {
                effect.hint?.SetActive(true);
            }
        }
    }

    /// <summary>The stage in play; once the level is complete, a late treatment still finds the last stage.</summary>
    public Stage CurrentStage() => stages[Math.Min(stageIndex, stages.Length - 1)];

    public void ProgressUpdate()
    {
        // A treatment that ends after the level is complete must not run the level's end a second time.
        if (stageIndex >= stages.Length)
        {
            return;
        }

        var effects = CurrentStage().toolEffects;
        var done = 0;
        foreach (var effect in effects)
        {
            if (effect.isDone)
            {
                done++;
            }
        }

        progress = Math.Clamp(done / (float)effects.Length, 0f, 1f);
        if (GameManager.inst != null)
        {
            GameManager.inst.ProgressFill(progress);
        }

        if (progress == 1f)
        {
            Invoke("NextStepCheck", 2f);
        }
    }

    public void CloseGlow()
    {
        var stage = CurrentStage();
        if (stage.glowTeeths is null || stage.glowTeeths.Length == 0)
        {
            return;
        }

        for (var i = 0; i < stage.toolEffects.Length; i++)
        {
            if (stage.toolEffects[i].isDone)
            {
                stage.glowTeeths[i].bgGlow.SetActive(false);
            }
        }
    }

    public void NextStepCheck()
    {
        if (audio != null)
        {
            audio.PlayOneShotSoundClip(audio.stageComplete);
        }

        AfterCompletionObjects();
        stageIndex++;
        if (stageIndex <= stages.Length - 1)
        {
            NextStage();
        }
        else
        {
            LevelComplete();
            Log.Info("Level Complete");
        }
    }

    public void AfterCompletionObjects()
    {
        Log.Info("after complete");
        var stage = CurrentStage();
        foreach (var item in stage.enableAfterCompletion ?? [])
        {
            item.SetActive(true);
        }

        foreach (var item in stage.disableAfterCompletion ?? [])
        {
            item.SetActive(false);
        }
    }

    public void NextStage()
    {
        var stage = CurrentStage();
        toolTray.ButtonInteractive(stage.toolsToUse);
        ShowStageToolInTopBar();
        currentTool!.SetToolInactive(false);
        fillTray.Transform.LocalMoveXTo(-15f, 0.2f);
        SetObjectsForStage();
        if (GameManager.inst != null)
        {
            GameManager.inst.EmptyProgress();
        }

        ProgressUpdate();
        if (stage.openToothTray)
        {
            toolTray.DisableToolTray();
            toothTray.ActiveTray();
        }

        if (stage.changeTooltray)
        {
            toolTray.NextToolTrayContainer();
            if (GameManager.inst != null)
            {
                GameManager.inst.Interstitial();
            }
        }
    }

    /// <summary>From a stage's first frame the top bar shows a tool the player can use now, even while the tray changes pages.</summary>
    public void ShowStageToolInTopBar()
    {
        if (GameManager.inst != null && StageWork.TopBarSprite(this) is { } sprite)
        {
            GameManager.inst.ToolImage(sprite);
        }
    }

    public void LevelComplete()
    {
        if (audio != null)
        {
            audio.PlayLevelComplete();
        }

        currentTool!.SetToolInactive(false);
        toolTray.DisableToolTray();
        toothTray.DisableTray();
        if (GameManager.inst != null)
        {
            GameManager.inst.LevelEnd();
        }
    }

    /// <summary>The first tooth whose brushed target is <paramref name="toolEffect"/>, or none.</summary>
    public Teeth? GetBrushTeeth(ToolEffect toolEffect)
    {
        foreach (var tooth in teeths)
        {
            if (ReferenceEquals(tooth.brushEffect, toolEffect))
            {
                return tooth;
            }
        }

        return null;
    }

    public Tool? GetToolOfType(Tools tool)
    {
        foreach (var candidate in tools)
        {
            if (candidate.toolType == tool)
            {
                return candidate;
            }
        }

        return null;
    }

    public Tool[]? GetToolsOfType(Tools tool)
    {
        var found = tools.Where(t => t.toolType == tool).ToArray();
        return found.Length == 0 ? null : found;
    }

    public Tool? GetCurrentTool() => currentTool;

    /// <summary>
    /// A tool of <paramref name="kind"/> can still treat something of the stage in play: only such a tool is
    /// offered and pointed at, since a tool taken out goes back to the tray only after a treatment.
    /// </summary>
    public bool CanStillTreat(Tools kind) => stageIndex < stages.Length && StageWork.CanStillTreat(stages[stageIndex], kind);

    /// <summary>A tool is in the player's hand or at work: the tray's buttons wait for it.</summary>
    public bool IsToolOut => StageWork.IsToolOut(tools);

    public void StartXrayProcess()
    {
        magnifyBG!.SetActive(true);
        teethMagnifying!.SetActive(true);
        teethMagnifying.Transform.ScaleTo(Vector3.One, 1f);
        currentTool!.SetToolInactive(false);
        teethMagnifying.Transform.MoveTo(Vector3.Zero, 1f).OnComplete(static () => { });
    }

    public void EndXrayProcess()
    {
        magnifyBG!.SetActive(false);
        teethMagnifying!.SetActive(false);
    }

    public void GetNextStepTools() => toolTray.NextToolTrayContainer();

    /// <summary>Gathers the next three tools from the stage list and hands them to the tray.</summary>
    public void GetNextStepToolsOld()
    {
        var gathered = new Tools[3];
        var count = 0;
        var i = stageIndex;
        while (count <= 2 && i < stages.Length)
        {
            var stageTools = stages[i].toolsToUse;
            for (var j = 0; j < stageTools.Length && count + j <= 2; j++)
            {
                gathered[count + j] = stageTools[j];
                if (count + j == 2)
                {
                    Log.Info("Tools ready");
                    RunCoroutine(toolTray.ChangeTools(gathered));
                    Log.Info(ToolNames.Of(gathered[0]));
                    Log.Info(ToolNames.Of(gathered[1]));
                    Log.Info(ToolNames.Of(gathered[2]));
                    toolChangeIndex = i + 1;
                    return;
                }
            }

            count += stageTools.Length;
            i++;
        }

        toolChangeIndex = i;
    }

    public void SetObjectsForStages()
    {
        foreach (var stage in stages)
        {
            if (Extensions.IsPresent(stage.toolsToUse, Tools.ExtractionForceps))
            {
                SelectGreyTeeth();
            }
        }
    }

    public void SelectGreyTeeth()
    {
        foreach (var tooth in greyTeeth)
        {
            tooth!.SetGreyTeethActive();
        }
    }

    public void SetNewTeethPlacements()
    {
        foreach (var tooth in greyTeeth)
        {
            tooth!.dotOutline.SetActive(true);
        }
    }

    /// <summary>Index of the stage in play; equals the number of stages once the level is complete.</summary>
    public int StageIndex => stageIndex;

    /// <summary>First stage whose tools the old gathering has not taken yet.</summary>
    public int ToolChangeIndex => toolChangeIndex;

    protected override void Awake() => SharedInstance.TryClaim(ref inst, this);

    protected override void Start()
    {
        audio = Audio.inst;
        stageTeeth = [.. stages.Select(stage => new Teeth?[stage.toolEffects.Length])];
        FirstTools();
    }

    private Teeth?[] TeethOfStage(int length) =>
        stageIndex < stageTeeth.Length && stageTeeth[stageIndex].Length == length ? stageTeeth[stageIndex] : new Teeth?[length];
}
