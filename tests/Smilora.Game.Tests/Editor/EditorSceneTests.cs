/*
 * Plays a designer's input into an editor window on level 1 and checks what it does to the
 * document, the session and the labels on screen. ScreenOfWorld turns a place in the level into a
 * screen point, and Click, Drag, Press, Key and Type feed the scripted input from there. Where a
 * test edits through the session directly or waits for a dialog, it steps some frames before it
 * reads labels. World positions in the tests are those of things in level01, so they must follow
 * if that level changes.
 */
using System.Numerics;
using Smilora.Engine.Input;
using Smilora.Game.Editor.Document;
using Smilora.Game.Levels;

namespace Smilora.Game.Tests.Editor;

/// <summary>The editor's scene driven as a designer would: the scripted pointer on the view and the panels, the keys, the wheel.</summary>
public sealed class EditorSceneTests : IDisposable
{
    private static readonly SectionKey Food1 = new("target", "food_1");
    private readonly EditorWindow editor = new(1);

    /// <summary>
    /// Asked of the session at each use, so it is the document in use at that moment.
    /// </summary>
    private LevelDocument Document => editor.Session.Document;

    [Fact]
    public void A_click_on_a_target_selects_it_and_a_drag_moves_it_on_the_grid_as_one_step()
    {
        // This is where food_1 lies in the file, so the click falls on its centre.
        var at = editor.ScreenOfWorld(new Vector2(-0.74f, 1.7f));
        editor.Click(at);
        Assert.Equal(Food1, editor.Session.Selection.Primary);
        Assert.Contains("[target food_1]", editor.Labels());

        editor.Drag(at, at + new Vector2(31f, 40f));

        // It is the resulting position that is rounded to tenths and not the distance: from -0.74
        // a rounded distance would leave the odd hundredths, while the drag ends at -0.1.
        Assert.Equal("-0.1, 2.5", Document.Outline.Find(Food1)!.Value("position"));
        Assert.Equal("Move [target food_1]", Document.UndoDescription);
        Assert.StartsWith("*", editor.Root.Title, StringComparison.Ordinal);
        // One undo returns the whole drag, and with the text back as on disk the document is clean
        // again.
        editor.Key(Key.Z, control: true);
        Assert.Equal("-0.74, 1.7", Document.Outline.Find(Food1)!.Value("position"));
        Assert.False(Document.IsDirty);
        editor.Key(Key.Z, control: true, shift: true);
        Assert.Equal("-0.1, 2.5", Document.Outline.Find(Food1)!.Value("position"));
    }

    [Fact]
    public void Shift_click_and_a_dragged_rectangle_select_several_and_they_move_and_go_together()
    {
        editor.Click(editor.ScreenOfWorld(new Vector2(-0.74f, 1.7f)));
        // Click takes no modifiers, so Shift is held down around it and let go at once, or it
        // would still count for the input that follows.
        editor.Runtime.GetOrAddSystem<Keyboard>().SetModifiers(false, shift: true);
        editor.Click(editor.ScreenOfWorld(new Vector2(0.74f, 0.5f)));
        editor.Runtime.GetOrAddSystem<Keyboard>().SetModifiers(false, false);
        Assert.Equal(2, editor.Session.Selection.Count);

        // With Shift an arrow key moves by 0.25: x goes from -0.74 to -0.49.
        editor.Key(Key.Right, shift: true);
        Assert.Equal("-0.49, 1.7", Document.Outline.Find(Food1)!.Value("position"));

        // The drag begins where nothing lies, so it draws a rectangle and does not move a thing.
        editor.Drag(editor.ScreenOfWorld(new Vector2(-3.3f, 2.6f)), editor.ScreenOfWorld(new Vector2(-1.5f, 1.6f)));
        // The dirt of the next stage shows (dimmed) on upper_2 as the first stage begins, so the rectangle takes it too.
        Assert.Equal(["dirt_1", "upper_1", "upper_2"], editor.Session.Selection.Items.Select(key => key.Name).Order());

        editor.Key(Key.D, control: true);
        // The copies become the selection. They are sorted as text, which puts upper_10 before
        // upper_9.
        Assert.Equal(["dirt_5", "upper_10", "upper_9"], editor.Session.Selection.Items.Select(key => key.Name).Order());
        // Acts on the copies, since those are selected now, and leaves nothing selected.
        editor.Key(Key.Delete);
        Assert.Null(Document.Outline.Find(new SectionKey("tooth", "upper_9")));
        Assert.Empty(editor.Session.Selection.Items);
    }

