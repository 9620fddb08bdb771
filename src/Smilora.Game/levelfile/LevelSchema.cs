/*
 * Describes the vocabulary of a level file, with one SectionSchema per kind of section. The
 * arguments are the section's kind, whether it carries a name of its own, its required keys, its
 * optional keys and those keys that hold a list of entries. LevelValidator reads the required keys
 * to report missing ones, while Find turns a kind written as text into its schema.
 */
namespace Smilora.Game.LevelFile;

/// <summary>The sections of a level file and their keys.</summary>
public static class LevelSchema
{
    public static SectionSchema Level { get; } = new("level", false, ["number", "music"], [], []);

    public static SectionSchema Patient { get; } =
        new("patient", false, ["gender", "face", "curedFace", "position"], [], []);

    public static SectionSchema Tooth { get; } = new(
        "tooth",
        true,
        ["sprite", "position", "row"],
        ["greyTooth", "brushEffect", "glow", "outline"],
        []);

    /// <summary>
    /// The list keys repeat names from the required and optional lists; they add no keys. An entry
    /// of such a key can have its own line, which is why problems about toolType or sprite are
    /// looked up with an index.
    /// </summary>
    public static SectionSchema Target { get; } = new(
        "target",
        true,
        ["toolType", "duration", "position", "collider"],
        ["active", "fadeIn", "sprite", "onEndActiveObjects", "onEndInactiveObjects", "outline", "hold", "end", "animation", "toothIndex", "tooth"],
        ["toolType", "sprite", "onEndActiveObjects", "onEndInactiveObjects"]);

    public static SectionSchema Object { get; } = new("object", true, ["sprite", "position"], ["active"], []);

    /// <summary>
    /// Keys that just some tools need stay optional here, because a schema cannot depend on
    /// toolType. LevelValidator.CheckTool demands them instead, such as cavityParticle for a
    /// CavityCleaner.
    /// </summary>
    public static SectionSchema Tool { get; } = new(
        "tool",
        true,
        ["toolType", "sprite", "trigger"],
        ["workSprite", "animation", "particles", "holdPoint", "area", "useViewportLimits", "window", "isRotating", "spoonFilled", "spoonEmpty", "cavityParticle", "toothIndex"],
        []);

    public static SectionSchema Stage { get; } = new(
        "stage",
        true,
        ["toolsToUse", "toolEffects"],
        ["glowTeeths", "enableAfterCompletion", "disableAfterCompletion", "changeTooltray", "openToothTray", "slideInFillTray"],
        ["toolsToUse", "toolEffects", "glowTeeths", "enableAfterCompletion", "disableAfterCompletion"]);

    public static SectionSchema Page { get; } = new("page", true, ["tools"], [], ["tools"]);

    public static SectionSchema Button { get; } = new("button", true, ["toolType"], ["isAdBlocked", "sprite"], []);

    public static SectionSchema DropTray { get; } = new("dropTray", false, ["sprite", "y", "place"], [], ["place"]);

    public static SectionSchema FillTray { get; } = new("fillTray", false, ["sprite", "y"], [], []);

    public static SectionSchema ToothTray { get; } =
        new("toothTray", false, ["sprite", "y", "toothTools"], [], ["toothTools"]);

    public static SectionSchema XrayView { get; } =
        new("xrayView", false, ["sprite", "background"], ["closeAfter"], []);

    public static SectionSchema Minigame { get; } = new("minigame", false, ["germs"], ["spawnTime", "germ", "backdrop"], ["germ"]);

    /// <summary>
    /// Must stay below the section properties: static initializers run in textual order, so a
    /// section declared after this list would enter it as null.
    /// </summary>
    public static IReadOnlyList<SectionSchema> All { get; } =
        [Level, Patient, Tooth, Target, Object, Tool, Stage, Page, Button, DropTray, FillTray, ToothTray, XrayView, Minigame];

    /// <summary>
    /// The comparison is exact, so 'Tooth' does not find 'tooth'. An unknown kind gives null.
    /// </summary>
    public static SectionSchema? Find(string kind) => All.FirstOrDefault(schema => schema.Kind == kind);
}
