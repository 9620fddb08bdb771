using System.Numerics;
using Smilora.Engine.Animation;
using Smilora.Engine.Core;
using Smilora.Engine.Input;
using Smilora.Engine.Rendering;
using Smilora.Engine.UI;
using Smilora.Game.Ads;
using Smilora.Game.Common;
using Smilora.Game.Languages;

namespace Smilora.Game.Levels;

/// <summary>One tray button: hands its tool to the finger, shows when it is usable, and may be locked behind a video.</summary>
public sealed class ToolButton : Behaviour
{
    /// <summary>How much of a picture shows on a button that cannot be used now (and of a lock while a tool is out).</summary>
    public const float WaitingAlpha = 0.45f;

    public Tools toolType;
    public bool isAdBlocked;
    public GameObject adBlocker = null!;
    public Sprite? toolSprite;
    public RewardedVideoAdCaller? adCaller;
    public GameObject? indicator;

    /// <summary>The line over the tray that answers a tap on the lock.</summary>
    public NoVideoNotice? notice;

    private Image? image;
    private Animator? animator;
    private GameObject? spoonObj;
    private bool indicatorOnce;
    private Action? reward;
    private Image[]? pictures;
    private Image? lockImage;

    // One delegate for the button's life: each lock press hands it to the ad caller again.
    private Action Reward => reward ??= OnReward;

    /// <summary>The scene set the button up: it is named after its tool and applies its lock.</summary>
    public void Configure()
    {
        GameObject.Name = Strings.Build(toolType.ToString(), " Button");
        FindPictures();
        CheckAdStatus();
    }

    public void CheckAdStatus()
    {
        if (!isAdBlocked || Preferences.GetToolUnlock(toolType) != 0)
        {
            adBlocker.SetActive(false);
            return;
        }

        adBlocker.SetActive(true);
        Static.ToolReward = null;
        Static.ToolReward = Reward;
    }

    public void OnReward()
    {
        Preferences.SetToolUnlock(toolType);
        CheckAdStatus();
        if (GetComponent<Button>() is { Interactable: true })
        {
            PointAtTool();
        }
    }

    /// <summary>Makes this button's reward the only one the ad caller pays out (bound to the lock's press).</summary>
    public void SetRewarded()
    {
        adCaller!.codeRewardEvent = null;
        adCaller.codeRewardEvent += Reward;
    }

    /// <summary>
    /// The lock's press. It asks for the video whatever the stage, since the tool stays unlocked for
    /// good; while a tool is out of the tray the press belongs to that tool, and the line says so.
    /// </summary>
    public void OnLockPressed()
    {
        if (Level.inst != null && Level.inst.IsToolOut)
        {
            notice?.Show(Translation.Text(TextKeys.ToolInHand));
            return;
        }

        SetRewarded();
        adCaller!.WatchRewardedVideo();
        notice?.ShowIfNoVideo();
    }

    public void SetInteractive(bool state)
    {
        var press = GetComponent<Button>();
        if (press != null)
        {
            press.Interactable = state;
        }

        var pointerEvents = GetComponent<PointerDownTrigger>();
        if (pointerEvents != null)
        {
            pointerEvents.Enabled = state;
        }

        // The whole button looks unusable, its picture too, not only the greyed backing.
        foreach (var picture in pictures ?? [])
        {
            picture.Color = picture.Color.WithAlpha(state ? 1f : WaitingAlpha);
        }

        if (!state)
        {
            IndicatorOff();
            return;
        }

        // A locked tool is pointed at only when the stage has no other one (the tray decides that).
        if (!IsLocked)
        {
            PointAtTool();
        }
    }

    /// <summary>Still behind its video.</summary>
    public bool IsLocked => adBlocker.ActiveSelf;

    /// <summary>The top bar shows this button's tool, and its hint marker comes the first time.</summary>
    public void PointAtTool()
    {
        if (GameManager.inst != null)
        {
            GameManager.inst.stageToolImage.Sprite = toolSprite;
        }

        if (!indicatorOnce)
        {
            indicatorOnce = true;
            IndicatorOn();
        }
    }

    /// <summary>Takes the tool out of the level and puts it 1.6 units above the finger, ready to drag.</summary>
    public void OnSelect()
    {
        var screen = Pointer.Current.Position;
        if (Audio.inst != null)
        {
            Audio.inst.PlayOneShotSoundClip(Audio.inst.click);
        }

        var level = Level.inst!;
        var tool = level.GetToolOfType(toolType)!;
        level.currentTool = tool;
        var world = Camera.Main!.ScreenToWorldPoint(new Vector3(screen, 0f));
        Static.ToolSpawnPosition = new Vector3(world.X, world.Y, 0f);
        Static.SelectedToolButton = this;
        tool.TakeAt(new Vector3(world.X, world.Y + 1.6f, 0f));
        if (image != null)
        {
            image.Enabled = false;
        }

        if (spoonObj != null)
        {
            spoonObj.SetActive(false);
        }

        level.toolTray.AllButtonsInteractionOff();
        if (GameManager.inst != null)
        {
            GameManager.inst.stageToolImage.Sprite = toolSprite;
        }

        IndicatorOff();
    }

    public void ResetButton(bool interaction)
    {
        if (image != null)
        {
            image.Enabled = true;
        }

        if (spoonObj != null)
        {
            spoonObj.SetActive(true);
        }

        if (animator != null)
        {
            animator.Enabled = true;
        }

        SetInteractive(interaction);
        if (!interaction)
        {
            Static.SelectedToolButton = null;
        }
    }

    public void AnimatorOff()
    {
        if (animator != null)
        {
            animator.Enabled = false;
            animator.Rebind();
        }
    }

    public void IndicatorOn() => indicator?.SetActive(true);

    public void IndicatorOff() => indicator?.SetActive(false);

    // The tray makes the button usable or not as soon as it is first shown, before it starts.
    protected override void Awake()
    {
        if (pictures is null)
        {
            FindPictures();
        }
    }

    // Found when the scene is built, so showing a page makes nothing.
    private void FindPictures()
    {
        pictures = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponentsInChildren<Image>(includeInactive: true) : [];
        lockImage = adBlocker.GetComponent<Image>();
    }

    // While a tool is out a tap on the lock gives no video, so the lock waits with the tray.
    protected override void LateUpdate()
    {
        if (lockImage != null && adBlocker.ActiveSelf)
        {
            var alpha = Level.inst != null && Level.inst.IsToolOut ? WaitingAlpha : 1f;
            if (lockImage.Color.A != alpha)
            {
                lockImage.Color = lockImage.Color.WithAlpha(alpha);
            }
        }
    }

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        var picture = Transform.GetChild(0);
        if (toolType == Tools.FillSpoon)
        {
            spoonObj = picture.GetChild(1).GameObject;
        }
        else
        {
            image = picture.GameObject.GetComponent<Image>();
        }

        CheckAdStatus();
    }

    protected override void OnDisable() => Static.ToolReward = null;
}
