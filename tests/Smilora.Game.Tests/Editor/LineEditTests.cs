/*
 * Checks the text edits behind the level editor. LineText.WithValue is tested on a single line;
 * the other operations go through Edit, which opens a text as a document, applies a change and
 * returns the new text. The cases compare whole texts, so a stray blank line, a lost comment or a
 * moved key fails. The last test breaks each sprite key of LevelSchema in a copy of a shipped
 * level and looks for the problem on its line.
 */
using Smilora.Game.Editor.Document;
using Smilora.Game.LevelFile;

namespace Smilora.Game.Tests.Editor;

/// <summary>The line operations an edit is made of: what stays of a line, where a new line goes, how a list changes.</summary>
public sealed class LineEditTests : IDisposable
{
    private readonly EditorFiles files = new();

    /// <summary>
    /// The comment keeps its column as long as the value leaves room: "dirt_22" is one longer than
    /// "dirt_1", so 12 spaces become 11. In the area case the value grows from 18 to 24 characters
    /// and 7 spaces shrink to 1. Where the value outgrows the gap, as in the tools case, one space
    /// stays and the comment moves. An empty value leaves no space after the colon.
    /// </summary>
    [Theory]
    [InlineData("position: 0, 1.8", "0, 2", "position: 0, 2")]
    [InlineData("  y:   -4.5\r", "-3", "  y:   -3\r")]
    [InlineData("brushEffect: dirt_1            # lights this tooth", "dirt_22", "brushEffect: dirt_22           # lights this tooth")]
    [InlineData("area: -5.2, -5.4, 5.2, 5       # reaches the dish", "-5.2, -5.4, 5.2, 5.25, 3", "area: -5.2, -5.4, 5.2, 5.25, 3 # reaches the dish")]
    [InlineData("tools: Brush #x", "Brush, Tweezer, CavityDrill", "tools: Brush, Tweezer, CavityDrill #x")]
    [InlineData("toolEffects: a, b", "", "toolEffects:")]
    public void A_new_value_keeps_the_indent_spacing_comment_column_and_line_ending(string line, string value, string expected) =>
        Assert.Equal(expected, LineText.WithValue(line, value));

    /// <summary>
    /// Items stay on the line they were on. With "a, b" and "c" on two lines, a new d joins the
    /// last line, dropping b shortens the first, and dropping c removes the second. A changed order
    /// cannot keep the lines, so "c, a" goes on one. An empty list keeps the key with no value, and
    /// the key is added if it was not there.
    /// </summary>
    [Theory]
    [InlineData("toolEffects: a, b\ntoolEffects: c", "a, b, c, d", "toolEffects: a, b\ntoolEffects: c, d")]
    [InlineData("toolEffects: a, b\ntoolEffects: c", "a, c", "toolEffects: a\ntoolEffects: c")]
    [InlineData("toolEffects: a, b\ntoolEffects: c", "a, b", "toolEffects: a, b")]
    [InlineData("toolEffects: a, b\ntoolEffects: c", "", "toolEffects:")]
    [InlineData("toolEffects: a, b\ntoolEffects: c", "c, a", "toolEffects: c, a")]
    [InlineData("toolsToUse: Brush", "", "toolsToUse: Brush\ntoolEffects:")]
    public void A_list_over_several_lines_changes_where_its_items_changed(string keys, string items, string expected)
    {
        // The cases leave out the header and the last newline, which are added to input and
        // expectation alike.
        var edited = Edit("[stage one]\n" + keys + "\n", edit => edit.SetList(new SectionKey("stage", "one"), "toolEffects", DocumentEdit.SplitList(items)));

        Assert.Equal("[stage one]\n" + expected + "\n", edited);
    }

    /// <summary>
    /// The place follows the schema and not the end of the section: position goes between duration
    /// and sprite. When none of the keys declared before it is present, as for toolType, the new
    /// key goes right under the header.
    /// </summary>
    [Theory]
    [InlineData("[target t]\ntoolType: Brush\nduration: 1\ncollider: circle 0.3\n", "hold", "0, 0", "[target t]\ntoolType: Brush\nduration: 1\ncollider: circle 0.3\nhold: 0, 0\n")]
    [InlineData("[target t]\nduration: 1\nsprite: a\n# end\n\n[object o]\n", "position", "1, 1", "[target t]\nduration: 1\nposition: 1, 1\nsprite: a\n# end\n\n[object o]\n")]
    [InlineData("[target t]\nsprite: a\nduration: 1\n", "toolType", "Brush", "[target t]\ntoolType: Brush\nsprite: a\nduration: 1\n")]
    public void A_new_key_goes_after_the_keys_the_schema_declares_before_it(string text, string key, string value, string expected) =>
        Assert.Equal(expected, Edit(text, edit => edit.SetValue(new SectionKey("target", "t"), key, value)));

