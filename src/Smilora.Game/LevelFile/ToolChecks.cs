/*
 * Validates the [tool] sections in list order and reports each problem at a source line through
 * the shared LevelChecks. The checks that depend on the kind come after the toolType guards, so a
 * tool without a usable kind stops there. A key the kind needs but lacks is reported at the
 * section header, a key the kind has no use for at that key's own line.
 */
using System.Numerics;
using Smilora.Game.Common;
using Smilora.Game.Levels;
using Smilora.Game.Scenes;

namespace Smilora.Game.LevelFile;

/// <summary>Each tool has what its kind needs (hold point, spoon looks, particles, tooth number) and reaches the trays it works with.</summary>
internal static class ToolChecks
{
    public static void Check(LevelChecks checks)
    {
        foreach (var tool in checks.Level.Tools)
        {
            Check(checks, tool);
        }
    }

    private static void Check(LevelChecks checks, ToolDefinition tool)
    {
        var level = checks.Level;
        var what = $"tool '{tool.Name}'";
        var lines = tool.Lines;
        checks.Required(lines, LevelSchema.Tool, what);
        // An unwritten toolType leaves ToolType at its default None; returning here keeps the
        // message below for files that really wrote None.
        if (!lines.Has("toolType"))
        {
            return;
        }

        var kind = tool.ToolType;
        if (kind == Tools.None)
        {
            checks.Report(lines.LineOf("toolType"), $"{what} has toolType None; give it the kind of tool it is");
            return;
        }

        if (ToolKinds.PicksUp(kind) && !lines.Mentions("holdPoint"))
        {
            checks.Report(lines.Header, $"{what} picks things up ({kind}) and needs a 'holdPoint'");
        }

        var isSpoon = kind == Tools.FillSpoon;
        // Both looks are checked separately: a FillSpoon with only spoonFilled gets one report,
        // for spoonEmpty, while a Tooth with both keys gets two, one at each key.
        foreach (var key in new[] { "spoonFilled", "spoonEmpty" })
        {
            if (isSpoon && !lines.Mentions(key))
            {
                checks.Report(lines.Header, $"{what} is a FillSpoon and needs '{key}' (its {(key == "spoonFilled" ? "filled" : "empty")} look)");
            }
            else if (!isSpoon && lines.Mentions(key))
            {
                checks.Report(lines.LineOf(key), $"'{key}' is only for a FillSpoon, not for {kind}");
            }
        }

        if (kind == Tools.CavityCleaner && !lines.Mentions("cavityParticle"))
        {
            checks.Report(lines.Header, $"{what} is a CavityCleaner and needs 'cavityParticle' (its particle object)");
        }
        else if (kind != Tools.CavityCleaner && lines.Mentions("cavityParticle"))
        {
            checks.Report(lines.LineOf("cavityParticle"), $"'cavityParticle' is only for a CavityCleaner, not for {kind}");
        }

        if (kind == Tools.Tooth && !lines.Mentions("toothIndex"))
        {
            checks.Report(lines.Header, $"{what} is a Tooth and needs 'toothIndex' (the place it fits)");
        }

        if (tool.Animation is { } animation)
        {
            checks.KnownName(animation, ToolAnimations.Names, lines.LineOf("animation"), "tool animation");
        }

        foreach (var (key, preset) in new[] { ("particles", tool.Particles), ("cavityParticle", tool.CavityParticle) })
        {
            if (preset is not null)
            {
                checks.KnownName(preset, ParticlePresets.Names, lines.LineOf(key), "particle preset");
            }
        }

        // Window starts as DefaultWindow rather than null, so only the source lines tell whether
        // the file wrote one.
        if (lines.Has("window") && !tool.UseViewportLimits)
        {
            checks.Report(lines.LineOf("window"), "'window' has no effect without 'useViewportLimits: true'");
        }

        // The tool itself comes back when it is the first of its kind, so only later ones are
        // reported, each naming that first. Tooth is exempt, since several replacement teeth share
        // the kind and differ by toothIndex.
        var first = level.ToolOfType(kind);
        if (kind != Tools.Tooth && first is not null && first != tool)
        {
            checks.Report(lines.Header, $"{what} is a second {kind}; a tray button only ever hands out the first, '{first.Name}'");
        }

        // Reach is tested at the tray's shown x, and only when its y is written, so no tool is
        // judged against a height the file never gave.
        if (ToolKinds.EndsInDropTray(kind) && level.DropTray is { } drop && drop.Lines.Has("y"))
        {
            checks.Reach(tool, new Vector2(DropTrayDefinition.ShownX, drop.Y), "the drop tray");
        }

        if (isSpoon && level.FillTray is { } fill && fill.Lines.Has("y"))
        {
            checks.Reach(tool, new Vector2(FillTrayDefinition.ShownX, fill.Y), "the fill tray");
        }
    }
}
