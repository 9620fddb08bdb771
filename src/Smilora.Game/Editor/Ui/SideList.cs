/*
 * Draws the editor's left panel from the session's current state: the tab buttons first, then the
 * content of the chosen tab. Stages, things and problems are each turned into a list of Row
 * records, which Rows draws from the scroll position down; the palette draws two such rows and
 * then lays out its kinds itself. Nothing is remembered here between calls, so the panel shows the
 * session as it was when Build ran. Presses go back to the session or its edits through the
 * delegates handed to each button and row.
 */
using Smilora.Engine.Core;
using Smilora.Game.Common;

namespace Smilora.Game.Editor.Ui;

/// <summary>
/// The left panel under the view: tabs for the stages (with their buttons), every thing of the
/// level, the palette of new things, and the problems; the wheel scrolls the list.
/// </summary>
public static class SideList
{
    private const float ListTop = EditorLayout.ViewBottom + EditorLayout.TabHeight + 6;
    private const float ButtonRowHeight = 62f;
    /// <summary>
    /// The space for the button row stays free on each tab, though only the stages tab draws
    /// buttons there.
    /// </summary>
    private const float ListBottom = EditorLayout.Height - ButtonRowHeight - 10;
    /// <summary>
    /// Counted in characters, not measured; the lists cut their text at this plus 4, so at 28.
    /// </summary>
    private const int TextWidth = 24;
    private const float PaletteRow = 46f;

    /// <summary>Letters a line of a problem holds at the status text's size, and the height of the line.</summary>
    private const int ProblemWidth = 32;
    private const float ProblemLine = 27f;

    /// <summary>
    /// Whole rows of the plain height that fit, rounded down. Problem rows can be taller, so fewer
    /// of them may fit.
    /// </summary>
    public static int VisibleRows => (int)((ListBottom - ListTop) / EditorLayout.RowHeight);

    public static void Build(Transform root, EditorSession session)
    {
        EditorUi.Fill(root, "List Panel", 0, EditorLayout.ViewBottom, EditorLayout.ListWidth, EditorLayout.Height - EditorLayout.ViewBottom, EditorUi.PanelColour);
        var problems = session.Document.Problems.Count;
        (SideTab Tab, string Label)[] tabs = [(SideTab.Stages, "Stages"), (SideTab.Things, "Things"), (SideTab.Add, "Add"), (SideTab.Problems, problems == 0 ? "OK" : $"{problems} !")];
        var width = EditorLayout.ListWidth / tabs.Length;
        for (var i = 0; i < tabs.Length; i++)
        {
            // Copied inside the loop so each click handler keeps its own tab; a handler reading
            // tabs[i] would find i already past the end when clicked.
            var tab = tabs[i].Tab;
            // Being chosen wins over having problems, so an open Problems tab has the chosen
            // colour.
            var colour = tab == session.Tab ? EditorUi.ChosenColour : tab == SideTab.Problems && problems > 0 ? EditorUi.ProblemColour : EditorUi.ButtonColour;
            EditorUi.Button(root, tabs[i].Label, (i * width) + 3, EditorLayout.ViewBottom + 4, width - 6, EditorLayout.TabHeight - 6, () => session.ShowTab(tab), colour: colour, size: EditorUi.SmallText);
        }

        switch (session.Tab)
        {
            case SideTab.Stages:
                Stages(root, session);
                break;
            case SideTab.Things:
                Rows(root, session, Things(session));
                break;
            case SideTab.Add:
                Palette(root, session);
                break;
            // Only an empty problem list lands here; with one or more problems the guard fails and
            // the default case lists them.
            case SideTab.Problems when problems == 0:
                EditorUi.Label(root, Wrapping.Wrap("No problems: the level passes the game's check.", TextWidth + 4), 14, ListTop, EditorLayout.ListWidth - 28, 120, EditorUi.SmallText, colour: EditorUi.GoodColour);
                break;
            default:
                Rows(root, session, session.Document.Problems.Select(problem => new Row($"{problem.Line}: {problem.Message}", false, () => session.SelectProblem(problem), Problem: true)).ToList());
                break;
        }
    }

