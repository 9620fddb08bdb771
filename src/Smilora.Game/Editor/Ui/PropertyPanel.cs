/*
 * Turns the selected section, or the current stage when nothing is selected, into rows of widgets
 * under a header of commands. Build finds the section in the outline and its schema, RowsOf makes
 * a list of drawing actions, and only those scrolled into view are run. KeyRow chooses the widget
 * by the key's kind, while keys that may stand on several lines go to RepeatedRow and AddLineRow.
 * Edits leave through session.Edits, and typing and pickers go through session.Fields. The widgets
 * hold the values read at build time, so a change shows once EditorPanels sees a new
 * session.Version and builds again.
 */
using Smilora.Engine.Core;
using Smilora.Game.Common;
using Smilora.Game.Editor.Document;
using Smilora.Game.Editor.Editing;
using Smilora.Game.LevelFile;
using Smilora.Game.Scenes;

namespace Smilora.Game.Editor.Ui;

/// <summary>
/// The keys of the selected thing, one row each, made from the level schema alone: a number gets
/// its bounds and steps, a flag or a choice its words as buttons, a sprite a picture that opens the
/// sprite picker, a name of a song, animation or thing a picker of those, anything else a field to
/// type in. A new key of the schema shows here with no code of its own. The wheel scrolls the rows.
/// </summary>
public static class PropertyPanel
{
    private const float Left = EditorLayout.PropertiesLeft;
    private const float Width = EditorLayout.PropertiesWidth;
    private const float HeaderTop = EditorLayout.ViewBottom + 6;
    /// <summary>
    /// Rows start below the header, at 1180 + 66 + 6 = 1252 pixels down the canvas.
    /// </summary>
    private const float RowsTop = EditorLayout.ViewBottom + EditorLayout.TabHeight + 6;
    private const float LabelWidth = 250f;
    private const float ValueLeft = Left + LabelWidth;
    /// <summary>
    /// The 10 keeps a margin at the right edge: 670 - 250 - 10 leaves 410 pixels, which the widths
    /// and offsets in the rows below are measured against.
    /// </summary>
    private const float ValueWidth = Width - LabelWidth - 10;
    private const int FieldChars = 26;

    /// <summary>
    /// Whole rows that fit under the header: (1920 - 1252 - 6) / 56 is 11.8, cut to 11. They end at
    /// 1868, which leaves room for the scroll line at 1890.
    /// </summary>
    public static int VisibleRows => (int)((EditorLayout.Height - RowsTop - 6) / EditorLayout.RowHeight);

    public static void Build(Transform root, EditorSession session)
    {
        EditorUi.Fill(root, "Property Panel", Left, EditorLayout.ViewBottom, Width, EditorLayout.Height - EditorLayout.ViewBottom, EditorUi.PanelColour);
        var selection = session.Selection;
        // Several things have no single set of keys to show, so the rows give way to a hint. The
        // null key passed to Header turns Rename off but leaves the other commands to the
        // selection count.
        if (selection.Count > 1)
        {
            Header(root, session, $"{selection.Count} things selected", null);
            EditorUi.Label(root, Wrapping.Wrap("Drag one of them in the view to move them together; arrows nudge, Delete removes, Ctrl+D duplicates, Ctrl+C copies.", 40), Left + 14, RowsTop, Width - 28, 200, EditorUi.SmallText);
            return;
        }

        var key = selection.Primary ?? session.Stage;
        // The hint also covers a key that the outline no longer holds and a kind that the schema
        // does not know, so the code after this can rely on both the section and its schema.
        if (key is not { } shown || session.Document.Outline.Find(shown) is not { } section || LevelSchema.Find(shown.Kind) is not { } schema)
        {
            Header(root, session, "Nothing selected", null);
            EditorUi.Label(root, Wrapping.Wrap("Click a thing in the level, or pick one in the lists on the left. Add new things from the Add list.", 40), Left + 14, RowsTop, Width - 28, 200, EditorUi.SmallText);
            return;
        }

        Header(root, session, shown.ToString(), shown);
        var rows = RowsOf(session, section, schema);
        // Stops the scroll at the last full page: 15 rows with 11 visible start at row 4 at the
        // latest. The session's own PropertyScroll is left unchanged, and it must not be negative,
        // since it becomes an index into the rows.
        var first = Math.Min(session.PropertyScroll, Math.Max(0, rows.Count - VisibleRows));
        for (var i = 0; i < VisibleRows && first + i < rows.Count; i++)
        {
            rows[first + i](root, RowsTop + (i * EditorLayout.RowHeight));
        }

        if (rows.Count > VisibleRows)
        {
            EditorUi.Label(root, $"rows {first + 1}–{Math.Min(rows.Count, first + VisibleRows)} of {rows.Count} (wheel)", Left + 14, EditorLayout.Height - 30, Width - 28, 24, 20f);
        }
    }

