/*
 * Checks how [minigame] is read, range-checked and tied to a target that uses the MagnifyingGlass.
 * Each case edits the text of LevelFixture, loads it with LevelLoader.Read and compares the
 * problems as 'line: message'. The glass and the section need each other, so the broken cases
 * change one side alone, while GlassLevel supplies both for tests of the values themselves. Sprite
 * names are checked separately, by LevelValidator against the asset directory.
 */
using Smilora.Game.LevelFile;

namespace Smilora.Game.Tests.Content;

/// <summary>The [minigame] section and its tie to the magnifying glass, on the small fixture level.</summary>
public sealed class MinigameSectionTests
{
    // The fixture's brushing target, looked at with the glass instead.
    private const string Brushed = "toolType: Brush\nduration: 2";
    /// <summary>
    /// The duration line is part of the passage because 'toolType: Brush' alone occurs three times
    /// in the fixture. Both versions have two lines, so later line numbers stay put.
    /// </summary>
    private const string Glassed = "toolType: Brush, MagnifyingGlass\nduration: 2";
    private const string LastLine = "place: 1, 0";

    /// <summary>
    /// Each case replaces one passage. Those that append the section leave the brush target alone,
    /// so 'is never opened' comes first in their lists along with the problem under test.
    /// </summary>
    public static TheoryData<string, string, string, string[]> Cases => new()
    {
        {
            "glass target without a germ game", Brushed, Glassed,
            ["32: target 'dirt_1' is treated with the MagnifyingGlass, which opens the germ game; add a [minigame] section"]
        },
        {
            "germ game nothing opens", LastLine, LastLine + "\n[minigame]\ngerms: 10",
            ["73: [minigame] is never opened: no target is treated with the MagnifyingGlass"]
        },
        {
            "germ game without germs", LastLine, LastLine + "\n[minigame]\nspawnTime: 1",
            [
                "73: [minigame] is never opened: no target is treated with the MagnifyingGlass",
                "73: [minigame] is missing 'germs'",
            ]
        },
        {
            "no germs to win", LastLine, LastLine + "\n[minigame]\ngerms: 0\nspawnTime: 0",
            [
                "73: [minigame] is never opened: no target is treated with the MagnifyingGlass",
                "74: germs must be 1 or more",
                "75: spawnTime must be more than 0 seconds",
            ]
        },
        {
            "a flood of germs", LastLine, LastLine + "\n[minigame]\ngerms: 100000\nspawnTime: 0.001",
            [
                "73: [minigame] is never opened: no target is treated with the MagnifyingGlass",
                "74: germs 100000 is too much; keep it at most 100 germs",
                "75: spawnTime 0.001 is too short; keep it at least 0.1 seconds",
            ]
        },
        {
            "misspelt key", LastLine, LastLine + "\n[minigame]\ngermss: 10",
            [
                "73: [minigame] is never opened: no target is treated with the MagnifyingGlass",
                "73: [minigame] is missing 'germs'",
                "74: unknown key 'germss' in [minigame] (did you mean 'germs'?)",
            ]
        },
        {
            "germ count that is no whole number", LastLine, LastLine + "\n[minigame]\ngerms: ten",
            [
                "73: [minigame] is never opened: no target is treated with the MagnifyingGlass",
                "74: 'ten' is not a whole number (write e.g. 3)",
            ]
        },
    };

    /// <summary>
    /// The whole list is compared in order, so an extra, missing or misplaced problem fails. One
    /// slip may cause several: 'germss' is unknown and also leaves 'germs' missing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Broken_germ_game_reports_exactly_its_problems(string defect, string find, string replace, string[] expected)
    {
        var result = LevelLoader.Read("broken.txt", LevelFixture.With(find, replace));

        // An empty expectation would let a clean load pass as a broken one; the case's name serves
        // as the failure message.
        Assert.True(expected.Length > 0, defect);
        Assert.Equal(expected, result.Problems.Select(problem => $"{problem.Line}: {problem.Message}"));
    }