    private static void Stages(Transform root, EditorSession session)
    {
        var level = session.Document.Level;
        var rows = session.Stages.Select((stage, index) =>
        {
            // Stages are matched to the level's definitions by name, not by index; one without a
            // match still gets its row, only without tools.
            var definition = level.Stages.Find(found => found.Name == stage.Name);
            var tools = definition is null ? "" : string.Join(", ", definition.ToolsToUse);
            return new Row($"{index + 1}. {stage.Name}  {tools}", index == session.StageIndex, () => session.SelectStage(index));
        }).ToList();
        Rows(root, session, rows);
        var editable = session.CanEdit;
        (string Label, Action Clicked)[] buttons = [("+", session.Edits.AddStage), ("Copy", session.Edits.DuplicateStage), ("Up", () => session.Edits.MoveStage(earlier: true)), ("Down", () => session.Edits.MoveStage(earlier: false)), ("x", session.Edits.RemoveStage)];
        var width = EditorLayout.ListWidth / buttons.Length;
        for (var i = 0; i < buttons.Length; i++)
        {
            // The delegate is read from the array now, not on the click, so the shared loop
            // variable does no harm here.
            EditorUi.Button(root, buttons[i].Label, (i * width) + 3, ListBottom + 6, width - 6, ButtonRowHeight - 6, buttons[i].Clicked, editable, size: EditorUi.SmallText);
        }
    }

    /// <summary>
    /// The sort is stable, so sections of the same kind keep the outline's order. Several rows can
    /// be chosen at once, as the selection may hold more than one key.
    /// </summary>
    private static List<Row> Things(EditorSession session) =>
        session.Document.Outline.Sections
            .OrderBy(section => Order(section.Kind))
            .Select(section => new Row(Wrapping.Cut(section.Key.ToString(), TextWidth + 4), session.Selection.Contains(section.Key), () => session.Select(section.Key)))
            .ToList();

    /// <summary>The palette: a target of each kind the examples have, then a sprite object and a tooth; a click arms it, the next click in the view places it.</summary>
    private static void Palette(Transform root, EditorSession session)
    {
        // Pressing either row only opens the picker; placing is armed once a sprite has been
        // picked. With nothing being placed, neither pattern matches and neither row is marked.
        var rows = new List<Row>
        {
            new("Object (pick a sprite)", session.Edits.Placing is { Kind: null, AsTooth: false }, () => PickSprite(session, "Sprite of the new object", sprite => session.Edits.StartPlacing(Placing.SpriteObject(sprite)))),
            new("Tooth (pick a sprite)", session.Edits.Placing is { AsTooth: true }, () => PickSprite(session, "Sprite of the new tooth", sprite => session.Edits.StartPlacing(Placing.Tooth(sprite)))),
        };
        Rows(root, session, rows);

        // The kinds in two columns under the two rows above, so every kind shows at once.
        var kinds = session.Examples.TargetKinds.ToList();
        var width = (EditorLayout.ListWidth - 12) / 2f;
        for (var i = 0; i < kinds.Count; i++)
        {
            var kind = kinds[i];
            // False when nothing is being placed, and also for a sprite object, whose Kind is
            // null.
            var chosen = session.Edits.Placing?.Kind == kind;
            var y = ListTop + (2 * EditorLayout.RowHeight) + ((i / 2) * PaletteRow);
            var cell = EditorUi.PressRow(root, kind.ToString(), 6 + ((i % 2) * width), y, width - 4, PaletteRow - 4, chosen ? EditorUi.ChosenColour : EditorUi.RowColour, () => session.Edits.StartPlacing(Placing.Target(kind)));
            if (ToolSprite(session, kind) is { } icon)
            {
                EditorUi.Picture(cell.Transform, session.Assets.Sprite(icon), 2, 2, 30, PaletteRow - 8);
            }

            EditorUi.Label(cell.Transform, kind.ToString(), 36, 0, width - 40, PaletteRow - 4, 19f);
        }
    }

