/*
 * Builds one table per section, each pairing a factory with the rules of its keys. The factory
 * supplies the definition to fill and hands it the section's SourceLines; each key's rule then
 * reads a value, and its lambda stores it in that definition. Find looks a table up in All by
 * section kind. Static initializers run from top to bottom, so the word arrays must stand above
 * the tables that use them, and All below every table it lists, or they would be picked up as
 * null.
 */
using static Smilora.Game.LevelFile.ValueBounds;

namespace Smilora.Game.LevelFile;

/// <summary>
/// Every section of a level file and every key it may hold: how the value is read, what bounds it
/// keeps and where it goes. The parser reads by this table alone, the validator asks it which keys
/// are required, and FORMAT.md documents exactly these keys.
/// </summary>
public static class LevelSchema
{
    /// <summary>
    /// A choice rule hands its lambda the position of the word in these arrays, not the word
    /// itself, so 'male' arrives as 1. Reordering an array would change what level files mean
    /// without a compile error.
    /// </summary>
    private static readonly string[] Genders = ["female", "male"];
    private static readonly string[] Rows = ["upper", "lower"];
    private static readonly string[] Visibility = ["shown", "hidden"];

    /// <summary>
    /// The parser creates the LevelDefinition before it reads any line, so this factory returns
    /// that same object instead of a new one.
    /// </summary>
    public static SectionSchema Level { get; } =
        new SectionTable<LevelDefinition>("level", false, (level, _, lines) => Opened(level, lines))
            .WholeNumber("number", (l, v) => l.Number = v, Between("level number", 1, MaxLevelNumber), required: true)
            .Name("music", (l, v) => l.Music = v, required: true, NameRole.Song);

    /// <summary>
    /// Patient stays null until this factory runs, which is how LevelAndPatientChecks tells a
    /// missing section from an incomplete one.
    /// </summary>
    public static SectionSchema Patient { get; } =
        new SectionTable<PatientDefinition>("patient", false, (level, _, lines) => level.Patient = new() { Lines = lines })
            .Choice("gender", Genders, (p, v) => p.Gender = v == 1 ? PatientGender.Male : PatientGender.Female, required: true)
            .Name("face", (p, v) => p.Face = v, required: true, NameRole.Sprite)
            .Name("curedFace", (p, v) => p.CuredFace = v, required: true, NameRole.Sprite)
            .Point("position", (p, v) => p.Position = v, required: true)
            .Text("name", (p, v) => p.Name = v);

    /// <summary>
    /// The header's name becomes the tooth's Name, by which other sections refer to it. Mind the
    /// two directions of the comparisons: row tests for 1, 'lower', while glow and outline test for
    /// 0, 'shown', so 'glow: hidden' arrives as 1 and makes GlowShown false.
    /// </summary>
    public static SectionSchema Tooth { get; } =
        new SectionTable<ToothDefinition>("tooth", true, (level, name, lines) => Added(level.Teeth, new() { Name = name, Lines = lines }))
            .Name("sprite", (t, v) => t.Sprite = v, required: true, NameRole.Sprite)
            .Point("position", (t, v) => t.Position = v, required: true)
            .Choice("row", Rows, (t, v) => t.Row = v == 1 ? ToothRow.Lower : ToothRow.Upper, required: true)
            .Name("greyTooth", (t, v) => t.GreyTooth = v, role: NameRole.Sprite)
            .Name("brushEffect", (t, v) => t.BrushEffect = v, role: NameRole.Target)
            .Choice("glow", Visibility, (t, v) => t.GlowShown = v == 0)
            .Choice("outline", Visibility, (t, v) => t.OutlineShown = v == 0);

    /// <summary>
    /// List keys take a getter, not a setter: items are appended to the list the definition already
    /// holds, so that list must exist. The order in toolType matters, since
    /// LevelChecks.EndsInDishUnswitched judges a target by its first kind alone. The 30 and 31 are
    /// sorting orders for values that name none, which puts the outline one above the sprites.
    /// </summary>
    public static SectionSchema Target { get; } =
        new SectionTable<TargetDefinition>("target", true, (level, name, lines) => Added(level.Targets, new() { Name = name, Lines = lines }))
            .ToolKinds("toolType", t => t.ToolType, required: true)
            .Number("duration", (t, v) => t.Duration = v, Seconds("duration", MaxSeconds), required: true)
            .Point("position", (t, v) => t.Position = v, required: true)
            .Collider("collider", (t, v) => t.Collider = v, required: true)
            .Flag("active", (t, v) => t.Active = v)
            .Flag("fadeIn", (t, v) => t.FadeIn = v)
            .Sprites("sprite", 30, t => t.Sprites)
            .Names("onEndActiveObjects", t => t.OnEndActiveObjects, NameRole.SceneObject)
            .Names("onEndInactiveObjects", t => t.OnEndInactiveObjects, NameRole.SceneObject)
            .Sprite("outline", 31, (t, v) => t.Outline = v)
            .Point("hold", (t, v) => t.Hold = v)
            .Point("end", (t, v) => t.End = v)
            .Name("animation", (t, v) => t.Animation = v, role: NameRole.TargetAnimation)
            .WholeNumber("toothIndex", (t, v) => t.ToothIndex = v, Between("toothIndex", 0, MaxToothIndex))
            .Name("tooth", (t, v) => t.Tooth = v, role: NameRole.Tooth);