    private static void Header(Transform root, EditorSession session, string title, SectionKey? key)
    {
        // While the shown thing is being renamed, a typing box takes the title's place. The field
        // id has to match the one StartRename passes to StartTyping, or the typed letters would
        // not show here.
        if (key is { } renamed && session.Fields.Typing is { } typing && typing.Field == $"{renamed}.name")
        {
            var field = EditorUi.Fill(root, "Name", Left + 6, HeaderTop + 2, 300, EditorLayout.TabHeight - 10, EditorUi.TypingColour);
            EditorUi.Label(field.Transform, Wrapping.Cut(typing.Text + "|", 20), 8, 0, 288, EditorLayout.TabHeight - 10, EditorUi.SmallText);
        }
        else
        {
            EditorUi.Label(root, Wrapping.Cut(title, 22), Left + 10, HeaderTop, 300, EditorLayout.TabHeight - 6, EditorUi.SmallText);
        }

        var editable = session.CanEdit;
        // A section without a name cannot be renamed, nor duplicated or deleted on its own. Copy
        // leaves the document as it is, so it does not ask for CanEdit.
        var named = key is { Name.Length: > 0 };
        (string Label, Action Clicked, bool Enabled)[] buttons =
        [
            ("Rename", () => StartRename(session, key!.Value), editable && named),
            ("Copy", session.Edits.CopySelection, session.Selection.Count > 0),
            ("Dup", session.Edits.DuplicateSelection, editable && (named || session.Selection.Count > 1)),
            ("Del", session.Edits.DeleteSelection, editable && (named || session.Selection.Count > 1)),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            // The extra check on the selection turns all the buttons off when the stage shows only
            // as the fallback: the edit commands work on the selection, which is then empty. It
            // also means key is not null when Rename can be pressed, because Rename needs a named
            // key.
            EditorUi.Button(root, buttons[i].Label, Left + 312 + (i * 88), HeaderTop, 84, EditorLayout.TabHeight - 8, buttons[i].Clicked, buttons[i].Enabled && session.Selection.Count > 0, size: 20f);
        }
    }

    /// <summary>
    /// Typing starts from the present name, and the commit keeps the key as it was at the press, so
    /// the rename finds the section by its old name.
    /// </summary>
    private static void StartRename(EditorSession session, SectionKey key) =>
        session.Fields.StartTyping($"{key}.name", key.Name, name => session.Edits.Rename(key, name.Trim()));

