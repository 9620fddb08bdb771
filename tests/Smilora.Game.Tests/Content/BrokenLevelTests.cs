/*
 * Feeds level texts with known defects to LevelLoader and checks which problems come back, on
 * which lines, in which words and in which order. Nearly all texts come from one small level in
 * LevelFixture: a test swaps a piece of that text for a broken one, reads the result in memory,
 * and compares each problem as "line: message". Three theories share this path and differ in their
 * base level and case table; the facts cover the unedited fixture, X-ray levels, several defects
 * at once, line endings, a missing file and sprite lookup. Expected line numbers count lines of
 * the edited text, so fixture and tables have to change together.
 */
using Smilora.Game.LevelFile;

namespace Smilora.Game.Tests.Content;

public class BrokenLevelTests
{
    public static TheoryData<string, string, string, string[]> Cases => new()
    {
        {
            "unknown tool kind", "toolType: Brush\nduration: 2", "toolType: brsh\nduration: 2",
            ["33: unknown tool kind 'brsh' (did you mean 'Brush'?)"]
        },
        {
            "reference to no tooth", "glowTeeths: upper_1, upper_1", "glowTeeths: upper_1, uper_1",
            ["53: no tooth is named 'uper_1' (did you mean 'upper_1'?)"]
        },
        {
            "reference to the wrong kind", "glowTeeths: upper_1, upper_1", "glowTeeths: upper_1, food_1",
            ["53: 'food_1' is a target, not a tooth"]
        },
        {
            "duplicate name", "place: 1, 0", "place: 1, 0\n[object tweezer]\nsprite: dish\nposition: 0, 0",
            ["73: name 'tweezer' is already used by the tool on line 39"]
        },
        {
            "stage without targets", "toolEffects: dirt_1", "toolEffects:",
            [
                "32: target 'dirt_1' is in no stage; add it to a stage's 'toolEffects' or remove it",
                "57: stage 'brushing' has no targets; list at least one in 'toolEffects'",
            ]
        },
        {
            "target without tool kinds", "toolType: Tweezer\nduration: 0.5\nposition: -0.7", "toolType:\nduration: 0.5\nposition: -0.7",
            ["19: target 'food_1' has no tool kinds; list at least one in 'toolType'"]
        },
        {
            "glowTeeths shorter than toolEffects", "glowTeeths: upper_1, upper_1", "glowTeeths: upper_1",
            ["53: stage 'food' lights 1 tooth for 2 targets; 'glowTeeths' needs at least one tooth per target, in the same order, or none"]
        },
        {
            "brushed target on no tooth", "brushEffect: dirt_1", "# brushEffect left out",
            ["57: target 'dirt_1' is brushed in stage 'brushing' but no tooth names it as its brushEffect"]
        },
        {
            "drop tray too small", "place: 1, 0", "# one place short",
            ["71: the drop tray has 1 place but the level can drop 2 objects (food_1, food_2)"]
        },
        {
            "bad number", "duration: 2", "duration: two",
            ["34: 'two' is not a number (write e.g. 1.5)"]
        },
        {
            "negative duration", "duration: 2", "duration: -2",
            ["34: duration -2 must be 0 or more seconds"]
        },
        {
            "duration that is not a number", "duration: 2", "duration: NaN",
            ["34: 'NaN' is not a number (write e.g. 1.5)"]
        },
        {
            "endless duration", "duration: 2", "duration: 1e30",
            ["34: duration 1E+30 is too much; keep it at most 30 seconds"]
        },
        {
            "point at infinity", "position: -1, 2\n", "position: -1, Infinity\n",
            ["35: 'Infinity' is not a number (write e.g. 1.5)"]
        },
        {
            "point far off the screen", "position: -1, 2\n", "position: -1, 2000\n",
            ["35: '-1, 2000' is too far out; keep both numbers within -20 and 20 (the screen spans x -5.4 to 5.4, y -9.6 to 9.6)"]
        },
        {
            "collider as big as the sky", "collider: circle 0.35", "collider: circle 1e30",
            ["37: circle radius 1E+30 is too big; keep it at most 5 (the screen is 10.8 wide)"]
        },
        {
            "negative level number", "number: 1", "number: -3",
            ["3: level number -3 must be 1 or more"]
        },
        {
            "sorting order out of range", "sprite: food_leaf", "sprite: food_leaf order 100000",
            ["22: sorting order 100000 must be between 0 and 99"]
        },
        {
            "bad point", "position: -1, 2\n", "position: -1; 2\n",
            ["35: '-1; 2' is not a point; write x, y (e.g. -1.5, 2.1)"]
        },
        {
            "bad collider", "trigger: box 0.3, 0.2", "trigger: square 0.3",
            ["48: 'square 0.3' is not a collider; write 'circle <radius>' or 'box <width>, <height>'"]
        },
        {
            "missing required key", "position: -1, 2\n", "# position left out\n",
            ["32: target 'dirt_1' is missing 'position'"]
        },
        {
            "unknown key with a suggestion", "duration: 2", "duraton: 2",
            [
                "32: target 'dirt_1' is missing 'duration'",
                "34: unknown key 'duraton' in [target] (did you mean 'duration'?)",
            ]
        },
        {
            "unknown section with a suggestion", "[dropTray]", "[droptray]",
            [
                "1: the level can drop 2 objects (food_1, food_2) but has no [dropTray]",
                "68: unknown section [droptray] (did you mean [dropTray]?)",
            ]
        },
        {
            "key given twice", "duration: 2", "duration: 2\nduration: 3",
            ["35: 'duration' is given twice in this section (first on line 34)"]
        },
        {
            "value outside any section", "# the smallest level with food, brushing and a dish", "number: 1",
            ["1: 'number' is outside any section; start the file with a section such as [level]"]
        },
        {
            "stage tool not on the page shown", "tools: Tweezer, Brush", "tools: Tweezer",
            [
                "56: stage 'brushing' uses Brush but page 'first', on show in this stage, has no Brush button",
                "66: button 'brush_button' hands out Brush, which is on no page",
            ]
        },
        {
            "stage tool with no tool object", "toolType: Brush\nsprite: tool_brush", "toolType: ElectricBrush\nsprite: tool_brush",
            [
                "56: stage 'brushing' uses Brush but the level has no [tool] with toolType Brush",
                "66: button 'brush_button' hands out Brush but the level has no [tool] with toolType Brush",
            ]
        },
        {
            "stage tool with no button", "[button brush_button]\ntoolType: Brush", "# no brush button",
            [
                "56: stage 'brushing' uses Brush but no [button] hands out Brush",
                "60: page 'first' lists Brush but no [button] hands out Brush",
            ]
        },
        {
            "picking tool without holdPoint", "holdPoint: 0, 0", "# holdPoint left out",
            ["39: tool 'tweezer' picks things up (Tweezer) and needs a 'holdPoint'"]
        },
        {
            "snapped target without hold", "hold: 0, 0", "# hold left out",
            ["32: target 'dirt_1' is treated by Brush, which snaps onto it; add a 'hold' point"]
        },
        {
            "electric brush target without Brush first", "toolType: Brush\nduration: 2", "toolType: ElectricBrush, Brush\nduration: 2",
            ["33: target 'dirt_1' is treated by the ElectricBrush and must list Brush first (toolType: Brush, ElectricBrush) so the brushing sound stops"]
        },
        {
            "spoon without its looks", "place: 1, 0", "place: 1, 0\n[tool spoon]\ntoolType: FillSpoon\nsprite: tool_fill_spoon_full\ntrigger: circle 0.2",
            [
                "73: tool 'spoon' is a FillSpoon and needs 'spoonFilled' (its filled look)",
                "73: tool 'spoon' is a FillSpoon and needs 'spoonEmpty' (its empty look)",
            ]
        },
        {
            "cavity cleaner without its particles", "place: 1, 0", "place: 1, 0\n[tool cleaner]\ntoolType: CavityCleaner\nsprite: tool_cavity_cleaner\ntrigger: circle 0.2",
            ["73: tool 'cleaner' is a CavityCleaner and needs 'cavityParticle' (its particle object)"]
        },
        {
            "cutter target without end and animation", "toolType: Brush\nduration: 2", "toolType: Brush, Cutter\nduration: 2",
            [
                "32: target 'dirt_1' is cut by the Cutter and needs 'end'",
                "32: target 'dirt_1' is cut by the Cutter and needs 'animation'",
            ]
        },
        {
            "tooth place without its tooth", "toolType: Brush\nduration: 2", "toolType: Brush, Tooth\nduration: 2",
            [
                "32: target 'dirt_1' takes a replacement Tooth and must name the tooth it sits on ('tooth')",
                "32: target 'dirt_1' takes a replacement Tooth and needs 'toothIndex'",
            ]
        },
        {
            "target nobody in the stage can treat", "toolType: Brush\nduration: 2", "toolType: PlaqueRemover\nduration: 2",
            [
                "56: stage 'brushing' offers Brush, which treats none of its targets (dirt_1); take it out of 'toolsToUse' or add Brush to a target's 'toolType'",
                "57: no tool of stage 'brushing' treats target 'dirt_1' (toolType: PlaqueRemover; toolsToUse: Brush)",
            ]
        },
        {
            "stage tool that treats none of its targets", "toolsToUse: Brush\n", "toolsToUse: Brush, Tweezer\n",
            ["56: stage 'brushing' offers Tweezer, which treats none of its targets (dirt_1); take it out of 'toolsToUse' or add Tweezer to a target's 'toolType'"]
        },
        {
            "stage tool that treats nothing at all", "toolsToUse: Brush\n", "toolsToUse: Brush, WaterTool\n",
            [
                "56: stage 'brushing' uses WaterTool but the level has no [tool] with toolType WaterTool",
                "56: stage 'brushing' uses WaterTool but no [button] hands out WaterTool",
                "56: stage 'brushing' offers WaterTool, which treats nothing; take it out of 'toolsToUse'",
            ]
        },
        {
            "target in two stages", "toolEffects: dirt_1", "toolEffects: dirt_1, food_1",
            ["57: target 'food_1' is already in stage 'food'; a done target stays done"]
        },
        {
            "inactive target nothing activates", "hold: 0, 0", "hold: 0, 0\nactive: false",
            ["37: target 'dirt_1' starts inactive but nothing activates it (onEndActiveObjects or enableAfterCompletion)"]
        },
        {
            // Picked food is done in the dish without its end step, so nothing would ever show food_2.
            "picked food that switches something on", "sprite: food_leaf\ncollider: circle 0.3\n\n[target food_2]",
            "sprite: food_leaf\ncollider: circle 0.3\nonEndActiveObjects: food_2\n\n[target food_2]\nactive: false",
            [
                "24: target 'food_1' is carried to the dish by the Tweezer, which ends it without switching its 'onEndActiveObjects'; switch them with its stage's 'enableAfterCompletion' or 'disableAfterCompletion'",
                "27: target 'food_2' starts inactive but nothing activates it (onEndActiveObjects or enableAfterCompletion)",
            ]
        },
        {
            "page change on the first stage", "toolsToUse: Tweezer", "toolsToUse: Tweezer\nchangeTooltray: true",
            ["52: 'changeTooltray' has no effect on the first stage; the level starts on the first page"]
        },
        {
            "bad flag", "toolsToUse: Tweezer", "toolsToUse: Tweezer\nchangeTooltray: yes",
            ["52: 'yes' is not true or false"]
        },
        {
            "first stage without tools", "toolsToUse: Tweezer", "toolsToUse:",
            ["51: stage 'food' has no tools to use; list at least one in 'toolsToUse'"]
        },
        {
            "level without pages", "[page first]\ntools: Tweezer, Brush", "# no pages",
            [
                "1: the level has no [page] sections; the tool tray needs at least one page",
                "51: stage 'food' uses Tweezer but the tool tray is hidden in this stage (no page left, or openToothTray)",
                "56: stage 'brushing' uses Brush but the tool tray is hidden in this stage (no page left, or openToothTray)",
                "62: button 'tweezer_button' hands out Tweezer, which is on no page",
                "65: button 'brush_button' hands out Brush, which is on no page",
            ]
        },
        {
            "tweezers that cannot reach the dish", "holdPoint: 0, 0", "holdPoint: 0, 0\nuseViewportLimits: true",
            ["43: tool 'tweezer' cannot reach the drop tray at -4.7, -4.5: it lies outside the tool's screen window"]
        },
        {
            "unnamed section", "[tool brush]", "[tool]",
            [
                "45: [tool] needs a name, e.g. [tool brush]",
                "56: stage 'brushing' uses Brush but the level has no [tool] with toolType Brush",
                "66: button 'brush_button' hands out Brush but the level has no [tool] with toolType Brush",
            ]
        },
        {
            "target outside the tool's area", "trigger: box 0.3, 0.2", "trigger: box 0.3, 0.2\narea: 0, -1, 3, 3",
            ["49: tool 'brush' cannot reach target 'dirt_1' at -1, 2: it lies outside the tool's area"]
        },
        {
            "no replacement tooth fits", "toolType: Brush\nduration: 2", "toolType: Brush, Tooth\ntooth: upper_1\ntoothIndex: 2\nduration: 2",
            ["35: no Tooth tool has toothIndex 2, so nothing fits target 'dirt_1'"]
        },
        {
            "tooth tray holding another kind of tool", "place: 1, 0", "place: 1, 0\n[toothTray]\nsprite: tooth_tray\ny: -4.5\ntoothTools: brush",
            ["76: tool 'brush' is a Brush; the tooth tray holds only Tooth tools"]
        },
        {
            "second level section", "place: 1, 0", "place: 1, 0\n[level]\nnumber: 2",
            ["73: second [level] section; the first is on line 2"]
        },
        {
            "missing level section", "[level]\nnumber: 1\nmusic: game_bgm", "# no level section",
            ["1: the file has no [level] section; add one with 'number' and 'music'"]
        },
        {
            "brush effect claimed twice", "place: 1, 0", "place: 1, 0\n[tooth upper_2]\nsprite: tooth_molar\nposition: 0, 2.1\nrow: upper\nbrushEffect: dirt_1",
            ["77: target 'dirt_1' is already the brushEffect of tooth 'upper_1'; only the first tooth would be found"]
        },
        {
            "inactive object nothing activates", "place: 1, 0", "place: 1, 0\n[object sparkle]\nsprite: star\nposition: 0, 0\nactive: false",
            ["76: object 'sparkle' starts inactive but nothing activates it (onEndActiveObjects or enableAfterCompletion)"]
        },
        {
            "tool kind listed twice", "toolsToUse: Brush", "toolsToUse: Brush, Brush",
            ["56: Brush is listed twice in 'toolsToUse'"]
        },
        {
            "misspelt tool animation", "trigger: box 0.3, 0.2", "trigger: box 0.3, 0.2\nanimation: brush_scrb",
            ["49: no tool animation is named 'brush_scrb' (did you mean 'brush_scrub'?)"]
        },
        {
            "misspelt particle preset", "trigger: box 0.3, 0.2", "trigger: box 0.3, 0.2\nparticles: brush_fom",
            ["49: no particle preset is named 'brush_fom' (did you mean 'brush_foam'?)"]
        },
        {
            "misspelt target animation", "hold: 0, 0", "hold: 0, 0\nanimation: gum_trm",
            ["37: no target animation is named 'gum_trm' (did you mean 'gum_trim'?)"]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Broken_level_reports_exactly_its_problems(string defect, string find, string replace, string[] expected)
    {
        // Read takes the text itself, so no file called broken.txt has to exist; the name only
        // labels the problems.
        var result = LevelLoader.Read("broken.txt", LevelFixture.With(find, replace));

        // A row without expected problems would describe a level that loads, which the null check
        // below contradicts. This line stops such a row early and prints its label.
        Assert.True(expected.Length > 0, defect);
        Assert.Equal(expected, result.Problems.Select(problem => $"{problem.Line}: {problem.Message}"));
        // One problem of whatever kind is enough to withhold the definition, so a caller gets no
        // half-read level.
        Assert.Null(result.Definition);
    }

    /// <summary>Second cotton-ball targets: the ball stays in the dish after its first dab.</summary>
    public static TheoryData<string, string, string, string[]> CottonBallCases => new()
    {
        { "one cotton-ball target", "toolEffects: dirt_1", "toolEffects: dirt_1", [] },
        {
            "second cotton-ball target in the same stage", "toolEffects: dirt_1",
            "toolEffects: dirt_1, blood_2\n" + BloodTarget,
            ["58: target 'blood_2' takes the CottonBall, but the cotton ball already treats target 'dirt_1' and is put in the dish after that one target; give the level at most one CottonBall target"]
        },
        {
            "second cotton-ball target in a later stage", "toolEffects: dirt_1",
            "toolEffects: dirt_1\nenableAfterCompletion: blood_2\n[stage dabbing_again]\ntoolsToUse: CottonBall\ntoolEffects: blood_2\n" + BloodTarget + "active: false\n",
            ["62: target 'blood_2' takes the CottonBall, but the cotton ball already treats target 'dirt_1' and is put in the dish after that one target; give the level at most one CottonBall target"]
        },
        {
            "cotton ball also accepted where the stage does not hand it out", "[target food_2]\ntoolType: Tweezer",
            "[target food_2]\ntoolType: Tweezer, CottonBall\nhold: 0, 0", []
        },
    };

    /// <summary>
    /// Unlike Cases, this table has rows with an empty expected list, which mark levels that must
    /// load. The first row replaces a text with itself to show that the cotton-ball level is fine
    /// before a second target is added. The last row lets food_2 accept a CottonBall too, but its
    /// stage hands out only the Tweezer, so it does not count as a second dab.
    /// </summary>
    [Theory]
    [MemberData(nameof(CottonBallCases))]
    public void A_level_dabs_at_most_one_target_with_the_cotton_ball(string defect, string find, string replace, string[] expected)
    {
        // The edit is applied to the cotton-ball level, not to the plain fixture. That level gets
        // its two extra places by appending bare 'place' lines, which works only while the drop
        // tray is the last section of the text.
        var result = LevelLoader.Read("cotton.txt", LevelFixture.With(CottonBallLevel(), find, replace));

        // With an empty expected list this demands that nothing at all is reported.
        Assert.Equal(expected, result.Problems.Select(problem => $"{problem.Line}: {problem.Message}"));
        // Ties both outcomes together: the definition is null exactly when the row expects
        // problems. For an empty list the right side is false, so a definition has to be there.
        Assert.True((result.Definition is null) == (expected.Length > 0), defect);
    }

    /// <summary>
    /// A whole section, pasted right after a stage's 'toolEffects' line. Its header ends the stage,
    /// so further stage keys must come before it, as 'enableAfterCompletion' does in the
    /// later-stage row. The closing "\n" matters as well: that row adds "active: false" behind it,
    /// which then becomes a key of blood_2.
    /// </summary>
    private const string BloodTarget = "[target blood_2]\ntoolType: CottonBall\nduration: 1\nposition: 1, 2\nhold: 0, 0\ncollider: circle 0.35\n";

    /// <summary>The fixture with its brushing stage turned into a cotton-ball dab, and room in the dish.</summary>
    private static string CottonBallLevel() =>
        LevelFixture.BrushingStageAs("CottonBall", "tool_cotton_ball", "1") + "\nplace: 2, 0\nplace: 3, 0\n";

    /// <summary>The spoon holds one filling: a stage that fills more cavities must slide the fill dish in to refill it.</summary>
    public static TheoryData<string, string, string, string[]> SpoonRefillCases => new()
    {
        { "one cavity for one spoonful", "toolEffects: dirt_1", "toolEffects: dirt_1", [] },
        {
            "two cavities and no dish to refill the spoon", "toolEffects: dirt_1",
            "toolEffects: dirt_1, cavity_2\n" + SecondCavity,
            ["57: stage 'brushing' fills 2 cavities with one spoon; add 'slideInFillTray: true' so the spoon can be refilled"]
        },
        {
            "two cavities and the dish slid in", "toolEffects: dirt_1",
            "toolEffects: dirt_1, cavity_2\nslideInFillTray: true\n" + SecondCavity + "[fillTray]\nsprite: fill_dish\ny: -4\n",
            []
        },
    };

    /// <summary>
    /// The three rows walk through the rule: one cavity needs no refill, two cavities without the
    /// dish are reported, and two with 'slideInFillTray: true' load. The loading row also adds a
    /// [fillTray] section, so the stage has a dish to slide in.
    /// </summary>
    [Theory]
    [MemberData(nameof(SpoonRefillCases))]
    public void A_stage_that_fills_several_cavities_slides_in_the_dish_to_refill_the_spoon(string defect, string find, string replace, string[] expected)
    {
        // SpoonLevel builds on string.Replace, which returns the text unchanged when its search
        // text is absent. If the fixture's collider or trigger lines change, the keys for the
        // spoon's looks or the fade are silently left out, and the trouble first shows as
        // unexpected problems in these rows.
        var result = LevelLoader.Read("spoon.txt", LevelFixture.With(SpoonLevel(), find, replace));

        // The first and last rows expect an empty list, so they also prove that the spoon level
        // itself brings no problems of its own.
        Assert.Equal(expected, result.Problems.Select(problem => $"{problem.Line}: {problem.Message}"));
        // Checks both directions, as in the cotton-ball test: problems mean no definition, and
        // none means there is one.
        Assert.True((result.Definition is null) == (expected.Length > 0), defect);
    }

    /// <summary>
    /// Starts a new section, so it has to follow the last key of the stage it is pasted into; the
    /// loading row therefore puts 'slideInFillTray' in front of it. It ends with a line break so
    /// that the [fillTray] header added there begins on its own line.
    /// </summary>
    private const string SecondCavity = "[target cavity_2]\ntoolType: FillSpoon\nduration: 1\nposition: 1, 2\nhold: 0, 0\ncollider: circle 0.35\nfadeIn: true\n";

    /// <summary>The fixture with its brushing stage turned into filling with the spoon.</summary>
    private static string SpoonLevel() =>
        LevelFixture.BrushingStageAs("FillSpoon", "tool_fill_spoon_full", "1")
            .Replace("hold: 0, 0\ncollider: circle 0.35", "hold: 0, 0\ncollider: circle 0.35\nfadeIn: true", StringComparison.Ordinal)
            .Replace("trigger: box 0.3, 0.2", "trigger: box 0.3, 0.2\nspoonFilled: tool_fill_spoon_full\nspoonEmpty: tool_fill_spoon_empty", StringComparison.Ordinal);

    /// <summary>
    /// Breaks two X-ray rules in one text: the stage has no view to open, and its target takes as
    /// long as the tool stays out. Both must be reported, in line order.
    /// </summary>
    [Fact]
    public void An_xray_stage_needs_its_view_and_a_target_that_finishes_before_the_tool_is_put_away()
    {
        var text = LevelFixture.XrayLevel().Replace("[xrayView]\nsprite: xray_view\nbackground: transition_black\n", "", StringComparison.Ordinal);

        // Tests the limit itself: the target must finish in under 0.5 s, so a duration of exactly
        // 0.5 is already refused, while the level's own 0.3 passes.
        var result = LevelLoader.Read("xray.txt", text.Replace("duration: 0.3", "duration: 0.5", StringComparison.Ordinal));

        Assert.Equal(
            [
                "33: target 'dirt_1' is scanned by the Xray, which is put away 0.5 s after it touches; give it a duration under 0.5 s so it can finish",
                "55: stage 'brushing' uses Xray but the level has no [xrayView] for it to open",
            ],
            result.Problems.Select(problem => $"{problem.Line}: {problem.Message}"));
    }

    /// <summary>
    /// The counterpart to the test above: an intact X-ray level loads, and the keys of its view
    /// reach the definition.
    /// </summary>
    [Fact]
    public void An_xray_view_is_read_with_its_time_on_screen()
    {
        // The appended key belongs to whichever section comes last, so this relies on the X-ray
        // level ending with [xrayView] and a line break.
        var result = LevelLoader.Read("xray.txt", LevelFixture.XrayLevel() + "closeAfter: 3\n");

        // Comparing the problems as text makes a failure print the messages. It also comes before
        // the definition is used, which would be null if something had been reported.
        Assert.Empty(result.Problems.Select(problem => problem.ToString()));
        // The tuple checks the three values in one go, so a failure shows them side by side. The 3
        // can only come from the appended 'closeAfter' line.
        Assert.Equal(("xray_view", "transition_black", 3f), (result.Definition!.XrayView!.Sprite, result.Definition.XrayView.Background, result.Definition.XrayView.CloseAfter));
    }

    /// <summary>
    /// The ground the other tests stand on: if the unedited fixture had a problem, it would turn up
    /// as an extra entry in the edited cases. When many tests here fail together, look at this one
    /// first.
    /// </summary>
    [Fact]
    public void Fixture_itself_loads_clean()
    {
        var result = LevelLoader.Read("fixture.txt", LevelFixture.Text);

        // Comes first because the next line needs a definition, and that exists only when nothing
        // was reported.
        Assert.Empty(result.Problems);
        // Looks up one parsed value deep in the definition, so a loader that reported nothing but
        // lost the data would still fail.
        Assert.Equal(new SpritePlacement("food_corn", new System.Numerics.Vector2(0.1f, 0), 32), result.Definition!.Target("food_2")!.Sprites[0]);
    }

    /// <summary>
    /// Shows that reading goes on after a problem, so a level's author sees the defects of a file
    /// in one run.
    /// </summary>
    [Fact]
    public void Every_problem_of_a_file_is_reported_with_its_line()
    {
        var text = LevelFixture.Text
            .Replace("duration: 2", "duration: two", StringComparison.Ordinal)
            .Replace("holdPoint: 0, 0", "# holdPoint left out", StringComparison.Ordinal)
            .Replace("glowTeeths: upper_1, upper_1", "glowTeeths: upper_1, uper_1", StringComparison.Ordinal)
            .Replace("place: 1, 0", "place: 1", StringComparison.Ordinal);

        var result = LevelLoader.Read("many.txt", text);

        Assert.Equal(
            [
                "many.txt:34: 'two' is not a number (write e.g. 1.5)",
                "many.txt:39: tool 'tweezer' picks things up (Tweezer) and needs a 'holdPoint'",
                "many.txt:53: no tooth is named 'uper_1' (did you mean 'upper_1'?)",
                "many.txt:71: the drop tray has 1 place but the level can drop 2 objects (food_1, food_2)",
                "many.txt:72: '1' is not a point; write x, y (e.g. -1.5, 2.1)",
            ],
            result.Problems.Select(problem => problem.ToString()));
    }

    [Fact]
    public void Windows_line_endings_and_comments_keep_line_numbers()
    {
        // The trailing comment must be cut off before the value is read, or the message would
        // quote more than 'two'. Line endings are converted last, so the edit itself still works
        // on "\n" text.
        var text = LevelFixture.With("duration: 2", "duration: two  # was 2").Replace("\n", "\r\n", StringComparison.Ordinal);

        // Single also rules out side effects on the other lines: a "\r" left at the end of a name
        // or number there would give further problems.
        var problem = Assert.Single(LevelLoader.Read("crlf.txt", text).Problems);

        Assert.Equal("crlf.txt:34: 'two' is not a number (write e.g. 1.5)", problem.ToString());
    }

    /// <summary>
    /// Load, unlike Read, opens the file itself. A missing one must come back as an ordinary
    /// problem and not as an exception, so callers handle both kinds of failure in the same way.
    /// </summary>
    [Fact]
    public void Missing_file_is_one_problem_naming_the_file_and_the_fix()
    {
        // Only a path is built; the test relies on nothing of that name being in the temporary
        // folder.
        var path = Path.Combine(Path.GetTempPath(), "smilora-no-such-level.txt");

        var result = LevelLoader.Load(path);

        var problem = Assert.Single(result.Problems);
        // The path must come back just as it was passed in, both in File and inside the message.
        Assert.Equal(path, problem.File);
        Assert.Contains(path, problem.Message, StringComparison.Ordinal);
        Assert.EndsWith("check the path, or create the level file there", problem.Message, StringComparison.Ordinal);
        Assert.Null(result.Definition);
    }

    /// <summary>
    /// Checks the same text twice, with and without a sprite folder, to show that only the folder
    /// turns the sprite check on. This is why rows in Cases can use sprite names without providing
    /// image files.
    /// </summary>
    [Fact]
    public void Sprites_are_checked_against_the_given_folder_only()
    {
        var folder = Directory.CreateTempSubdirectory("smilora-sprites-").FullName;
        try
        {
            // The fixture's sprites except 'dish', which is left out on purpose so that a
            // correctly spelt but absent sprite is reported as well. A new sprite in the fixture
            // has to be added here, or it shows up as a further problem.
            foreach (var name in new[] { "face_female", "face_female_happy", "tooth_molar", "food_leaf", "food_corn", "tool_tweezer", "tool_brush" })
            {
                // The lookup goes by file name, so a bare tag is enough as content.
                File.WriteAllText(Path.Combine(folder, name + ".svg"), "<svg/>");
            }

            var text = LevelFixture.With("sprite: tool_brush", "sprite: tool_brsh");

            // Two ways to miss a sprite: 'tool_brsh' is close to an existing name and gets a
            // suggestion, while 'dish' has no near match among the files and gets none.
            Assert.Equal(
                [
                    $"47: no sprite 'tool_brsh' in {folder} (did you mean 'tool_brush'?)",
                    $"69: no sprite 'dish' in {folder}",
                ],
                LevelLoader.Read("level.txt", text, new LevelAssets(folder, null)).Problems.Select(problem => $"{problem.Line}: {problem.Message}"));
            // The same misspelt text without a folder has no problems at all.
            Assert.Empty(LevelLoader.Read("level.txt", text).Problems);
        }
        finally
        {
            // Runs when an assertion fails too, so no folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }
}