    public static SectionSchema Object { get; } =
        new SectionTable<SceneObjectDefinition>("object", true, (level, name, lines) => Added(level.Objects, new() { Name = name, Lines = lines }))
            .Sprite("sprite", 30, (o, v) => o.Sprite = v, required: true)
            .Point("position", (o, v) => o.Position = v, required: true)
            .Flag("active", (o, v) => o.Active = v);

    /// <summary>
    /// A tool has one toolType where a target has a list. The area is compared with world points,
    /// but the window with screen fractions, in which the world origin is 0.5, 0.5; hence its own
    /// bounds. LevelChecks.Reach looks at the window only when useViewportLimits is set. For tools
    /// of kind Tooth, toothIndex must equal the target's for the two to match.
    /// </summary>
    public static SectionSchema Tool { get; } =
        new SectionTable<ToolDefinition>("tool", true, (level, name, lines) => Added(level.Tools, new() { Name = name, Lines = lines }))
            .ToolKind("toolType", (t, v) => t.ToolType = v, required: true)
            .Name("sprite", (t, v) => t.Sprite = v, required: true, NameRole.Sprite)
            .Collider("trigger", (t, v) => t.Trigger = v, required: true)
            .Name("workSprite", (t, v) => t.WorkSprite = v, role: NameRole.Sprite)
            .Name("animation", (t, v) => t.Animation = v, role: NameRole.ToolAnimation)
            .Name("particles", (t, v) => t.Particles = v, role: NameRole.Particles)
            .Point("holdPoint", (t, v) => t.HoldPoint = v)
            .Rect("area", (t, v) => t.Area = v)
            .Flag("useViewportLimits", (t, v) => t.UseViewportLimits = v)
            .Rect("window", (t, v) => t.Window = v, ScreenWindow)
            .Flag("isRotating", (t, v) => t.IsRotating = v)
            .Name("spoonFilled", (t, v) => t.SpoonFilled = v, role: NameRole.Sprite)
            .Name("spoonEmpty", (t, v) => t.SpoonEmpty = v, role: NameRole.Sprite)
            .Name("cavityParticle", (t, v) => t.CavityParticle = v, role: NameRole.Particles)
            .WholeNumber("toothIndex", (t, v) => t.ToothIndex = v, Between("toothIndex", 0, MaxToothIndex));

    /// <summary>
    /// Stages keep the order of the file, and EarlyTreatmentChecks walks them in that order. It
    /// counts a target named in several stages as belonging to the first, and applies
    /// enableAfterCompletion before disableAfterCompletion, so a name in both ends up inactive.
    /// </summary>
    public static SectionSchema Stage { get; } =
        new SectionTable<StageDefinition>("stage", true, (level, name, lines) => Added(level.Stages, new() { Name = name, Lines = lines }))
            .ToolKinds("toolsToUse", s => s.ToolsToUse, required: true)
            .Names("toolEffects", s => s.ToolEffects, NameRole.Target, required: true)
            .Names("glowTeeths", s => s.GlowTeeths, NameRole.Tooth)
            .Names("enableAfterCompletion", s => s.EnableAfterCompletion, NameRole.SceneObject)
            .Names("disableAfterCompletion", s => s.DisableAfterCompletion, NameRole.SceneObject)
            .Flag("changeTooltray", (s, v) => s.ChangeTooltray = v)
            .Flag("openToothTray", (s, v) => s.OpenToothTray = v)
            .Flag("slideInFillTray", (s, v) => s.SlideInFillTray = v);

    public static SectionSchema Page { get; } =
        new SectionTable<TrayPageDefinition>("page", true, (level, name, lines) => Added(level.Pages, new() { Name = name, Lines = lines }))
            .ToolKinds("tools", p => p.Tools, required: true);