    /// <summary>
    /// Makes one action per row, each taking the parent and the row's y, so the rows can be counted
    /// for scrolling before any widget exists. The tray page comes first for a stage that has one,
    /// then the keys in schema order, whether or not the section sets them.
    /// </summary>
    private static List<Action<Transform, float>> RowsOf(EditorSession session, OutlineSection section, SectionSchema schema)
    {
        var rows = new List<Action<Transform, float>>();
        if (section.Kind == "stage" && StageCommands.PageOf(session.Document.Outline, section.Key) is { } page)
        {
            rows.Add((root, y) =>
            {
                EditorUi.Label(root, "tray page", Left + 14, y, LabelWidth - 14, EditorLayout.RowHeight - 4, EditorUi.SmallText);
                var first = session.Stages is [var opening, ..] && opening == section.Key;
                var turns = section.Value("changeTooltray") == "true";
                // New page is offered only on a stage that is not the opening one and does not
                // already have changeTooltray set to true. The page button then shrinks from 410
                // to 240 pixels to make room for it.
                var pageWidth = first || turns ? ValueWidth : ValueWidth - 170;
                EditorUi.Button(root, $"{page.Name} (edit)", ValueLeft, y + 2, pageWidth, EditorLayout.RowHeight - 8, () => session.Select(page), size: EditorUi.SmallText);
                if (pageWidth < ValueWidth)
                {
                    EditorUi.Button(root, "New page", ValueLeft + pageWidth + 6, y + 2, 164, EditorLayout.RowHeight - 8, session.Edits.NewPage, session.CanEdit, size: EditorUi.SmallText);
                }
            });
        }

        foreach (var key in schema.Keys)
        {
            var lines = section.LinesOf(key.Name).ToList();
            // These kinds get a row per line plus one for adding, so three lines make four rows
            // and an absent key still gets its add row.
            if (key.Kind is LevelValueKind.PlacedSprites or LevelValueKind.Points or LevelValueKind.GermKinds)
            {
                for (var i = 0; i < lines.Count; i++)
                {
                    // A for loop has one variable for all its turns, and these actions run after
                    // the loop has ended. Without the copy they would all see i equal to
                    // lines.Count, which is past the end of the list.
                    var index = i;
                    rows.Add((root, y) => RepeatedRow(root, y, session, section, key, lines, index));
                }

                rows.Add((root, y) => AddLineRow(root, y, session, section, key, lines));
                continue;
            }

            // List kinds join all their lines into one value, so the lines "a" and "b, c" show as
            // "a, b, c", and an edit hands the joined text to SetKey. Other kinds show their first
            // line, or null when the key is absent.
            var value = key.Kind is LevelValueKind.Names or LevelValueKind.ToolKinds
                ? string.Join(", ", lines.SelectMany(line => DocumentEdit.SplitList(line.Value)))
                : lines.FirstOrDefault()?.Value;
            rows.Add((root, y) => KeyRow(root, y, session, section, key, value));
        }

        return rows;
    }

    private static void KeyRow(Transform root, float y, EditorSession session, OutlineSection section, LevelKey key, string? value)
    {
        Label(root, y, session, section.Kind, key);
        // Widgets pass an empty text to take an optional key out.
        var set = (string text) => session.Edits.SetKey(section.Key, key.Name, text);
        var field = $"{section.Key}.{key.Name}";
        // The order of the Name cases matters: a sprite role has to be caught before the case for
        // any other role. A Name with no role matches neither and falls through to the plain text
        // field.
        switch (key.Kind)
        {
            case LevelValueKind.Flag:
                Words(root, y, session, ["true", "false"], value, set, key.Required);
                break;
            case LevelValueKind.Choice:
                Words(root, y, session, key.Choices, value, set, key.Required);
                break;
            case LevelValueKind.Number or LevelValueKind.WholeNumber:
                Number(root, y, session, field, key, value, set);
                break;
            case LevelValueKind.Name when key.Role == NameRole.Sprite:
                SpriteButton(root, y, session, value, ValueWidth, picked => set(picked));
                break;
            case LevelValueKind.Name when key.Role != NameRole.None:
                Choose(root, y, session, key, value, Candidates(session, key.Role), set);
                break;
            case LevelValueKind.ToolKind:
                Choose(root, y, session, key, value, Enum.GetNames<Tools>(), set);
                break;
            case LevelValueKind.ToolKinds:
                ToolKinds(root, y, session, section, key, value ?? "");
                break;
            case LevelValueKind.Names:
                Field(root, y, session, field, value ?? "", set, ValueWidth - 70);
                // Appends the picked name to the list as it was when the row was drawn: "a, b" and
                // "c" give "a, b, c", and an empty list gives just "c", without a leading comma.
                EditorUi.Button(root, "+", ValueLeft + ValueWidth - 62, y + 2, 62, EditorLayout.RowHeight - 8, () => session.Fields.OpenPicker(new EditorPicker($"Add to {key.Name}", Candidates(session, key.Role).Select(name => new PickerItem(name)).ToList(), name => set(value is { Length: > 0 } ? $"{value}, {name}" : name))), session.CanEdit);
                break;
            case LevelValueKind.PlacedSprite:
                PlacedSprite(root, y, session, field, value, set);
                break;
            default:
                Field(root, y, session, field, value ?? "", set, ValueWidth);
                break;
        }
    }

