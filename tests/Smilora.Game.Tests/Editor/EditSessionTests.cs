/*
 * Runs the editor's commands on level documents without a window. A test opens a copy of a shipped
 * level through EditorFiles, calls the static Add, Edit, Stage or Clipboard commands on it, and
 * then looks at the result either as text (Lines, Outline, the saved file) or as the parsed Level.
 * Undo, redo and save belong to the document, so the tests mix them freely with the commands. The
 * names, numbers and positions expected here are those of the shipped levels, so changing such a
 * level can mean changing these tests.
 */
using System.Numerics;
using Smilora.Game.Common;
using Smilora.Game.Editor.Document;
using Smilora.Game.Editor.Editing;

namespace Smilora.Game.Tests.Editor;

/// <summary>Scripted edit sessions on copies of shipped levels: what each edit changes in the file, undo, redo and save.</summary>
public sealed class EditSessionTests : IDisposable
{
    private static readonly SectionKey Food = new("stage", "food");
    private readonly EditorFiles files = new();

    [Fact]
    public void Add_a_target_move_it_undo_redo_and_save_changes_only_the_lines_it_concerns()
    {
        var document = files.OpenCopy("level01.txt");
        // Copied to a list before the first edit, so later edits cannot alter what the saved file
        // is compared with.
        var original = document.Lines.ToList();

        var target = AddCommands.Target(document, Tools.Tweezer, new Vector2(0.5f, 1.6f), Food, EditorFiles.Examples);
        EditCommands.Move(document, [target], new Vector2(0.2f, 0f));
        // Takes back the move and leaves the target in place: x goes from 0.7 to 0.5, and the redo
        // below brings 0.7 back.
        document.Undo();
        Assert.Equal("0.5, 1.6", document.Outline.Find(target)!.Value("position"));
        document.Redo();
        Assert.True(document.IsDirty);
        Assert.Equal(SaveOutcome.Saved, document.Save().Outcome);

        Assert.Empty(document.Problems);
        var saved = File.ReadAllLines(document.Path);
        // A section runs from its header to the next blank line, so this cuts out exactly the new
        // block.
        var block = saved.SkipWhile(line => line != "[target tweezer_1]").TakeWhile(line => line.Length > 0).ToList();
        Assert.Equal(["[target tweezer_1]", "toolType: Tweezer", "duration: 0.5", "position: 0.7, 1.6", "sprite: food_leaf order 31", "collider: circle 0.3"], block);
        // Take the new block and the blank line before it out: the rest is the old file, two lines changed.
        var at = Array.IndexOf(saved, "[target tweezer_1]");
        // Taking at - 1 lines drops the blank line before the header, and skipping at +
        // block.Count lines drops the block itself. The remaining lines then stand at the same
        // index as in the old list.
        var rest = saved.Take(at - 1).Concat(saved.Skip(at + block.Count)).ToList();
        // ReadAllLines gives no empty entry for a final line break, and the count expected is one
        // below that of the document's lines.
        Assert.Equal(original.Count - 1, rest.Count);
        // Compares by index and reports the old wording, so an unexpected change elsewhere in the
        // file shows up by its original text.
        var changed = Enumerable.Range(0, rest.Count).Where(i => rest[i] != original[i]).Select(i => original[i]).ToList();
        Assert.Equal(["toolEffects: food_1, food_2, food_3", "glowTeeths: upper_3, lower_5, upper_6"], changed);
        Assert.Contains("toolEffects: food_1, food_2, food_3, tweezer_1", saved);
        // Adding the target also lights a tooth: upper_5 joins the stage's glowTeeths, in the same
        // last place as tweezer_1 in toolEffects.
        Assert.Contains("glowTeeths: upper_3, lower_5, upper_6, upper_5", saved);
        Assert.False(document.IsDirty);
    }

    [Fact]
    public void Undoing_every_step_gives_back_the_file_as_it_was_and_counts_as_saved()
    {
        var document = files.OpenCopy("level01.txt");
        var original = document.Text;
        // Four edits of different kinds follow, an add, a rename, a stage move and a delete, so
        // the undo is tried on sections that appear, change name, change order and vanish.
        var target = AddCommands.Target(document, Tools.Brush, new Vector2(1.1f, 2f), new SectionKey("stage", "brushing"), EditorFiles.Examples);
        EditCommands.Rename(document, target, "extra_dirt");
        StageCommands.Move(document, new SectionKey("stage", "polishing"), earlier: true);
        EditCommands.Delete(document, [new SectionKey("target", "food_2")]);

        while (document.CanUndo)
        {
            document.Undo();
        }

        Assert.Equal(original, document.Text);
        // Nothing was saved in between. The document is clean because its text is back to what the
        // file holds.
        Assert.False(document.IsDirty);
        Assert.False(document.CanUndo);
        // The lambda returns true each time, so the count acts as a loop of four redos. Nothing
        // being left to redo afterwards shows that the four edits made no more than four steps.
        Assert.Equal(4, Enumerable.Range(0, 4).Count(_ => { document.Redo(); return true; }));
        Assert.DoesNotContain("[target food_2]", document.Lines);
        Assert.False(document.CanRedo);
    }