    /// <summary>
    /// The second case leaves out spawnTime and must get the default.
    /// </summary>
    [Theory]
    [InlineData("germs: 12\nspawnTime: 0.8", 12, 0.8f)]
    [InlineData("germs: 8", 8, MinigameDefinition.DefaultSpawnTime)]
    public void Glass_level_with_a_germ_game_loads_its_values(string keys, int germs, float spawnTime)
    {
        // Two edits are needed, so the section is added by Replace on the result of With.
        var text = LevelFixture.With(Brushed, Glassed).Replace(LastLine, LastLine + "\n[minigame]\n" + keys, StringComparison.Ordinal);

        var result = LevelLoader.Read("glass.txt", text);

        Assert.Empty(result.Problems);
        Assert.Equal(germs, result.Definition!.Minigame!.Germs);
        Assert.Equal(spawnTime, result.Definition.Minigame.SpawnTime);
    }

    /// <summary>
    /// The line under test follows a valid germ, so a single problem also shows that the good line
    /// was accepted. The values sit outside the limits on both sides: speeds 0 and 9.5 against a
    /// maximum of 6, hits 0 and 40 against 1 to 12.
    /// </summary>
    [Theory]
    [InlineData("germ: 10", "'10' is not a germ; write sprite, speed, hits (e.g. germ_green, 1.6, 3)")]
    [InlineData("germ: germ_green, 0, 3", "germ 'germ_green' falls at 0 units a second; give it a speed above 0 and at most 6 (the screen is 19.2 units tall)")]
    [InlineData("germ: germ_green, 9.5, 3", "germ 'germ_green' falls at 9.5 units a second; give it a speed above 0 and at most 6 (the screen is 19.2 units tall)")]
    [InlineData("germ: germ_purple, 2, 0", "germ 'germ_purple' takes 0 hits; give it 1 to 12")]
    [InlineData("germ: germ_purple, 2, 40", "germ 'germ_purple' takes 40 hits; give it 1 to 12")]
    [InlineData("germ: germ_purple, 2, many", "'many' is not a whole number (write e.g. 3)")]
    [InlineData("backdrop: the night", "'the night' is not a name; names use only letters, digits and _")]
    public void A_germ_line_that_cannot_be_read_or_played_is_reported_at_its_line(string line, string message)
    {
        var result = LevelLoader.Read("germs.txt", GlassLevel("germs: 5\ngerm: germ_orange, 1, 2\n" + line));

        Assert.Equal([$"76: {message}"], result.Problems.Select(problem => $"{problem.Line}: {problem.Message}"));
    }

    [Fact]
    public void Germ_kinds_and_backdrop_load_in_order_and_their_sprites_are_checked()
    {
        // germ_teal must have no sprite in the shipped assets, or the last assertion here fails.
        var text = GlassLevel("germs: 7\ngerm: germ_green, 1.3, 3\ngerm: germ_teal, 1.8, 2\nbackdrop: germ_backdrop_night");

        var result = LevelLoader.Read("germs.txt", text);
        var minigame = result.Definition!.Minigame!;

        // The kinds must keep the order of their lines in the file.
        Assert.Equal([new("germ_green", 1.3f, 3), new GermKindDefinition("germ_teal", 1.8f, 2)], minigame.GermKinds);
        Assert.Equal("germ_backdrop_night", minigame.Backdrop);
        var problems = LevelValidator.Validate(result.Definition, LevelAssets.In(RepositoryPaths.Assets)).Select(problem => $"{problem.Line}: {problem.Message}");
        Assert.Contains(problems, problem => problem.StartsWith("76: no sprite 'germ_teal' in ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Appends the given keys under a [minigame] header, with the brush target switched to the
    /// glass so that the section is in use.
    /// </summary>
    private static string GlassLevel(string keys) =>
        LevelFixture.With(Brushed, Glassed).Replace(LastLine, LastLine + "\n[minigame]\n" + keys, StringComparison.Ordinal);
}
