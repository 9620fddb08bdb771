/*
 * Builds the level that the tests in this namespace drive, and offers the moves a player would
 * make. Build sets the static services, registers the scenes, loads the level and runs two frames;
 * during the load, Create makes the objects and links them, and the properties are filled. After
 * that a test acts through Pick, Touch and FinishCurrentStage and lets time pass with Step or
 * StepSeconds. Lists and dictionaries filled during creation let Target, Tooth, Tool and Button
 * find objects by stage number or tool kind.
 */
using System.Numerics;
using Smilora.Engine.Animation;
using Smilora.Engine.Audio;
using Smilora.Engine.Core;
using Smilora.Engine.Input;
using Smilora.Engine.Particles;
using Smilora.Engine.Physics2D;
using Smilora.Engine.Rendering;
using Smilora.Engine.UI;
using Smilora.Game.Common;
using Smilora.Game.Levels;
using Smilora.Game.Platform;

namespace Smilora.Game.Tests.Levels;

/// <summary>
/// A minimal treatment level built in code: camera, sounds, the mouth with teeth and targets, one
/// tool per kind the level needs, the tool tray with its buttons, the side trays and the flow
/// director. The level scene is build index 0 and an empty "Home" is index 1.
/// </summary>
internal sealed class LevelScene
{
    /// <summary>
    /// One entry per stage, added in stage order, so the position in the list is the stage number.
    /// CreateStage also counts these entries to place targets.
    /// </summary>
    private readonly List<ToolEffect[]> stageTargets = [];
    private readonly List<Teeth[]> stageTeeth = [];
    /// <summary>
    /// Holds one tool per kind; asking for a kind that the level was not built with throws.
    /// </summary>
    private readonly Dictionary<Tools, Tool> tools = [];
    private readonly Dictionary<Tools, ToolButton> buttons = [];

    private LevelScene()
    {
    }

    public GameTestRuntime Engine { get; } = new();

    public RecordingGameAnalytics Analytics { get; } = new();

    /// <summary>
    /// Receives the position of each star burst in place of a spawned effect.
    /// </summary>
    public List<Vector3> Stars { get; } = [];

    /// <summary>
    /// This and the other properties set to null! get their values in Create, so they are usable
    /// from the configure callback onwards.
    /// </summary>
    public Camera Camera { get; private set; } = null!;

    public Audio Audio { get; private set; } = null!;

    public Level Level { get; private set; } = null!;

    public GameManager Manager { get; private set; } = null!;

    public ToolTray Tray { get; private set; } = null!;

    public DropTray DropTray { get; private set; } = null!;

    public FillTray FillTray { get; private set; } = null!;

    public ToothTray ToothTray { get; private set; } = null!;

    public GameObject Mouth { get; private set; } = null!;

    public GameObject ShootingGame { get; private set; } = null!;

    public GameObject FinalCharacter { get; private set; } = null!;

    public GameObject GameCharacter { get; private set; } = null!;

    public GameObject Confetti { get; private set; } = null!;

    public GameObject ProgressPanel { get; private set; } = null!;

    public Animator TableAnimator { get; private set; } = null!;

    public GameObject TeethMagnifying { get; private set; } = null!;

    public GameObject MagnifyBG { get; private set; } = null!;

    public Text DefeatGermsText { get; private set; } = null!;

    public List<GameObject> EnabledAfterStage { get; } = [];

    public List<GameObject> DisabledAfterStage { get; } = [];

    /// <summary>
    /// Read anew on each use, so it follows whatever pointer is current.
    /// </summary>
    public Pointer Pointer => Pointer.Current;

    /// <summary>Seconds on the level's clock when its components had started.</summary>
    public double StartedAt { get; private set; }

    public Image Progress => Manager.progressFiller;

    public double Now => Engine.Runtime.Clock.Elapsed;

    /// <summary>A level whose tray has one page with every tool the stages use.</summary>
    public static LevelScene Build(params StagePlan[] stages) => Build(stages, null);