    [Fact]
    public void A_new_edit_after_an_undo_drops_the_redo()
    {
        var document = files.OpenCopy("level01.txt");
        EditCommands.SetKey(document, SectionKey.Single("patient"), "name", "Ann");
        document.Undo();

        // Replaces the undone "Ann" step: after this the redo has nothing to return to, and the
        // name is "Bea".
        EditCommands.SetKey(document, SectionKey.Single("patient"), "name", "Bea");

        Assert.False(document.CanRedo);
        Assert.Equal("Bea", document.Level.Patient!.Name);
    }

    [Fact]
    public void Deleting_a_target_takes_its_name_out_of_stages_teeth_and_treatments_with_its_glow()
    {
        var document = files.OpenCopy("level01.txt");

        // Three targets go in one call: one from the food stage, one from the brushing list and
        // one that a treatment waits for.
        EditCommands.Delete(document, [new SectionKey("target", "food_2"), new SectionKey("target", "dirt_2"), new SectionKey("target", "stain_1")]);

        Assert.Contains("toolEffects: food_1, food_3", document.Lines);
        // The glow goes with the target of the same rank: food_2 was second in toolEffects, so the
        // second tooth, lower_5, leaves "upper_3, lower_5, upper_6".
        Assert.Contains("glowTeeths: upper_3, upper_6", document.Lines);
        Assert.Contains("toolEffects: dirt_1, dirt_3, dirt_4", document.Lines);
        Assert.Contains("enableAfterCompletion: stain_2, stain_3", document.Lines);
        // The comma in "stain_1," looks for the name inside a list with others after it, where it
        // would be left over.
        Assert.DoesNotContain(document.Lines, line => line.Contains("dirt_2", StringComparison.Ordinal) || line.Contains("stain_1,", StringComparison.Ordinal));
        Assert.DoesNotContain("[target food_2]", document.Lines);
        // Narrowed to problems that mention the deleted target, since a name left behind in some
        // list would be reported with it.
        Assert.DoesNotContain(document.Problems, problem => problem.Message.Contains("food_2", StringComparison.Ordinal));
    }

    [Fact]
    public void Renaming_follows_every_name_and_refuses_a_taken_one()
    {
        var document = files.OpenCopy("level01.txt");

        // Two refusals come first: upper_4 is another tooth, and "not a name" has spaces. The
        // rename that follows still finds upper_3, so neither changed the file.
        Assert.False(EditCommands.Rename(document, new SectionKey("tooth", "upper_3"), "upper_4"));
        Assert.False(EditCommands.Rename(document, new SectionKey("tooth", "upper_3"), "not a name"));
        Assert.True(EditCommands.Rename(document, new SectionKey("tooth", "upper_3"), "front_left"));

        Assert.Contains("[tooth front_left]", document.Lines);
        // The header and the glow list both carry the new name, in the old place in the list. An
        // empty problem list means no reference to upper_3 was left dangling.
        Assert.Contains("glowTeeths: front_left, lower_5, upper_6", document.Lines);
        Assert.Empty(document.Problems);
    }

    [Fact]
    public void Stages_move_duplicate_and_go_with_their_own_targets()
    {
        var document = files.OpenCopy("level01.txt");
        // Asks the document again at each call, so it shows the stages as the latest edit left
        // them.
        var stages = () => document.Level.Stages.Select(stage => stage.Name).ToList();

        // Food is the first stage and cannot go earlier, which the command answers with false.
        Assert.False(StageCommands.Move(document, Food, earlier: true));
        StageCommands.Move(document, Food, earlier: false);
        Assert.Equal(["brushing", "food", "polishing"], stages());

        var copy = StageCommands.Duplicate(document, Food);
        // One name is used once in a file: food_2 and food_3 are targets.
        Assert.Equal(["brushing", "food", "food_4", "polishing"], stages());
        // The copied stage took food_4, so its three targets go on with food_5 to food_7.
        Assert.Equal(["food_5", "food_6", "food_7"], document.Level.Stages[2].ToolEffects);
        // Targets copied with their stage keep their position, unlike pasted ones, which are moved
        // by DuplicateOffset.
        Assert.Equal(document.Level.Target("food_1")!.Position, document.Level.Target("food_5")!.Position);

        // Removing the copy takes the targets it brought with it, and the first stage keeps its
        // own.
        StageCommands.Remove(document, copy);
        Assert.Equal(["brushing", "food", "polishing"], stages());
        Assert.Null(document.Level.Target("food_5"));
        Assert.NotNull(document.Level.Target("food_1"));
    }

