/*
 * Puts the repository's level files through LevelLoader, so that a level which no longer loads
 * fails here. The file list comes from the folder, which gives each level file its own case in
 * both theories without any list to maintain. Two tests pin down values read from the first two
 * levels, one leaves out a line at a time to try the loader's reports, and the last loads the
 * example inside the format description.
 */
using Smilora.Game.Common;
using Smilora.Game.LevelFile;

namespace Smilora.Game.Tests.Content;

public class ShippedLevelTests
{
    /// <summary>
    /// Ordinal sorting gives the cases the same order on every machine, whatever order the folder
    /// listing has.
    /// </summary>
    public static TheoryData<string> ShippedFiles => [.. Directory.GetFiles(RepositoryPaths.Levels, "level*.txt").Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void Shipped_level_loads_without_problems(string file)
    {
        var result = LevelLoader.Load(Path.Combine(RepositoryPaths.Levels, file), LevelAssets.In(RepositoryPaths.Assets));

        // Turned into text so that a failure prints the problems themselves.
        Assert.Empty(result.Problems.Select(problem => problem.ToString()));
        Assert.NotNull(result.Definition);
    }

    [Fact]
    public void Level_one_reads_its_stages_tray_and_dish()
    {
        var level = LevelLoader.Load(Path.Combine(RepositoryPaths.Levels, "level01.txt")).Definition!;

        Assert.Equal(1, level.Number);
        Assert.Equal(PatientGender.Female, level.Patient!.Gender);
        Assert.Equal(16, level.Teeth.Count);
        Assert.Equal(["food", "brushing", "polishing"], level.Stages.Select(stage => stage.Name));
        Assert.Equal([Tools.Brush, Tools.ElectricBrush], level.Target("stain_1")!.ToolType);
        Assert.True(level.Stages[2].ChangeTooltray);
        Assert.Equal([Tools.Tweezer, Tools.Brush], level.Pages[0].Tools);
        Assert.Equal(4, level.DropTray!.Places.Count);
        Assert.Equal("tool_brush", level.ButtonSprite(level.Buttons[1]));
        Assert.Equal("dirt_1", level.Tooth("upper_2")!.BrushEffect);
    }

    [Fact]
    public void Level_two_chains_each_cavity_and_locks_a_tool_no_target_needs()
    {
        var level = LevelLoader.Load(Path.Combine(RepositoryPaths.Levels, "level02.txt")).Definition!;

        Assert.Equal(PatientGender.Male, level.Patient!.Gender);
        Assert.Equal(["hole_1", "clean_1"], level.Target("drill_1")!.OnEndActiveObjects);
        Assert.False(level.Target("fill_1")!.Active);
        Assert.True(level.Target("fill_1")!.FadeIn);
        Assert.True(level.Stages[2].SlideInFillTray);
        var locked = Assert.Single(level.Buttons, button => button.IsAdBlocked);
        Assert.Equal(Tools.WaterTool, locked.ToolType);
        // The locked tool is offered on the last page, yet no target and no stage asks for it, so
        // the level does not depend on a tool the player may be without.
        Assert.DoesNotContain(level.Targets, target => target.ToolType.Contains(Tools.WaterTool));
        Assert.Contains(Tools.WaterTool, level.Pages[^1].Tools);
        Assert.DoesNotContain(level.Stages, stage => stage.ToolsToUse.Contains(Tools.WaterTool));
        Assert.Equal(new System.Numerics.Vector2(-0.37f, 0.25f), level.Target("drill_3")!.Position);
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void Leaving_out_any_line_is_harmless_or_reported_at_a_line_of_the_file(string file)
    {
        var lines = File.ReadAllLines(Path.Combine(RepositoryPaths.Levels, file));
        for (var i = 0; i < lines.Length; i++)
        {
            // A file of 40 lines is read 40 times, each time as a text of 39 lines with a
            // different one missing.
            var text = string.Join('\n', lines.Where((_, index) => index != i));
            var line = lines[i].Trim();

            var result = LevelLoader.Read(file, text);

            var context = $"without line {i + 1} ({line}): {string.Join(" | ", result.Problems)}";
            // The text is one line shorter than the file, so with 40 lines in the file a problem
            // may point at 39 at most; 0 is accepted as well.
            Assert.True(result.Problems.All(problem => problem.File == file && problem.Line >= 0 && problem.Line <= lines.Length - 1), context);
            // Success and problems must agree: no failure without a stated problem, and no success
            // with one.
            Assert.True(result.Succeeded == (result.Problems.Count == 0), context);
            // Blank lines and comments carry nothing, so the level must load without them. The
            // check uses the trimmed line, so an indented comment counts too.
            if (line.Length == 0 || line.StartsWith('#'))
            {
                Assert.True(result.Succeeded, context);
            }
        }
    }

    [Fact]
    public void Example_in_the_format_description_loads_clean()
    {
        var description = File.ReadAllText(Path.Combine(RepositoryPaths.Levels, "FORMAT.md"));
        // Adding 4 skips the three backticks and the line break, so the example begins at its
        // heading and runs to the next fence. The heading must therefore stay directly under the
        // opening fence.
        var start = description.IndexOf("```\n# Level 21", StringComparison.Ordinal) + 4;
        var example = description[start..description.IndexOf("```", start, StringComparison.Ordinal)];

        var result = LevelLoader.Read("FORMAT.md example", example, LevelAssets.In(RepositoryPaths.Assets));

        Assert.Empty(result.Problems.Select(problem => problem.ToString()));
        Assert.Equal(2, result.Definition!.Target("dirt_1")!.Sprites.Count);
    }
}
