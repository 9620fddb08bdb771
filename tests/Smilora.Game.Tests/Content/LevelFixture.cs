/*
 * Supplies the small level text that the content tests start from, and ways to damage or alter it
 * by plain text replacement. With swaps one passage and throws unless it occurs exactly once, so a
 * case cannot quietly test an unchanged level. BrushingStageAs chains string.Replace, which leaves
 * the text as it was when a passage is missing, and XrayLevel builds on it by appending the
 * [xrayView] section. An edit to the text therefore has to be matched in those chained passages by
 * hand.
 */
namespace Smilora.Game.Tests.Content;

/// <summary>A small level that loads clean; each broken-file case changes one thing in it.</summary>
internal static class LevelFixture
{
    public const string Text = """
        # the smallest level with food, brushing and a dish
        [level]
        number: 1
        music: game_bgm

        [patient]
        gender: female
        face: face_female
        curedFace: face_female_happy
        position: 0, 1.8

        [tooth upper_1]
        sprite: tooth_molar
        position: -1, 2.1
        row: upper
        brushEffect: dirt_1

        [target food_1]
        toolType: Tweezer
        duration: 0.5
        position: -0.7, 1.7
        sprite: food_leaf
        collider: circle 0.3

        [target food_2]
        toolType: Tweezer
        duration: 0.5
        position: 0.7, 1.7
        sprite: food_corn at 0.1, 0 order 32
        collider: circle 0.3

        [target dirt_1]
        toolType: Brush
        duration: 2
        position: -1, 2
        hold: 0, 0
        collider: circle 0.35

        [tool tweezer]
        toolType: Tweezer
        sprite: tool_tweezer
        holdPoint: 0, 0
        trigger: circle 0.2

        [tool brush]
        toolType: Brush
        sprite: tool_brush
        trigger: box 0.3, 0.2

        [stage food]
        toolsToUse: Tweezer
        toolEffects: food_1, food_2
        glowTeeths: upper_1, upper_1

        [stage brushing]
        toolsToUse: Brush
        toolEffects: dirt_1

        [page first]
        tools: Tweezer, Brush

        [button tweezer_button]
        toolType: Tweezer

        [button brush_button]
        toolType: Brush

        [dropTray]
        sprite: dish
        y: -4.5
        place: 0, 0
        place: 1, 0
        """;

    /// <summary>The fixture with the one occurrence of <paramref name="find"/> replaced.</summary>
    public static string With(string find, string replace) => With(Text, find, replace);

    /// <summary><paramref name="text"/> with the one occurrence of <paramref name="find"/> replaced.</summary>
    public static string With(string text, string find, string replace)
    {
        var at = text.IndexOf(find, StringComparison.Ordinal);
        // The second search starts one character after the first hit, so an overlapping repeat
        // counts as a second occurrence too.
        if (at < 0 || text.IndexOf(find, at + 1, StringComparison.Ordinal) >= 0)
        {
            throw new ArgumentException($"'{find}' must occur exactly once in the fixture", nameof(find));
        }

        // The tail may be empty: replacing 'place: 1, 0' at the end of the fixture leaves nothing
        // after at + find.Length, and AsSpan accepts that position.
        return string.Concat(text.AsSpan(0, at), replace, text.AsSpan(at + find.Length));
    }

    /// <summary>The fixture with its brushing stage turned into an X-ray scan.</summary>
    public static string XrayLevel() =>
        BrushingStageAs("Xray", "tool_xray", "0.3") + "\n[xrayView]\nsprite: xray_view\nbackground: transition_black\n";

    /// <summary>The fixture with its brushing stage, its tool, page and button given to another tool kind.</summary>
    public static string BrushingStageAs(string kind, string toolSprite, string duration) =>
        Text
            .Replace("toolType: Brush\nduration: 2", $"toolType: {kind}\nduration: {duration}", StringComparison.Ordinal)
            .Replace("toolType: Brush\nsprite: tool_brush", $"toolType: {kind}\nsprite: {toolSprite}", StringComparison.Ordinal)
            .Replace("toolsToUse: Brush", $"toolsToUse: {kind}", StringComparison.Ordinal)
            .Replace("tools: Tweezer, Brush", $"tools: Tweezer, {kind}", StringComparison.Ordinal)
            .Replace("[button brush_button]\ntoolType: Brush", $"[button brush_button]\ntoolType: {kind}", StringComparison.Ordinal)
            .Replace("brushEffect: dirt_1\n", "", StringComparison.Ordinal);
}