    [Fact]
    public void A_stage_starts_a_tray_page_of_its_own_with_its_tools_as_one_step()
    {
        var document = files.OpenCopy("level01.txt");
        var original = document.Text;
        var brushing = new SectionKey("stage", "brushing");

        // Splits the tray at this stage: the Brush leaves the first page for a new one put between
        // "first" and "second". The name page_3 is a free name and says nothing of its place,
        // which is second.
        var page = StageCommands.NewPage(document, brushing);

        Assert.Equal(new SectionKey("page", "page_3"), page);
        Assert.Equal(["first", "page_3", "second"], document.Level.Pages.Select(found => found.Name));
        Assert.Equal([Tools.Tweezer], document.Level.Pages[0].Tools);
        Assert.Equal([Tools.Brush], document.Level.Pages[1].Tools);
        // The later stage must still show "second", so the pages after the inserted one keep their
        // stages.
        Assert.Equal(page, StageCommands.PageOf(document.Outline, brushing));
        Assert.Equal(new SectionKey("page", "second"), StageCommands.PageOf(document.Outline, new SectionKey("stage", "polishing")));
        Assert.Empty(document.Problems);

        // The first stage shows the first page, and a stage that turns the page has its own already.
        Assert.Null(StageCommands.NewPage(document, Food));
        Assert.Null(StageCommands.NewPage(document, brushing));
        // The two refused calls left no step behind, so a single undo takes back the whole of
        // NewPage, tools and page together.
        document.Undo();
        Assert.Equal(original, document.Text);
    }

    [Fact]
    public void A_stage_given_a_kind_the_level_lacks_gets_its_tool_and_button_on_the_page_it_shows()
    {
        var document = files.OpenCopy("level01.txt");

        // One call must bring three things the level lacks for the drill: the tool, its button and
        // a place on the tray page. Without the last two the stage would ask for a tool the player
        // could not pick up.
        StageCommands.SetTools(document, new SectionKey("stage", "polishing"), [Tools.ElectricBrush, Tools.CavityDrill], EditorFiles.Examples);

        var level = document.Level;
        Assert.Equal([Tools.ElectricBrush, Tools.CavityDrill], level.Stages[2].ToolsToUse);
        Assert.NotNull(level.ToolOfType(Tools.CavityDrill));
        Assert.Contains(level.Buttons, button => button.ToolType == Tools.CavityDrill);
        // Index 1 is the page the polishing stage shows, in a level with two pages for three
        // stages.
        Assert.Equal([Tools.ElectricBrush, Tools.CavityDrill], level.Pages[1].Tools);
    }

    /// <summary>
    /// A case pairs a kind with the single, unnamed section that its targets need.
    /// </summary>
    [Theory]
    [InlineData(Tools.MagnifyingGlass, "minigame")]
    [InlineData(Tools.Xray, "xrayView")]
    [InlineData(Tools.FillSpoon, "fillTray")]
    [InlineData(Tools.Tooth, "toothTray")]
    public void A_target_of_a_kind_brings_the_trays_and_views_it_works_with(Tools kind, string section)
    {
        var document = files.OpenCopy("level01.txt");

        // The add has to supply the section and the tool besides the target, and list the target
        // in the third stage's toolEffects.
        var target = AddCommands.Target(document, kind, new Vector2(0.4f, 1.5f), new SectionKey("stage", "polishing"), EditorFiles.Examples);

        Assert.NotNull(document.Outline.Find(SectionKey.Single(section)));
        Assert.NotNull(document.Level.ToolOfType(kind));
        Assert.Contains(target.Name, document.Level.Stages[2].ToolEffects);
    }