    [Fact]
    public void A_target_from_the_palette_goes_where_the_view_is_clicked_into_the_stage_being_edited()
    {
        editor.Press("Stages");
        // The button's text is the stage's number and name, two spaces, and its tools. Choosing
        // the stage decides where the new target is listed.
        editor.Press("3. polishing  ElectricBrush");
        editor.Press("Add");
        // Picks the kind from the palette; the target is made by the click in the view that
        // follows.
        editor.Press("ElectricBrush");

        editor.Click(editor.ScreenOfWorld(new Vector2(-1.12f, 0.21f)));

        Assert.Equal(new SectionKey("target", "electric_brush_1"), editor.Session.Selection.Primary);
        Assert.Equal(["stain_1", "stain_2", "stain_3", "electric_brush_1"], Document.Level.Stages[2].ToolEffects);
        // The click at -1.12, 0.21 is placed on the grid of tenths.
        Assert.Equal("-1.1, 0.2", Document.Outline.Find(editor.Session.Selection.Primary!.Value)!.Value("position"));
    }

    [Fact]
    public void A_number_is_typed_into_its_field_and_steps_within_its_bounds()
    {
        editor.Press("Things");
        editor.Click(editor.ScreenOfWorld(new Vector2(-0.74f, 1.7f)));

        // Fields are found by the text they show, here the duration. Three Backspaces clear its
        // three characters.
        editor.Press("0.5");
        editor.Key(Key.Backspace);
        editor.Key(Key.Backspace);
        editor.Key(Key.Backspace);
        editor.Type("29.95");
        editor.Key(Key.Enter);
        Assert.Equal(29.95f, Document.Level.Target("food_1")!.Duration);
        // Two presses from 29.95 end at 30, the top of the range the label gives, and not beyond
        // it.
        editor.Press("+");
        editor.Press("+");

        Assert.Equal(30f, Document.Level.Target("food_1")!.Duration);
        Assert.Contains("0 to 30", editor.Labels());
    }

    [Fact]
    public void A_sprite_is_picked_from_pictures_filtered_by_typing()
    {
        editor.Click(editor.ScreenOfWorld(new Vector2(-0.74f, 1.7f)));
        editor.Press("food_leaf order 31");
        editor.Key(Key.Backspace);
        // The entry "food_leaf order 31" has 18 characters, so this loop and the Backspace before
        // it are enough to empty the field.
        for (var i = 0; i < 18; i++)
        {
            editor.Key(Key.Backspace);
        }

        editor.Type("food_l");
        editor.Press("+ sprite");
        editor.Type("food_co");

        editor.Press("food_corn");

        // The order counts: the picked sprite comes after the one the target had.
        Assert.Equal(["food_leaf", "food_corn"], Document.Level.Target("food_1")!.Sprites.Select(sprite => sprite.Sprite));
        Assert.Null(editor.Session.Fields.Picker);
    }

    [Fact]
    public void A_clicked_problem_selects_the_thing_and_marks_the_key()
    {
        // 99 lies outside the range of 0 to 30 and makes exactly one problem, which the "1 !"
        // button counts.
        editor.Session.Edits.SetKey(new SectionKey("target", "dirt_2"), "duration", "99");
        editor.Step(2);
        editor.Press("Stages");

        editor.Press("1 !");
        // Index counts from 0 and the list shows line numbers from 1.
        var line = Document.Outline.Find(new SectionKey("target", "dirt_2"))!.LinesOf("duration").Single().Index + 1;
        editor.Press(editor.Labels().First(label => label.StartsWith($"{line}:", StringComparison.Ordinal)));

        Assert.Equal(new SectionKey("target", "dirt_2"), editor.Session.Selection.Primary);
        Assert.Equal("duration", editor.Session.FocusKey);
        // The click also turns to the stage the target belongs to: dirt_2 is brushed in the second
        // stage, index 1.
        Assert.Equal(1, editor.Session.StageIndex);
    }

    [Fact]
    public void A_long_problem_reads_whole_in_the_list_and_in_the_status_line()
    {
        // Leaves the first page with the Brush alone, so the food stage has no button for its
        // Tweezer.
        editor.Session.Edits.SetKey(new SectionKey("page", "first"), "tools", "Brush");
        editor.Step(2);
        var message = "stage 'food' uses Tweezer but page 'first', on show in this stage, has no Tweezer button";
        Assert.Contains(Document.Problems, problem => problem.Message == message);

        // The count is read from the document because this edit may raise more than one problem.
        editor.Press($"{Document.Problems.Count} !");
        var row = editor.Labels().First(label => label.Contains("stage 'food'", StringComparison.Ordinal));
        // The list breaks a long message over several lines, so it is joined again before
        // comparing. The ending shows that nothing was cut off.
        Assert.EndsWith(message, Flat(row), StringComparison.Ordinal);
        editor.Press(row);

        // The status begins with the file's name, which carries a star while there are unsaved
        // changes.
        var status = editor.Labels().First(label => label.StartsWith("level01.txt", StringComparison.Ordinal) || label.StartsWith("*level01.txt", StringComparison.Ordinal));
        Assert.EndsWith(message, Flat(status), StringComparison.Ordinal);
    }

