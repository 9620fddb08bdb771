using System.Numerics;
using Smilora.Engine.Animation;

namespace Smilora.Game.Scenes;

/// <summary>
/// The working animations of the tools, by the names level files use. Each moves the tool's
/// "Body" child (the picture), never the tool itself, so dragging and snapping keep their say.
/// Targets have clips of their own (the cutter plays them), which move the target's sprites.
/// </summary>
public static class ToolAnimations
{
    public const string BodyPath = "Body";

    public static IReadOnlyCollection<string> Names { get; } = ["brush_scrub", "electric_brush_buzz", "drill_spin", "scrape", "pump", "pull", "squeeze", "dab", "scan"];

    public static IReadOnlyCollection<string> TargetNames { get; } = ["gum_trim"];

    /// <summary>The path of a target's sprite in its clips: its sprites are children named by position.</summary>
    public static string TargetSpritePath(int index) => $"Sprite {index}";

    /// <summary>The clip of that name, or null for a name no tool animation has.</summary>
    public static AnimationClip? Create(string name) => name switch
    {
        "brush_scrub" => Wiggle(name, 0.3f, new Vector3(0.14f, 0, 0), 6f),
        "electric_brush_buzz" => Wiggle(name, 0.1f, new Vector3(0.04f, 0.02f, 0), 3f),
        "drill_spin" => Wiggle(name, 0.08f, new Vector3(0.02f, 0.02f, 0), 2f),
        "scrape" => Wiggle(name, 0.4f, new Vector3(0.1f, 0.06f, 0), 10f),
        "pump" => Wiggle(name, 0.5f, new Vector3(0, -0.12f, 0), 0f),
        "pull" => Pull(name),
        "squeeze" => new AnimationClip(name, 0.6f)
            .Scale(BodyPath, (0f, Vector3.One), (0.3f, new Vector3(1.08f, 0.92f, 1f)), (0.6f, Vector3.One)),
        "dab" => Wiggle(name, 0.5f, new Vector3(0.05f, -0.08f, 0), 4f),
        "scan" => Wiggle(name, 0.8f, new Vector3(0.25f, 0, 0), 0f),
        _ => null,
    };

    /// <summary>The target clip of that name, or null for a name no target animation has.</summary>
    public static AnimationClip? CreateForTarget(string name) => name switch
    {
        "gum_trim" => GumTrim(name),
        _ => null,
    };

    private static AnimationClip Wiggle(string name, float period, Vector3 reach, float degrees) =>
        new AnimationClip(name, period)
            .Position(BodyPath, (0f, Vector3.Zero), (period * 0.25f, reach), (period * 0.75f, -reach), (period, Vector3.Zero))
            .Rotation(BodyPath, (0f, 0f), (period * 0.25f, degrees), (period * 0.75f, -degrees), (period, 0f));

    /// <summary>The overgrown gum under the cutter: it shrinks along the cut and fades away.</summary>
    private static AnimationClip GumTrim(string name) =>
        new AnimationClip(name, 1.5f)
            .Scale(TargetSpritePath(0), (0f, Vector3.One), (1.2f, new Vector3(0.3f, 0.6f, 1f)), (1.5f, new Vector3(0.1f, 0.4f, 1f)))
            .Alpha(TargetSpritePath(0), (0f, 1f), (0.9f, 1f), (1.5f, 0f));

    /// <summary>The forceps' pull: rock, tug down, then tell the game the tooth may be carried away.</summary>
    private static AnimationClip Pull(string name) =>
        new AnimationClip(name, 1.2f)
            .Rotation(BodyPath, (0f, 0f), (0.2f, 8f), (0.4f, -8f), (0.6f, 8f), (0.8f, 0f))
            .Position(BodyPath, (0f, Vector3.Zero), (0.8f, Vector3.Zero), (1.0f, new Vector3(0, -0.4f, 0)), (1.2f, new Vector3(0, -0.4f, 0)))
            .Event(1.2f, "ForcepsAnimationEnd");
}