    /// <summary>
    /// Builds and starts the level. <paramref name="pages"/> defaults to one page with every tool
    /// that the stages use; <paramref name="configure"/> runs last inside the scene build (objects
    /// still asleep), for tests that need to change a designer value.
    /// </summary>
    public static LevelScene Build(StagePlan[] stages, Tools[][]? pages, Action<LevelScene>? configure = null, Tools[]? extraTools = null)
    {
        var scene = new LevelScene();
        // Always five, however many stages the test passes; the counter and event checks rely on
        // it.
        Static.TotalLevels = 5;
        // The recorder and the star spawner have to be in place before the load below, or
        // components that start there would use whatever was set earlier.
        PlatformServices.GameAnalytics = scene.Analytics;
        StarBurst.Spawner = scene.Stars.Add;
        var used = stages.SelectMany(s => s.Tools).Concat(extraTools ?? []).Distinct().ToArray();
        pages ??= [used];
        var scenes = scene.Engine.Runtime.Scenes;
        scenes.Register("Level", _ =>
        {
            // A tool named only on a page also gets a tool object and a button. Union drops
            // duplicates, so no kind is created twice.
            scene.Create(stages, pages, used.Union(pages.SelectMany(p => p)).ToArray());
            configure?.Invoke(scene);
        });
        scenes.Register("Home", _ => { });
        scenes.LoadScene("Level");
        // The level is handed to the test only after these frames, when its components have
        // started.
        scene.Engine.Step(2);
        scene.StartedAt = scene.Now;
        return scene;
    }

    public ToolEffect Target(int stage, int index = 0) => stageTargets[stage][index];

    public Teeth Tooth(int stage, int index = 0) => stageTeeth[stage][index];

    public Tool Tool(Tools kind) => tools[kind];

    public ToolButton Button(Tools kind) => buttons[kind];

    /// <summary>Screen pixels of a world point (1 world unit = 100 pixels, world origin at the screen centre).</summary>
    public static Vector2 Screen(Vector2 world) => new(540f + (world.X * 100f), 960f + (world.Y * 100f));

    public void StepSeconds(float seconds) => Engine.StepSeconds(seconds);

    public void Step(int frames = 1) => Engine.Step(frames);

    /// <summary>Runs until the tray shows its first page (1 s from start).</summary>
    public void WaitForTray() => StepSeconds(1.1f);

    /// <summary>Marks every target of the current stage done and reports it, as the last treatment does.</summary>
    public void FinishCurrentStage()
    {
        var stage = Level.CurrentStage();
        // Tests often finish a stage without picking anything, yet the level needs a tool to put
        // away. A tool that is already current is kept.
        Level.currentTool ??= Tool(stage.toolsToUse[0]);
        foreach (var target in stage.toolEffects)
        {
            target.isDone = true;
        }

        // Reported once, after all flags are set, so progress goes straight to 1 without steps in
        // between.
        Level.ProgressUpdate();
    }

    /// <summary>Puts the finger down at a world point and presses the tool's button, as the button's press does.</summary>
    public Tool Pick(Tools kind, Vector2 world)
    {
        // The finger goes down one frame before the button reacts, and the step after OnSelect
        // lets the tool take its place. OnSelect is called directly, so nothing here tests whether
        // the pointer is over the button.
        Pointer.Press(Screen(world));
        Step();
        Button(kind).OnSelect();
        Step();
        return Tool(kind);
    }

    /// <summary>Lifts the finger and puts the tool right onto a point, so its trigger touches what is there.</summary>
    public void Touch(Tool tool, Vector3 world)
    {
        // The finger is lifted first, because a held finger would drag the tool away from the
        // point. The last step gives the trigger a frame to notice the contact.
        Pointer.Release();
        Step();
        tool.Transform.Position = world;
        Step();
    }

    public void Touch(Tool tool, ToolEffect target) => Touch(tool, target.Transform.Position);

    /// <summary>
    /// 48000 zero samples at 48000 a second in one channel: one second of silence.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[48000], 48000, 1);

    private static GameObject Child(string name, Transform parent, bool active = true)
    {
        var child = new GameObject(name);
        // With worldPositionStays off, the child starts at its parent's origin and follows it
        // later.
        child.Transform.SetParent(parent, worldPositionStays: false);
        child.SetActive(active);
        return child;
    }