    [Fact]
    public void A_key_name_pressed_tells_what_the_key_does_in_the_format_description_words()
    {
        editor.Press("Stages");
        editor.Press("2. brushing  Brush");

        editor.Press("changeTooltray");

        Assert.Equal("changeTooltray (stage)", editor.Session.Dialog?.Title);
        Assert.Equal("true: when the stage begins the tray moves on to its next page (optional)", editor.Session.Dialog?.Message);
        editor.Press("Close");
        Assert.Null(editor.Session.Dialog);
        // Asking about a key must not count as editing it.
        Assert.False(Document.IsDirty);
    }

    [Fact]
    public void A_target_of_the_stage_that_starts_off_shows_faint_and_one_on_show_whole()
    {
        editor.Session.Edits.SetKey(new SectionKey("target", "food_2"), "active", "false");
        editor.Step(2);

        // Built after the frames above, so it finds the scene objects as they are once the edit
        // has been drawn.
        var things = new Smilora.Game.Editor.View.SceneThings(editor.Runtime.Scenes.ActiveScene.RootObjects);
        float Alpha(string target) => things.Of(new SectionKey("target", target))!.GetComponentsInChildren<Engine.Rendering.SpriteRenderer>().First().Color.A;
        // Food_2 belongs to this first stage, so its faint look comes from being inactive and not
        // from being a later stage's target.
        Assert.Equal(0, editor.Session.StageIndex);
        Assert.Equal(1f, Alpha("food_1"), 3);
        Assert.Equal(Smilora.Game.Editor.View.StageLook.Faint, Alpha("food_2"), 3);
    }

    [Fact]
    public void New_page_on_a_stage_s_tray_page_row_gives_it_a_page_of_its_own()
    {
        editor.Press("Stages");
        // The first stage shows the first page as it is, so there is nothing to offer until a
        // later stage is chosen.
        Assert.Null(editor.Find("New page"));
        editor.Press("2. brushing  Brush");

        editor.Press("New page");

        Assert.Contains("page_3 (edit)", editor.Labels());
        Assert.Null(editor.Find("New page"));
        // The new page needs the stage to turn the tray to it, so the command sets this key too.
        // With a page of its own the stage no longer offers the button.
        Assert.Equal("true", Document.Outline.Find(new SectionKey("stage", "brushing"))!.Value("changeTooltray"));
        Assert.Empty(Document.Problems);
    }

    [Fact]
    public void F5_plays_the_level_and_Esc_comes_back_to_the_editor_where_it_was()
    {
        editor.Press("Stages");
        editor.Press("2. brushing  Brush");
        editor.Click(editor.ScreenOfWorld(new Vector2(-0.37f, 2.3f)));
        // Zoomed after the click, so that stage, selection and zoom are three separate things to
        // find again on return.
        editor.Session.View.ZoomAround(Vector2.Zero, 1.5f);

        editor.Key(Key.F5);
        editor.Step(10);
        Assert.True(editor.Root.Playing);
        Assert.NotNull(Level.inst);
        // Plain F5 starts at the first stage although the second is being edited.
        Assert.Equal(0, Level.inst!.StageIndex);

        editor.Root.Back();
        editor.Step(3);

        Assert.False(editor.Root.Playing);
        // Playing swaps the scene, but the session keeps the stage, the selection and the zoom,
        // and the panels are drawn from them again.
        Assert.Equal(1, editor.Session.StageIndex);
        Assert.Equal(new SectionKey("tooth", "upper_4"), editor.Session.Selection.Primary);
        Assert.Equal(1.5f, editor.Session.View.Zoom, 0.001f);
        Assert.Contains("[tooth upper_4]", editor.Labels());
    }

    [Fact]
    public void Playing_from_a_stage_plays_the_stages_before_it_fast_and_hands_over_there()
    {
        editor.Press("Stages");
        editor.Press("3. polishing  ElectricBrush");

        editor.Key(Key.F5, shift: true);
        // Waits for the message that marks the hand-over, with a cap of 60 frames so that a run
        // that gets stuck fails instead of hanging.
        for (var frame = 0; frame < 60 && !editor.Session.Status.StartsWith("Playing from stage 3.", StringComparison.Ordinal); frame++)
        {
            editor.Step();
        }

        Assert.True(editor.Root.Playing);
        Assert.Equal(2, Level.inst!.StageIndex);
        // The built-in player played the first two stages and has let go, so the third is the
        // user's.
        Assert.False(editor.Root.BotDriving);
    }