    /// <summary>The key's name; pressing it tells what the key does.</summary>
    private static void Label(Transform root, float y, EditorSession session, string kind, LevelKey key, string? text = null)
    {
        // Only the key's name is compared, so all the rows of a repeated key light up together.
        var focused = session.FocusKey == key.Name;
        var name = EditorUi.PressRow(root, "Key " + key.Name, Left + 4, y, LabelWidth - 6, EditorLayout.RowHeight - 2, focused ? EditorUi.ProblemColour : EditorUi.PanelColour, () => session.ExplainKey(kind, key));
        EditorUi.Label(name.Transform, text ?? (key.Required ? key.Name + " *" : key.Name), 10, 0, LabelWidth - 20, EditorLayout.RowHeight - 4, 21f);
    }

    /// <summary>A button per word; the chosen one is marked, and pressing it again takes an optional key out.</summary>
    private static void Words(Transform root, float y, EditorSession session, IReadOnlyList<string> words, string? value, Action<string> set, bool required)
    {
        var width = ValueWidth / words.Count;
        for (var i = 0; i < words.Count; i++)
        {
            var word = words[i];
            var chosen = word == value;
            // Only an exact match marks a word, so an absent or unknown value leaves them all
            // unmarked. Pressing the chosen word of a required key sets the same word again.
            EditorUi.Button(root, word, ValueLeft + (i * width), y + 2, width - 6, EditorLayout.RowHeight - 8, () => set(chosen && !required ? "" : word), session.CanEdit, chosen ? EditorUi.ChosenColour : EditorUi.RowColour, EditorUi.SmallText);
        }
    }

    private static void Number(Transform root, float y, EditorSession session, string field, LevelKey key, string? value, Action<string> set)
    {
        var whole = key.Kind == LevelValueKind.WholeNumber;
        var step = whole ? 1f : 0.1f;
        var range = key.Range;
        // Steps from the shown number, or from the lower bound (0 without a range) when it is
        // absent or cannot be read. With a range of 1 to 5 and no value, "+" on a whole number
        // sets 2, and "-" gives 0, which is clamped to 1. Only the buttons clamp; typed text goes
        // to set as it is.
        void Step(float by)
        {
            var now = ValueText.ParseNumber(value ?? "") ?? range?.Min ?? 0f;
            var next = Math.Clamp(now + by, range?.Min ?? float.MinValue, range?.Max ?? float.MaxValue);
            set(ValueText.Number(whole ? MathF.Round(next) : next));
        }

        EditorUi.Button(root, "-", ValueLeft, y + 2, 56, EditorLayout.RowHeight - 8, () => Step(-step), session.CanEdit);
        Field(root, y, session, field, value ?? "", set, 160, ValueLeft + 62);
        EditorUi.Button(root, "+", ValueLeft + 228, y + 2, 56, EditorLayout.RowHeight - 8, () => Step(step), session.CanEdit);
        if (range is not null)
        {
            EditorUi.Label(root, $"{ValueText.Number(range.Min)} to {ValueText.Number(range.Max)}", ValueLeft + 292, y, ValueWidth - 292, EditorLayout.RowHeight - 4, 20f);
        }
    }

    /// <summary>A field to type in; a press starts typing, Enter sets the value, Esc leaves it as it was.</summary>
    private static void Field(Transform root, float y, EditorSession session, string field, string value, Action<string> set, float width, float left = ValueLeft)
    {
        // The field id ties a widget to the session's typing state, so a box made anew by a
        // rebuild picks up the text typed so far. Ids must therefore be unique among the fields on
        // show.
        var typing = session.Fields.Typing is { } edit && edit.Field == field;
        var text = typing ? session.Fields.Typing!.Text + "|" : value;
        var box = EditorUi.PressRow(root, field, left, y + 2, width, EditorLayout.RowHeight - 8, typing ? EditorUi.TypingColour : EditorUi.FieldColour, () =>
        {
            // A press on the box already being typed in does nothing; starting again would put the
            // stored value back over the typed text.
            if (session.CanEdit && !typing)
            {
                session.Fields.StartTyping(field, value, set);
            }
        });
        // Allows about 15 pixels a letter, so the 160-pixel number field shows 10.
        var chars = (int)(width / 15f);
        // While typing, the end of the text is shown so that the cursor mark stays in sight;
        // otherwise the text is cut from its beginning.
        EditorUi.Label(box.Transform, typing ? Wrapping.Cut(text[Math.Max(0, text.Length - chars)..], chars) : Wrapping.Cut(text, chars), 8, 0, width - 16, EditorLayout.RowHeight - 8, EditorUi.SmallText);
    }