    public static void PickSprite(EditorSession session, string title, Action<string> picked) =>
        session.Fields.OpenPicker(new EditorPicker(title, session.SpriteNames.Select(name => new PickerItem(name, name)).ToList(), picked));

    /// <summary>
    /// The level's own tool comes first; if it is missing or has no sprite, the example's is used.
    /// Null means the cell is drawn without a picture.
    /// </summary>
    private static string? ToolSprite(EditorSession session, Tools kind) =>
        session.Document.Level.ToolOfType(kind)?.Sprite ?? session.Examples.Tool(kind)?.Value("sprite");

    /// <summary>The rows from the scrolled-to one down as far as they fit; a problem's row is as tall as its whole message.</summary>
    private static void Rows(Transform root, EditorSession session, IReadOnlyList<Row> rows)
    {
        // Keeps a scroll past the end from emptying the list: with 20 rows, 8 visible and a scroll
        // of 50, drawing starts at index 12. The session's own value is left as it is.
        var first = Math.Min(session.ListScroll, Math.Max(0, rows.Count - VisibleRows));
        var y = ListTop;
        var shown = 0;
        for (var index = first; index < rows.Count; index++)
        {
            var row = rows[index];
            var text = row.Problem ? Wrapping.Wrap(row.Text, ProblemWidth) : Wrapping.Cut(row.Text, TextWidth + 4);
            // A message wrapped to three lines holds two line breaks, so it needs 3 * 27 + 12 =
            // 93, or the plain row height if that is more.
            var height = row.Problem ? Math.Max(EditorLayout.RowHeight, (text.Count(c => c == '\n') + 1) * ProblemLine + 12) : EditorLayout.RowHeight;
            // The first row is drawn even when it is too tall to fit; otherwise one very long
            // message would leave the list blank.
            if (y + height > ListBottom && shown > 0)
            {
                break;
            }

            var colour = row.Chosen ? EditorUi.ChosenColour : EditorUi.RowColour;
            var box = EditorUi.PressRow(root, "Row", 6, y, EditorLayout.ListWidth - 12, height - 4, colour, row.Pressed);
            var textLeft = 10f;
            if (row.Icon is { } icon)
            {
                EditorUi.Picture(box.Transform, session.Assets.Sprite(icon), 4, 2, 48, EditorLayout.RowHeight - 8);
                textLeft = 58f;
            }

            EditorUi.Label(box.Transform, text, textLeft, 0, EditorLayout.ListWidth - textLeft - 20, height - 4, row.Problem ? EditorUi.StatusText : EditorUi.SmallText, colour: row.Problem ? EditorUi.ProblemColour : null);
            y += height;
            shown++;
        }

        // Shown only when some rows are left out, above or below; counted from 1, so first = 12
        // with 8 shown of 20 reads 13–20.
        if (shown < rows.Count)
        {
            EditorUi.Label(root, $"{first + 1}–{first + shown} of {rows.Count} (wheel)", 10, ListBottom - 8, EditorLayout.ListWidth - 20, 22, 20f, colour: EditorUi.TextColour);
        }
    }

    /// <summary>
    /// Lower numbers are listed first; a kind not named here sorts after the rest.
    /// </summary>
    private static int Order(string kind) => kind switch
    {
        "level" => 0,
        "patient" => 1,
        "stage" => 2,
        "target" => 3,
        "tooth" => 4,
        "object" => 5,
        "tool" => 6,
        "page" => 7,
        "button" => 8,
        _ => 9,
    };

    /// <summary>
    /// Problem makes Rows wrap the text instead of cutting it, grow the row to fit and use the
    /// problem colour.
    /// </summary>
    private sealed record Row(string Text, bool Chosen, Action Pressed, bool Problem = false, string? Icon = null);
}