    /// <summary>
    /// The sprite is optional because LevelDefinition.ButtonSprite falls back to the sprite of the
    /// first tool with the button's toolType.
    /// </summary>
    public static SectionSchema Button { get; } =
        new SectionTable<ToolButtonDefinition>("button", true, (level, name, lines) => Added(level.Buttons, new() { Name = name, Lines = lines }))
            .ToolKind("toolType", (b, v) => b.ToolType = v, required: true)
            .Flag("isAdBlocked", (b, v) => b.IsAdBlocked = v)
            .Name("sprite", (b, v) => b.Sprite = v, role: NameRole.Sprite);

    /// <summary>
    /// Each 'place' line adds one point to Places, so the key is written once per place.
    /// </summary>
    public static SectionSchema DropTray { get; } =
        new SectionTable<DropTrayDefinition>("dropTray", false, (level, _, lines) => level.DropTray = new() { Lines = lines })
            .Name("sprite", (d, v) => d.Sprite = v, required: true, NameRole.Sprite)
            .Number("y", (d, v) => d.Y = v, World("y"), required: true)
            .Points("place", d => d.Places, required: true);

    /// <summary>
    /// Only the height comes from the file; the x positions are the constants ShownX and HiddenX of
    /// FillTrayDefinition.
    /// </summary>
    public static SectionSchema FillTray { get; } =
        new SectionTable<FillTrayDefinition>("fillTray", false, (level, _, lines) => level.FillTray = new() { Lines = lines })
            .Name("sprite", (f, v) => f.Sprite = v, required: true, NameRole.Sprite)
            .Number("y", (f, v) => f.Y = v, World("y"), required: true);

    /// <summary>
    /// Here toothTools holds the names of [tool] sections, unlike the tool kinds listed by pages
    /// and stages.
    /// </summary>
    public static SectionSchema ToothTray { get; } =
        new SectionTable<ToothTrayDefinition>("toothTray", false, (level, _, lines) => level.ToothTray = new() { Lines = lines })
            .Name("sprite", (t, v) => t.Sprite = v, required: true, NameRole.Sprite)
            .Number("y", (t, v) => t.Y = v, World("y"), required: true)
            .Names("toothTools", t => t.ToothTools, NameRole.Tool, required: true);

    public static SectionSchema XrayView { get; } =
        new SectionTable<XrayViewDefinition>("xrayView", false, (level, _, lines) => level.XrayView = new() { Lines = lines })
            .Name("sprite", (x, v) => x.Sprite = v, required: true, NameRole.Sprite)
            .Name("background", (x, v) => x.Background = v, required: true, NameRole.Sprite)
            .Number("closeAfter", (x, v) => x.CloseAfter = v, SecondsAboveZero("closeAfter", MaxSeconds));

    /// <summary>
    /// Each 'germ' line adds one kind: 'germ_green, 1.6, 3' gives the sprite, a speed of 1.6 and 3
    /// hits. The key is not marked required, so GermKinds may get nothing from the file.
    /// </summary>
    public static SectionSchema Minigame { get; } =
        new SectionTable<MinigameDefinition>("minigame", false, (level, _, lines) => level.Minigame = new() { Lines = lines })
            .WholeNumber("germs", (m, v) => m.Germs = v, Count("germs", MaxGerms, "germs"), required: true)
            .Number("spawnTime", (m, v) => m.SpawnTime = v, SpawnTime)
            .GermKinds("germ", m => m.GermKinds)
            .Name("backdrop", (m, v) => m.Backdrop = v, role: NameRole.Sprite);

    /// <summary>
    /// A section added above must be listed here too, or Find returns null for its kind.
    /// </summary>
    public static IReadOnlyList<SectionSchema> All { get; } =
        [Level, Patient, Tooth, Target, Object, Tool, Stage, Page, Button, DropTray, FillTray, ToothTray, XrayView, Minigame];

    /// <summary>
    /// The comparison is case-sensitive: 'dropTray' is found, 'droptray' gives null.
    /// </summary>
    public static SectionSchema? Find(string kind) => All.FirstOrDefault(schema => schema.Kind == kind);

    private static LevelDefinition Opened(LevelDefinition level, SourceLines lines)
    {
        level.Lines = lines;
        return level;
    }

    /// <summary>
    /// The definition joins its list before its keys are read, so one with bad or missing values
    /// still stays there, with its defaults, for the later checks to see.
    /// </summary>
    private static TDefinition Added<TDefinition>(List<TDefinition> list, TDefinition definition)
    {
        list.Add(definition);
        return definition;
    }
}