    private static void SpriteButton(Transform root, float y, EditorSession session, string? sprite, float width, Action<string> picked, float left = ValueLeft)
    {
        // The button's own label is empty because the picture and the name are laid over it.
        // Neither of them takes the pointer, so a press anywhere on them still reaches the button.
        var button = EditorUi.Button(root, "", left, y + 2, width, EditorLayout.RowHeight - 8, () => SideList.PickSprite(session, "Pick a sprite", picked), session.CanEdit, EditorUi.FieldColour);
        if (sprite is { Length: > 0 } name)
        {
            EditorUi.Picture(button.Transform, session.Assets.Sprite(name), 4, 2, 48, EditorLayout.RowHeight - 12);
        }

        // Four letters fewer than the width allows, about 60 pixels, make up for the picture on
        // the left: 410 pixels give 27 - 4 = 23.
        EditorUi.Label(button.Transform, Wrapping.Cut(sprite ?? "(pick a sprite)", (int)(width / 15f) - 4), 58, 0, width - 62, EditorLayout.RowHeight - 8, EditorUi.SmallText);
    }

    /// <summary>A placed sprite: the picture opens the picker for its name; the field holds the whole value (<c>name at x, y order n</c>).</summary>
    private static void PlacedSprite(Transform root, float y, EditorSession session, string field, string? value, Action<string> set)
    {
        var name = value?.Split(' ', 2)[0];
        // Keeps all that follows the name, with its leading space, so that a new sprite stays in
        // the same place. For "a at 3, 4 order 2" the rest is " at 3, 4 order 2", and picking b
        // sets "b at 3, 4 order 2".
        var rest = value is { } whole && whole.Contains(' ', StringComparison.Ordinal) ? whole[whole.IndexOf(' ', StringComparison.Ordinal)..] : "";
        SpriteButton(root, y, session, name, 200, picked => set(picked + rest));
        Field(root, y, session, field, value ?? "", set, ValueWidth - 206, ValueLeft + 206);
    }

    private static void Choose(Transform root, float y, EditorSession session, LevelKey key, string? value, IReadOnlyList<string> choices, Action<string> set)
    {
        var items = choices.Select(choice => new PickerItem(choice)).ToList();
        if (!key.Required)
        {
            // This text is both the label and the mark for no value: a pick of it becomes an empty
            // text in the button's commit below. The two must stay the same, and no real choice
            // may use it.
            items.Insert(0, new PickerItem("(none)"));
        }

        EditorUi.Button(root, Wrapping.Cut(value ?? "(none)", FieldChars), ValueLeft, y + 2, ValueWidth, EditorLayout.RowHeight - 8, () =>
            session.Fields.OpenPicker(new EditorPicker($"{key.Name}", items, picked => set(picked == "(none)" ? "" : picked))), session.CanEdit, EditorUi.FieldColour, EditorUi.SmallText);
    }

    /// <summary>Tool kinds: the picker adds a kind or takes it out; a stage's tools bring their tool and button along.</summary>
    private static void ToolKinds(Transform root, float y, EditorSession session, OutlineSection section, LevelKey key, string value)
    {
        var kinds = DocumentEdit.SplitList(value);
        EditorUi.Button(root, Wrapping.Cut(value.Length == 0 ? "(none: pick)" : value, FieldChars), ValueLeft, y + 2, ValueWidth, EditorLayout.RowHeight - 8, () =>
        {
            var items = Enum.GetNames<Tools>().Where(name => name != nameof(Tools.None)).Select(name => new PickerItem(kinds.Contains(name) ? $"{name} (take out)" : name)).ToList();
            session.Fields.OpenPicker(new EditorPicker($"{key.Name}: add or take out", items, picked =>
            {
                // Cuts off the " (take out)" that the list adds to kinds already in use. This
                // relies on the names of Tools having no spaces, which holds for any C# enum.
                var kind = picked.Split(' ')[0];
                // Taking out keeps the order of the rest, and a new kind goes to the end: from "A,
                // B", picking B leaves "A" and picking C gives "A, B, C".
                var changed = kinds.Contains(kind) ? kinds.Where(item => item != kind).ToList() : [.. kinds, kind];
                if (section.Kind == "stage" && key.Name == "toolsToUse")
                {
                    // Enum.Parse throws on a name that is not in Tools, so the kinds already
                    // listed must all be valid names, in the same letter case.
                    session.Edits.SetStageTools(section.Key, changed.Select(Enum.Parse<Tools>).ToList());
                }
                else
                {
                    session.Edits.SetKey(section.Key, key.Name, string.Join(", ", changed));
                }
            }));
        }, session.CanEdit, EditorUi.FieldColour, EditorUi.SmallText);
    }