    /// <summary>
    /// The order matters: the mouth is the parent of nearly everything else, the stages fill the
    /// lists that the teeth are read from, and the manager comes last because it refers to the
    /// camera, the sounds and the mouth.
    /// </summary>
    private void Create(StagePlan[] stages, Tools[][] pages, Tools[] kinds)
    {
        var cameraObject = new GameObject("Main Camera");
        Camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.IsMain = true;
            // Half the view height is 9.6 units, so 19.2 units fill the 1920 pixels set below, 100
            // pixels each. Screen has that scale and the centre (540, 960) written in, so these
            // values must change together.
            c.OrthographicSize = 9.6f;
        });
        Engine.Runtime.Device.ScreenWidth = 1080;
        Engine.Runtime.Device.ScreenHeight = 1920;

        Audio = new GameObject("Audio").AddComponent<Audio>(ConfigureClips);

        Mouth = new GameObject("Mouth");
        var levelObject = new GameObject("Level");
        Level = levelObject.AddComponent<Level>();
        // The spread runs CreateStage for each plan at once, with the plan's index as stage
        // number. That has to happen before the next line, which reads the teeth it collected.
        Level.stages = [.. stages.Select(CreateStage)];
        Level.teeths = [.. stageTeeth.SelectMany(t => t)];
        Level.tools = [.. kinds.Select(CreateTool)];

        var drop = Child("Drop tray", Mouth.Transform);
        drop.AddComponent<BoxCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector2(2f, 1f);
        });
        DropTray = drop.AddComponent<DropTray>();
        DropTray.places = [Child("Place 0", drop.Transform).Transform, Child("Place 1", drop.Transform).Transform];
        DropTray.places[1].LocalPosition = new Vector3(0.5f, 0f, 0f);
        // Moved after its places were added; they are children, so they move with it.
        drop.Transform.Position = new Vector3(0f, -6f, 0f);

        var fill = Child("Fill tray", Mouth.Transform);
        fill.AddComponent<BoxCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector2(1f, 1f);
        });
        FillTray = fill.AddComponent<FillTray>();
        fill.Transform.Position = new Vector3(3f, -6f, 0f);

        var toothTray = Child("Tooth tray", Mouth.Transform);
        // The view reaches only 5.4 units to each side, so at x = 15 the tray waits out of sight.
        toothTray.Transform.LocalPosition = new Vector3(15f, -6f, 0f);
        ToothTray = toothTray.AddComponent<ToothTray>();

        Level.dropTray = DropTray;
        Level.fillTray = FillTray;
        Level.toothTray = ToothTray;
        Level.bracesTray = Child("Braces tray", Mouth.Transform).AddComponent<BracesTray>();
        TeethMagnifying = Child("Teeth magnifying", Mouth.Transform, active: false);
        // Starts small and off centre, so that a test can tell when the X-ray view has grown to
        // full size at the origin.
        TeethMagnifying.Transform.LocalScale = new Vector3(0.2f);
        TeethMagnifying.Transform.Position = new Vector3(2f, 2f, 0f);
        MagnifyBG = Child("Magnify backdrop", Mouth.Transform, active: false);
        Level.teethMagnifying = TeethMagnifying;
        Level.magnifyBG = MagnifyBG;

        CreateTray(pages, kinds);
        Level.toolTray = Tray;
        CreateManager(cameraObject);
    }

    private void ConfigureClips(Audio audio)
    {
        // Fills each public AudioClip field by reflection, so a new sound needs no change here.
        // Each field gets a clip of its own, which lets tests recognise a playing sound by
        // reference.
        foreach (var field in typeof(Audio).GetFields().Where(f => f.FieldType == typeof(AudioClip)))
        {
            field.SetValue(audio, Clip(field.Name));
        }

        // These are arrays, not single clips, so the loop above passes them by.
        audio.painMale = [Clip("painMale")];
        audio.painFemale = [Clip("painFemale")];
    }

    private Stage CreateStage(StagePlan plan, int stageNumber)
    {
        var targets = new ToolEffect[plan.Targets.Length];
        var teeth = new Teeth[plan.Targets.Length];
        for (var i = 0; i < plan.Targets.Length; i++)
        {
            var target = plan.Targets[i];
            // Targets without a position stand 2 units apart in one row across all stages. A first
            // stage of three gets x = -4, -2 and 0, and the next stage begins at 2. The sum covers
            // earlier stages only, as this one is added after the loop.
            var position = target.Position ?? new Vector2(-4f + (2f * stageTargets.Sum(s => s.Length)) + (2f * i), 3f);
            var toothObject = Child($"Tooth {stageNumber}.{i}", Mouth.Transform);
            toothObject.Transform.Position = new Vector3(position, 0f);
            Child("Glow", toothObject.Transform, active: false);
            Child("Outline", toothObject.Transform, active: false);
            var grey = Child("Grey", toothObject.Transform, active: false);
            toothObject.AddComponent<SpriteRenderer>();

            // A replacement tooth's place is the tooth itself; every other target sits on its tooth.
            var placeIsTooth = target.Kinds[0] == Tools.Tooth;
            // Only the first kind decides this, so a target must have at least one. For a tooth
            // place, the effect and the Teeth component share one object.
            var targetObject = placeIsTooth ? toothObject : Child($"Target {stageNumber}.{i}", Mouth.Transform);
            targetObject.Transform.Position = new Vector3(position, 0f);
            targetObject.AddComponent<CircleCollider2D>(c =>
            {
                c.IsTrigger = true;
                // With the tool's 0.2 trigger the reach is 0.5, well under the 2-unit spacing, so
                // a tool put on one target does not touch its neighbour.
                c.Radius = 0.3f;
            });
            // ToArray creates the children now and only once; a lazy query would make new ones
            // each time it was read. Zero sprites give an empty array.
            var renderers = Enumerable.Range(0, target.Sprites)
                .Select(k => Child($"Sprite {k}", targetObject.Transform).AddComponent<SpriteRenderer>())
                .ToArray();
            var hold = Child("Hold", targetObject.Transform).Transform;
            var end = Child("End", targetObject.Transform).Transform;
            end.LocalPosition = new Vector3(1f, 0f, 0f);
            targetObject.AddComponent<Animator>(a => a.Enabled = false);
            var effect = targetObject.AddComponent<ToolEffect>(e =>
            {
                e.toolType = target.Kinds;
                e.duration = target.Duration;
                e.isDone = target.Done;
                e.toothIndex = target.ToothIndex;
                e.spriteRenderers = renderers;
                e.hold = hold;
                e.end = end;
                e.outline = Child("Target outline", targetObject.Transform, active: false);
            });
            // Added after the effect, which it refers to.
            var tooth = toothObject.AddComponent<Teeth>(t =>
            {
                t.greyTooth = grey;
                t.brushEffect = effect;
            });
            targets[i] = effect;
            teeth[i] = tooth;
        }

        stageTargets.Add(targets);
        stageTeeth.Add(teeth);
        // The two objects start in opposite states, so a test sees each of them change when the
        // stage completes.
        var enable = Child($"Stage {stageNumber} shown after", Mouth.Transform, active: false);
        var disable = Child($"Stage {stageNumber} hidden after", Mouth.Transform);
        EnabledAfterStage.Add(enable);
        DisabledAfterStage.Add(disable);
        // Without Glow the list of glowing teeth is empty, not null.
        return new Stage
        {
            toolsToUse = plan.Tools,
            toolEffects = targets,
            glowTeeths = plan.Glow ? teeth : [],
            enableAfterCompletion = [enable],
            disableAfterCompletion = [disable],
            changeTooltray = plan.ChangeTooltray,
            openToothTray = plan.OpenToothTray,
        };
    }

    private Tool CreateTool(Tools kind)
    {
        var toolObject = Child(kind.ToString(), Mouth.Transform);
        // Far below the view, whose lower edge is at -9.6, so an unused tool touches nothing.
        toolObject.Transform.Position = new Vector3(0f, -20f, 0f);
        var tip = Child("Tip", toolObject.Transform).Transform;
        var parts = Child("Parts", toolObject.Transform, active: false).AddComponent<ParticleSystem>(p => p.PlayOnAwake = false);
        var filled = Child("Spoon filled", toolObject.Transform);
        var empty = Child("Spoon empty", toolObject.Transform, active: false);
        var cavityParticle = Child("Cavity particle", toolObject.Transform, active: false);
        var spray = Child("Spray", toolObject.Transform, active: false);
        var triggerObject = Child("Trigger", toolObject.Transform);
        triggerObject.AddComponent<CircleCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.2f;
        });
        var animator = toolObject.AddComponent<Animator>(a => a.Enabled = false);
        var drag = toolObject.AddComponent<BoundingDragPositionType>(d =>
        {
            d.isAllowed = true;
            d.particles = [spray];
        });
        var tool = toolObject.AddComponent<Tool>(t =>
        {
            t.toolType = kind;
            t.drag = drag;
            t.toolParts = [parts];
            t.animator = animator;
            t.holdPoint = tip;
            // The order is filled, then empty, matching the initial state above, where only the
            // filled one is active.
            t.spoonSprites = [filled, empty];
            t.cavityParticle = cavityParticle;
            t.toothIndex = 1;
        });
        // The tool and its trigger refer to each other, so the second link can only be made once
        // the tool exists.
        tool.trigger = triggerObject.AddComponent<ToolTrigger>(t => t.tool = tool);
        // Switched off last, when everything is linked; a test that does not pick the tool has to
        // activate it itself.
        toolObject.SetActive(false);
        tools[kind] = tool;
        return tool;
    }

    private void CreateTray(Tools[][] pages, Tools[] kinds)
    {
        var canvas = UiObjects.CreateCanvas("Tray canvas");
        var trayObject = UiObjects.Create("Tool tray", canvas.Transform);
        trayObject.Transform.LocalPosition = new Vector3(0f, -701f, 0f);
        var trayButtons = new List<ToolButton>();
        foreach (var kind in kinds)
        {
            var buttonObject = UiObjects.Create($"{kind} button", trayObject.Transform);
            buttonObject.AddComponent<Button>();
            buttonObject.AddComponent<PointerDownTrigger>();
            buttonObject.AddComponent<Animator>();
            var picture = UiObjects.Create("Picture", buttonObject.Transform);
            picture.AddComponent<Image>();
            // Only the fill spoon's picture has these two extra parts, with the back created
            // first.
            if (kind == Tools.FillSpoon)
            {
                UiObjects.Create("Spoon back", picture.Transform);
                UiObjects.Create("Spoon", picture.Transform);
            }

            var indicator = UiObjects.Create("Indicator", buttonObject.Transform);
            indicator.SetActive(false);
            var blocker = UiObjects.Create("Lock", buttonObject.Transform);
            // The lock carries a Button of its own, separate from the one that selects the tool.
            blocker.AddComponent<Button>();
            var button = buttonObject.AddComponent<ToolButton>(b =>
            {
                b.toolType = kind;
                b.adBlocker = blocker;
                b.indicator = indicator;
                b.toolSprite = new Sprite(kind.ToString(), new PixelRect(0, 0, 10, 10), name: kind.ToString());
            });
            buttons[kind] = button;
            trayButtons.Add(button);
        }

        // Added after all the buttons, so the tray gets the complete list. Each page becomes one
        // container, in the given order.
        Tray = trayObject.AddComponent<ToolTray>(t =>
        {
            t.containers = [.. pages.Select(p => new ToolTrayContainer { Tools = p })];
            t.toolButtons = [.. trayButtons];
        });
    }

    private void CreateManager(GameObject cameraObject)
    {
        var panelCanvas = UiObjects.CreateCanvas("Progress canvas");
        ProgressPanel = UiObjects.Create("Progress panel", panelCanvas.Transform);
        var progressObject = UiObjects.Create("Progress", ProgressPanel.Transform);
        var filler = UiObjects.Create("Filler", ProgressPanel.Transform).AddComponent<Image>(i =>
        {
            i.Type = ImageType.Filled;
            // Neither empty nor full, so a test that reads 0 or two thirds knows that the level
            // set it.
            i.FillAmount = 0.5f;
        });
        var stageImage = UiObjects.Create("Stage tool", ProgressPanel.Transform).AddComponent<Image>();
        var banner = UiObjects.Create("Defeat germs", panelCanvas.Transform);
        DefeatGermsText = banner.AddComponent<Text>();
        banner.SetActive(false);
        ShootingGame = new GameObject("Shooting game");
        ShootingGame.SetActive(false);
        // The patient starts visible and the cured patient hidden, the reverse of how the end
        // sequence leaves them.
        GameCharacter = new GameObject("Patient");
        FinalCharacter = new GameObject("Cured patient");
        FinalCharacter.SetActive(false);
        Confetti = new GameObject("Confetti");
        Confetti.SetActive(false);
        var table = new GameObject("Table");
        // Starts disabled, because the end sequence is expected to enable it.
        TableAnimator = table.AddComponent<Animator>(a => a.Enabled = false);
        GameObject Inactive(string name)
        {
            var made = new GameObject(name);
            made.SetActive(false);
            return made;
        }

        Manager = new GameObject("Game manager").AddComponent<GameManager>(m =>
        {
            // The manager's level is the mouth object, not the Level component. Hiding it hides
            // the teeth, targets, tools and side trays below it, while the Level component lives
            // on a separate object.
            m.level = Mouth;
            m.audio = Audio;
            m.mainCam = cameraObject;
            m.shootingGame = ShootingGame;
            m.gameCharacter = GameCharacter;
            m.finalCharacter = FinalCharacter;
            m.confetti = Confetti;
            m.table = table;
            m.progressObject = progressObject;
            m.progressFiller = filler;
            m.stageToolImage = stageImage;
            m.startBlackScale = Inactive("Start black");
            m.startMaskScale = Inactive("Start mask");
            m.endBlackScale = Inactive("End black");
            m.endMaskScale = Inactive("End mask");
            m.defeatGermsText = DefeatGermsText;
        });
    }
}