    [Fact]
    public void A_level_with_problems_is_not_played()
    {
        editor.Session.Edits.SetKey(new SectionKey("target", "dirt_2"), "duration", "99");

        // Pressed right after the edit: the document's problems are up to date without stepping
        // frames first.
        editor.Key(Key.F5);

        Assert.False(editor.Root.Playing);
        Assert.Contains("Fix the 1 problem", editor.Session.Status, StringComparison.Ordinal);
    }

    [Fact]
    public void Quitting_with_unsaved_changes_asks_and_can_save_first()
    {
        editor.Session.Edits.SetKey(Smilora.Game.Editor.Document.SectionKey.Single("patient"), "name", "Mila");
        // Refusing to close is also what opens the question, which shows after the frames below.
        Assert.False(editor.Root.MayClose());
        editor.Step(2);
        Assert.Contains("Unsaved changes", editor.Labels());

        editor.Press("Save and quit");

        // The quit is granted once the file is written, and the new name is on disk to prove it.
        Assert.True(editor.Root.QuitRequested);
        Assert.Contains("name: Mila", File.ReadAllText(Path.Combine(editor.Levels, "level01.txt")), StringComparison.Ordinal);
    }

    [Fact]
    public void The_wheel_zooms_the_view_about_the_pointer_and_scrolls_the_panel_under_it()
    {
        editor.Runtime.GetOrAddSystem<Keyboard>();
        // The zoom is about the pointer, so it has to rest on a known place before the wheel
        // turns.
        editor.Pointer.MoveTo(editor.ScreenOfWorld(new Vector2(1f, 2f)));
        editor.Step();
        editor.Runtime.GetOrAddSystem<MouseWheel>().Turn(2);
        editor.Step(2);
        Assert.True(editor.Session.View.Zoom > 1.3f);
        // The same world point is turned into a screen point again after the zoom. It must still
        // lie under the pointer, within one pixel.
        var under = editor.ScreenOfWorld(new Vector2(1f, 2f));
        Assert.Equal(editor.Pointer.Position.X, under.X, 1f);

        // Selects a target so that the property panel has rows to scroll.
        editor.Click(editor.ScreenOfWorld(new Vector2(-0.74f, 1.7f)));
        editor.Pointer.MoveTo(editor.Screen(800, 1700));
        editor.Step();
        editor.Runtime.GetOrAddSystem<MouseWheel>().Turn(-1);
        editor.Step(2);
        // With the pointer over the panel the wheel scrolls it, and one notch is two on this
        // scale.
        Assert.Equal(2, editor.Session.PropertyScroll);
    }

    [Theory]
    [InlineData("target", "food_1", -0.74f + 0.3f, 1.7f, -0.74f + 0.5f, 1.7f, "collider", "circle 0.5")]
    [InlineData("tool", "brush", 3.4f, 3.6f, 3f, 3f, "area", "-3.4, -1.2, 3, 3")]
    public void A_handle_dragged_in_the_view_resizes_an_area(string kind, string name, float fromX, float fromY, float toX, float toY, string key, string expected)
    {
        var thing = new SectionKey(kind, name);
        // Selected first, because the handles belong to the selected thing. The drag must grip the
        // handle and leave the selection as it was.
        editor.Session.Select(thing);
        editor.Step(2);

        editor.Drag(editor.ScreenOfWorld(new Vector2(fromX, fromY)), editor.ScreenOfWorld(new Vector2(toX, toY)));

        Assert.Equal(expected, Document.Outline.Find(thing)!.Value(key));
        Assert.Equal(thing, editor.Session.Selection.Primary);
    }

    [Fact]
    public void A_change_on_disk_is_offered_for_reloading_and_the_reload_undoes()
    {
        var path = Document.Path;
        var original = Document.Text;
        File.WriteAllText(path, original.Replace("name: Mia", "name: Mira", StringComparison.Ordinal));
        // Puts the file time a minute ahead, so the change is noticed even if the write falls
        // within the clock's resolution.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(1));

        // Gives the editor enough frames to look at the file on disk again.
        editor.Step(65);
        Assert.Contains("The file changed on disk", editor.Labels());
        editor.Press("Reload");

        Assert.Equal("Mira", Document.Level.Patient!.Name);
        editor.Key(Key.Z, control: true);
        Assert.Equal(original, Document.Text);
        // After the undo the text differs from the file once more, but that version was already
        // offered, so the question must not return.
        editor.Step(65);
        Assert.Null(editor.Session.Dialog);
    }

    public void Dispose() => editor.Dispose();

    /// <summary>A label's lines as the one line they were broken from.</summary>
    private static string Flat(string label) => label.Replace('\n', ' ');
}
