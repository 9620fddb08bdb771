using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.UI;
using Smilora.Game.Ads;
using Smilora.Game.Common;
using Smilora.Game.Content;
using Smilora.Game.LevelFile;
using Smilora.Game.Levels;
using Smilora.Game.Platform.Desktop;

namespace Smilora.Game.Scenes;

/// <summary>
/// The level's canvas: the progress panel with the stage tool picture at the top, the tool tray
/// with its buttons at the bottom, and the start and end wipes over everything.
/// </summary>
public sealed class LevelCanvasBuilder(GameAssets assets)
{
    public const float TrayHiddenY = -1500f;
    public const float ButtonSize = 200f;
    private const float ButtonGap = 30f;
    private const float TrayInnerWidth = 1040f;
    private const float TrayShownY = -701f;
    private const float TrayHeight = 360f;
    private const float BannerGap = 10f;
    private const float CanvasHalfHeight = 960f;
    private const float StageToolSlot = 96f;

    /// <summary>
    /// The tray slides between its fixed local heights; its area sits this far up the canvas, so the
    /// shown tray ends just above the banner strip at the bottom.
    /// </summary>
    public const float TrayLift = BannerGap + AdOverlayView.BannerStripHeight - ((CanvasHalfHeight + TrayShownY) - (TrayHeight / 2f));

    /// <summary>Top edge of the shown tray on the canvas.</summary>
    public const float TrayTop = TrayLift + TrayShownY + (TrayHeight / 2f);

    // The notice's card (120 high) rests this close above the tray.
    private const float NoticeY = TrayTop + 20f + 60f;

    public Image ProgressFiller { get; private set; } = null!;

    public GameObject ProgressObject { get; private set; } = null!;

    public Image StageToolImage { get; private set; } = null!;

    public ToolTray ToolTray { get; private set; } = null!;

    public GameObject StartWipe { get; private set; } = null!;

    public GameObject EndWipe { get; private set; } = null!;

    public Canvas Canvas { get; private set; } = null!;

    public NoVideoNotice Notice { get; private set; } = null!;

    public void Build(LevelDefinition level)
    {
        Canvas = UiObjects.CreateCanvas("Canvas");
        var root = Canvas.Transform;

        var panel = SceneKit.UiImage("Progress Panel", root, assets.Sprite("progress_panel"), new Vector2(0, 820));
        // The stage's tool changes with the stage, so the slot is square and each picture keeps its own shape in it.
        StageToolImage = SceneKit.UiImage("Stage Tool", panel.Transform, assets.Sprite("tool_brush"), new Vector2(-228, 0), new Vector2(StageToolSlot, StageToolSlot));
        StageToolImage.PreserveAspect = true;
        var bar = SceneKit.UiImage("Bar", panel.Transform, assets.Sprite("progress_back"), new Vector2(50, 0));
        ProgressObject = bar.GameObject;
        ProgressFiller = SceneKit.UiImage("Fill", bar.Transform, assets.Sprite("progress_fill"), Vector2.Zero);
        ProgressFiller.Type = ImageType.Filled;

        Notice = BuildNotice();
        ToolTray = BuildTray(level, root);

        // Over the tray, so the line is never cut by it.
        Notice.Transform.SetAsLastSibling();

        StartWipe = Wipe(assets, "Start Wipe", root, coverFirst: false, active: true);
        EndWipe = Wipe(assets, "End Wipe", root, coverFirst: true, active: false);
    }

    private ToolTray BuildTray(LevelDefinition level, Transform root)
    {
        var area = UiObjects.Create("Tray Area", root);
        area.Rect().AnchoredPosition = new Vector2(0f, TrayLift);
        var panel = SceneKit.UiImage("Tool Tray", area.Transform, assets.Sprite("tray_panel"), new Vector2(0, TrayHiddenY), raycastTarget: true);
        var buttons = new List<ToolButton>();
        foreach (var definition in level.Buttons)
        {
            var page = level.Pages.FirstOrDefault(p => p.Tools.Contains(definition.ToolType));
            var slot = page is null ? 0 : page.Tools.IndexOf(definition.ToolType);
            var count = page?.Tools.Count ?? 1;
            buttons.Add(BuildButton(level, definition, panel.Transform, SlotX(slot, count)));
        }

        var tray = panel.GameObject.AddComponent<ToolTray>(t =>
        {
            t.containers = level.Pages.Select(p => new ToolTrayContainer { Tools = [.. p.Tools] }).ToArray();
            t.toolButtons = [.. buttons];
        });
        foreach (var button in buttons)
        {
            button.GameObject.SetActive(false);
        }

        return tray;
    }