    [Fact]
    public void A_carried_target_gets_a_place_in_the_dish_when_it_has_none_left()
    {
        var document = files.OpenCopy("level01.txt");

        AddCommands.Target(document, Tools.Tweezer, new Vector2(0.4f, 1.5f), Food, EditorFiles.Examples);
        AddCommands.Target(document, Tools.Tweezer, new Vector2(-0.4f, 1.5f), Food, EditorFiles.Examples);

        // The first add needs no new place: the test of a single added tweezer target finds no
        // tray line changed by it. The second one is what brings the dish to five.
        Assert.Equal(5, document.Level.DropTray!.Places.Count);
        Assert.Empty(document.Problems);
    }

    [Fact]
    public void Copied_stages_paste_into_another_level_with_their_targets_and_tools()
    {
        var from = files.OpenCopy("level02.txt");
        var into = files.OpenCopy("level09.txt");
        // The clipboard holds plain text, which is how a stage can pass from one document to
        // another.
        var text = ClipboardCommands.Copy(from, [new SectionKey("stage", "drilling")]);

        var pasted = ClipboardCommands.Paste(into, text, new SectionKey("stage", "food"), EditorFiles.Examples);

        // The pasted stage lands directly after the one given as the place, here between food and
        // brushing.
        Assert.Equal(["food", "drilling", "brushing"], into.Level.Stages.Select(stage => stage.Name));
        Assert.Contains(new SectionKey("target", "drill_1"), pasted);
        Assert.NotNull(into.Level.ToolOfType(Tools.CavityDrill));
        // The tool comes along and also goes on the tray page in use at that point, so the pasted
        // stage can be played.
        Assert.Contains(Tools.CavityDrill, into.Level.Pages[0].Tools);
        Assert.DoesNotContain(into.Problems, problem => problem.Message.Contains("drill", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Pasting_into_the_same_level_renames_and_moves_the_copies_aside()
    {
        var document = files.OpenCopy("level09.txt");
        var text = ClipboardCommands.Copy(document, [new SectionKey("target", "food_1"), new SectionKey("object", "mouth")]);

        var pasted = ClipboardCommands.Paste(document, text, Food, EditorFiles.Examples);

        // Taken names get the next free number: the level has food_1 to food_5, so the copy is
        // food_6, and "mouth" without a number becomes "mouth_2".
        Assert.Equal([new SectionKey("target", "food_6"), new SectionKey("object", "mouth_2")], pasted);
        var moved = document.Level.Target("food_6")!.Position - document.Level.Target("food_1")!.Position;
        // Positions go through text and floats, hence the tolerance.
        Assert.Equal(EditCommands.DuplicateOffset.X, moved.X, 0.001f);
        Assert.Equal(EditCommands.DuplicateOffset.Y, moved.Y, 0.001f);
        Assert.Contains("food_6", document.Level.Stages[0].ToolEffects);
        Assert.Empty(ClipboardCommands.Paste(document, "just some words", Food, EditorFiles.Examples));
        // The text itself would paste, so it is the length, pushed past MaxFileBytes by the
        // spaces, that gets it refused.
        Assert.Empty(ClipboardCommands.Paste(document, text + new string(' ', Smilora.Game.LevelFile.LevelLoader.MaxFileBytes), Food, EditorFiles.Examples));
    }

    [Fact]
    public void Duplicates_join_the_stage_of_what_they_copy_beside_it()
    {
        var document = files.OpenCopy("level09.txt");

        var copies = EditCommands.Duplicate(document, [new SectionKey("target", "food_2"), new SectionKey("tooth", "upper_2")]);

        Assert.Equal([new SectionKey("target", "food_6"), new SectionKey("tooth", "upper_9")], copies);
        // The target's copy joins the stage at the end of the list, as food_6.
        Assert.Equal(["food_1", "food_2", "food_3", "food_4", "food_5", "food_6"], document.Level.Stages[0].ToolEffects);
        // The tooth's copy does not join the glow list, which still ends with upper_8, and it has
        // no brush effect of its own.
        Assert.Equal("upper_8", document.Level.Stages[0].GlowTeeths[^1]);
        Assert.Null(document.Level.Tooth("upper_9")!.BrushEffect);
    }

    [Fact]
    public void The_new_level_template_is_clean()
    {
        // CheckFor leaves out the shipped file of the given name, so for number 99 the template is
        // held against the numbers of the shipped levels.
        var check = EditorFiles.CheckFor("level99.txt");

        // The template is built from the first shipped level and must pass the check as it stands,
        // with one stage and no problems.
        var text = LevelTemplate.Text(99, EditorFiles.Shipped[0], EditorFiles.Examples, check);

        var (level, problems, _) = check.Run("level99.txt", text);
        Assert.Empty(problems);
        Assert.Equal(99, level.Number);
        Assert.Single(level.Stages);
    }

    public void Dispose() => files.Dispose();
}