    /// <summary>
    /// One blank line goes with the section, so its neighbours stay one blank line apart. At the
    /// end of the file the blank line above goes, and at the start the one below. The last case
    /// also keeps the missing newline at the end.
    /// </summary>
    [Theory]
    [InlineData("[level]\nnumber: 1\n\n# about t\n[target t]\nduration: 1\n\n[object o]\nactive: true\n", "[level]\nnumber: 1\n\n[object o]\nactive: true\n")]
    [InlineData("[level]\nnumber: 1\n\n[target t]\nduration: 1\n", "[level]\nnumber: 1\n")]
    [InlineData("[target t]\nduration: 1\n\n[level]\nnumber: 1", "[level]\nnumber: 1")]
    public void A_removed_section_takes_its_comments_and_one_blank_line(string text, string expected) =>
        Assert.Equal(expected, Edit(text, edit => edit.RemoveSection(new SectionKey("target", "t"))));

    [Fact]
    public void A_new_section_goes_after_the_last_of_its_kind_with_a_blank_line()
    {
        // The new section belongs between the last object and the stage; adding it at the end of
        // the file would fail.
        var edited = Edit("[object a]\nactive: true\n\n[stage s]\ntoolsToUse: Brush\n", edit => edit.AddSection(new SectionKey("object", "b"), [("active", "false")]));

        Assert.Equal("[object a]\nactive: true\n\n[object b]\nactive: false\n\n[stage s]\ntoolsToUse: Brush\n", edited);
    }

    /// <summary>
    /// Built from the schema, so a key that gets the Sprite role is tested without a change here.
    /// </summary>
    public static TheoryData<string, string> SpriteKeys
    {
        get
        {
            var keys = new TheoryData<string, string>();
            foreach (var schema in LevelSchema.All)
            {
                foreach (var key in schema.Keys.Where(key => key.Role == NameRole.Sprite))
                {
                    keys.Add(schema.Kind, key.Name);
                }
            }

            return keys;
        }
    }

    /// <summary>Ties the sprite keys of the schema to the asset check: a missing sprite in any of them is a problem on its line.</summary>
    [Theory]
    [MemberData(nameof(SpriteKeys))]
    public void Every_key_the_schema_calls_a_sprite_is_checked_against_the_sprites_folder(string kind, string key)
    {
        // The prefix has no closing bracket because a header may carry a name, as in "[target t]".
        // First throws when no shipped level has such a section, so each kind with a sprite key
        // needs one.
        var file = EditorFiles.Shipped.First(file => File.ReadLines(file).Any(line => line.StartsWith($"[{kind}", StringComparison.Ordinal)));
        var document = files.OpenCopy(Path.GetFileName(file));
        var section = document.Outline.OfKind(kind).First().Key;
        // A value of germ kinds has numbers after the sprite name; the other sprite keys get the
        // name alone.
        var value = LevelSchema.Find(kind)!.Key(key)!.Kind == LevelValueKind.GermKinds ? "no_such_sprite, 1, 1" : "no_such_sprite";

        document.Edit("break", edit => edit.SetValue(section, key, value));

        // Looked up after the edit, which may have added the line. The index counts from 0 and a
        // problem's line from 1.
        var line = document.Outline.Find(section)!.LinesOf(key).First().Index + 1;
        Assert.Contains(document.Problems, problem => problem.Line == line && problem.Message.StartsWith("no sprite 'no_such_sprite'", StringComparison.Ordinal));
    }

    private string Edit(string text, Action<DocumentEdit> change)
    {
        var document = files.OpenText(text);
        // Edit throws on a read-only document, so a case whose text does not read is reported here
        // with its reason.
        Assert.Null(document.ReadOnlyReason);
        document.Edit("edit", change);
        return document.Text;
    }

    public void Dispose() => files.Dispose();
}