    private ToolButton BuildButton(LevelDefinition level, ToolButtonDefinition definition, Transform tray, float x)
    {
        var kind = definition.ToolType;
        var background = SceneKit.UiImage(definition.Name, tray, assets.Sprite("button"), new Vector2(x, 10), new Vector2(ButtonSize, ButtonSize), raycastTarget: true);
        var gameObject = background.GameObject;
        var toolSprite = assets.Sprite(level.ButtonSprite(definition) ?? "tool_water");

        var picture = SceneKit.UiImage("Picture", gameObject.Transform, toolSprite, Vector2.Zero, SceneKit.Fit(toolSprite, 150, 170));
        if (kind == Tools.FillSpoon)
        {
            picture.Enabled = false;
            var paste = assets.Sprite("fill_dish");
            SceneKit.UiImage("Paste", picture.Transform, paste, new Vector2(0, -60), SceneKit.Fit(paste, 110, 60));
            SceneKit.UiImage("Spoon", picture.Transform, toolSprite, Vector2.Zero, SceneKit.Fit(toolSprite, 150, 170));
        }

        var hintSprite = assets.Sprite("hint_marker");
        var hint = SceneKit.UiImage("Hint", gameObject.Transform, hintSprite, new Vector2(64, 72), SceneKit.Fit(hintSprite, 90, 90));
        hint.GameObject.SetActive(false);
        var lockImage = SceneKit.UiImage("Lock", gameObject.Transform, assets.Sprite("lock_overlay"), Vector2.Zero, new Vector2(ButtonSize, ButtonSize), raycastTarget: true);
        lockImage.GameObject.AddComponent<Button>(b => b.TargetGraphic = lockImage);
        lockImage.GameObject.SetActive(false);

        gameObject.AddComponent<Button>(b => b.TargetGraphic = background);
        var button = gameObject.AddComponent<ToolButton>(b =>
        {
            b.toolType = kind;
            b.isAdBlocked = definition.IsAdBlocked;
            b.adBlocker = lockImage.GameObject;
            b.toolSprite = toolSprite;
            b.indicator = hint.GameObject;
        });
        gameObject.AddComponent<PointerDownTrigger>(trigger => trigger.OnPointerDown.AddBinding(button, nameof(ToolButton.OnSelect)));
        if (definition.IsAdBlocked)
        {
            // The lock's press: this button's reward first, then the video, or a word why none comes.
            button.adCaller = gameObject.AddComponent<RewardedVideoAdCaller>();
            button.notice = Notice;
            lockImage.GameObject.GetComponent<Button>()!.OnClick.AddBinding(button, nameof(ToolButton.OnLockPressed));
        }

        button.Configure();
        return button;
    }

    /// <summary>The line that answers a tap on a lock, just above the shown tray's top edge.</summary>
    private NoVideoNotice BuildNotice()
    {
        var holder = UiObjects.Create("No Video Notice", Canvas.Transform);
        var pill = SceneKit.UiImage("Pill", holder.Transform, assets.Sprite("progress_panel"), new Vector2(0, NoticeY), new Vector2(960, 120));
        pill.RaycastTarget = false;
        var text = SceneKit.UiText("Text", pill.Transform, string.Empty, Vector2.Zero, 48, Color.FromHex("#3D3D5C"), new Vector2(920, 90));
        text.RaycastTarget = false;
        pill.GameObject.SetActive(false);
        return holder.AddComponent<NoVideoNotice>(notice =>
        {
            notice.text = text;
            notice.pill = pill;
        });
    }

    private static float SlotX(int slot, int count)
    {
        var gap = count > 1 ? MathF.Min(ButtonGap, (TrayInnerWidth - (count * ButtonSize)) / (count - 1)) : 0f;
        var width = (count * ButtonSize) + ((count - 1) * gap);
        return (-width / 2f) + (ButtonSize / 2f) + (slot * (ButtonSize + gap));
    }

    /// <summary>The scenes' soft cover: it fades out from full (a scene's start) or fades in, holds and fades out (a level's end).</summary>
    public static GameObject Wipe(GameAssets assets, string name, Transform root, bool coverFirst, bool active)
    {
        // A pale clinic wall with a smiling tooth, not a black curtain: it reads as part of the game.
        var image = SceneKit.UiImage(name, root, assets.Sprite("transition_soft"), Vector2.Zero, new Vector2(1080, 1920));
        image.GameObject.AddComponent<ScreenWipe>(w => w.coverFirst = coverFirst);
        image.GameObject.SetActive(active);
        return image.GameObject;
    }
}