    private static void RepeatedRow(Transform root, float y, EditorSession session, OutlineSection section, LevelKey key, List<OutlineKeyLine> lines, int index)
    {
        Label(root, y, session, section.Kind, key, $"{key.Name} {index + 1}");
        // SetValues takes the key's whole list, so each row keeps its own copy of the values and
        // changes just its own entry.
        var values = lines.Select(line => line.Value).ToList();
        void Set(string text)
        {
            values[index] = text;
            session.Edits.SetValues(section.Key, key.Name, values);
        }

        Field(root, y, session, $"{section.Key}.{key.Name}.{index}", values[index], Set, ValueWidth - 62);
        // Removes by position, not by text, so another line with the same value stays.
        EditorUi.Button(root, "x", ValueLeft + ValueWidth - 56, y + 2, 56, EditorLayout.RowHeight - 8, () => session.Edits.SetValues(section.Key, key.Name, values.Where((_, at) => at != index).ToList()), session.CanEdit);
    }

    private static void AddLineRow(Transform root, float y, EditorSession session, OutlineSection section, LevelKey key, List<OutlineKeyLine> lines)
    {
        var values = lines.Select(line => line.Value).ToList();
        // Passes a new list with the value at the end, so the existing lines keep their order.
        void Add(string value) => session.Edits.SetValues(section.Key, key.Name, [.. values, value]);
        EditorUi.Button(root, $"+ {key.Name}{(key.Required && values.Count == 0 ? " *" : "")}", Left + 14, y + 2, Width - 28, EditorLayout.RowHeight - 8, () =>
        {
            // A placed sprite needs a name first, so its line is added only after a pick. The
            // other kinds add a starting line at once, to be edited in its own row; the default
            // case serves Points.
            switch (key.Kind)
            {
                case LevelValueKind.PlacedSprites:
                    SideList.PickSprite(session, $"Add a {key.Name}", Add);
                    break;
                case LevelValueKind.GermKinds:
                    Add("germ_green, 1.6, 5");
                    break;
                default:
                    Add("0, 0");
                    break;
            }
        }, session.CanEdit, EditorUi.RowColour, EditorUi.SmallText);
    }

    /// <summary>The names a key of <paramref name="role"/> may take: the level's things of that kind, the songs, or the game's own animation and particle names.</summary>
    private static IReadOnlyList<string> Candidates(EditorSession session, NameRole role)
    {
        var outline = session.Document.Outline;
        // Keeps the outline's order, so for scene objects the three kinds come mixed as they stand
        // in the document, not grouped by kind.
        IEnumerable<string> Named(params string[] kinds) => outline.Sections.Where(section => kinds.Contains(section.Kind)).Select(section => section.Name);
        // Roles without a list here give no names. Sprite is one of them, as single sprite names
        // are picked through SideList.PickSprite.
        return role switch
        {
            NameRole.Song => session.SongNames,
            NameRole.Target => [.. Named("target")],
            NameRole.Tooth => [.. Named("tooth")],
            NameRole.Tool => [.. Named("tool")],
            NameRole.SceneObject => [.. Named("object", "target", "tooth")],
            NameRole.ToolAnimation => [.. ToolAnimations.Names],
            NameRole.TargetAnimation => [.. ToolAnimations.TargetNames],
            NameRole.Particles => [.. ParticlePresets.Names],
            _ => [],
        };
    }
}
