/*
 * Draws the open picker from scratch on each build and keeps no state of its own: the filter and
 * the scroll live in session.Fields. Build narrows the items with picker.Matching, works out how
 * many rows fit, and makes cells for just those rows. A press hands the item's Value to
 * session.Fields.Pick, and the Close button calls ClosePicker. Columns settles both the grid's
 * width and whether its cells are tall picture cells or low word rows.
 */
using Smilora.Engine.Core;

namespace Smilora.Game.Editor.Ui;

/// <summary>
/// A picker over the panels: sprites as pictures with their names, other choices as buttons;
/// typing filters the list, the wheel scrolls it, a press picks, Esc or Close leaves it.
/// </summary>
public static class PickerPanel
{
    private const float Top = EditorLayout.ViewBottom - 260f;
    private const float HeaderHeight = 70f;
    private const int PictureColumns = 6;
    private const float PictureHeight = 170f;
    private const int WordColumns = 3;
    private const int NameWidth = 16;

    public static int Columns(EditorPicker picker) => picker.Items.Any(item => item.Sprite is not null) ? PictureColumns : WordColumns;

    public static void Build(Transform root, EditorSession session, EditorPicker picker)
    {
        var height = EditorLayout.Height - Top;
        var panel = EditorUi.Fill(root, "Picker", 0, Top, EditorLayout.Width, height, EditorUi.PanelColour).Transform;
        var filter = session.Fields.PickerFilter.Length == 0 ? "type to filter" : $"filter: {session.Fields.PickerFilter}|";
        EditorUi.Label(panel, $"{picker.Title}  ({filter})", 16, 8, EditorLayout.Width - 200, HeaderHeight - 16, EditorUi.SmallText);
        EditorUi.Button(panel, "Close", EditorLayout.Width - 170, 8, 156, HeaderHeight - 16, session.Fields.ClosePicker, size: EditorUi.SmallText);
        var items = picker.Matching(session.Fields.PickerFilter);
        var columns = Columns(picker);
        // The column count doubles as the sign of a picture grid, so PictureColumns and
        // WordColumns must stay different. Columns looks at the whole picker, not the filtered
        // items, so the layout does not jump while typing.
        var pictures = columns == PictureColumns;
        var rowHeight = pictures ? PictureHeight : EditorLayout.RowHeight + 6;
        var visibleRows = (int)((height - HeaderHeight - 10) / rowHeight);
        // Rounds up so a part-filled last row counts: 13 pictures in 6 columns make (13 + 5) / 6 =
        // 3 rows.
        var rows = (items.Count + columns - 1) / columns;
        // Holds the last page in view when the filter shortens the list: with 7 rows and 5
        // visible, a scroll of 9 draws from row 2. Only the upper end is limited here, so
        // PickerScroll must not be negative.
        var firstRow = Math.Min(session.Fields.PickerScroll, Math.Max(0, rows - visibleRows));
        var width = (EditorLayout.Width - 20) / columns;
        for (var i = firstRow * columns; i < Math.Min(items.Count, (firstRow + visibleRows) * columns); i++)
        {
            var item = items[i];
            var x = 10 + ((i % columns) * width);
            var y = HeaderHeight + (((i / columns) - firstRow) * rowHeight);
            var cell = EditorUi.PressRow(panel, item.Value, x + 4, y + 4, width - 8, rowHeight - 8, EditorUi.RowColour, () => session.Fields.Pick(item.Value));
            // In a picture grid, an item without a sprite still gets a tall cell, but with its
            // name as plain text.
            if (pictures && item.Sprite is { } sprite)
            {
                EditorUi.Picture(cell.Transform, session.Assets.Sprite(sprite), 8, 6, width - 24, rowHeight - 70);
                EditorUi.Label(cell.Transform, NameLines(item.Value), 4, rowHeight - 66, width - 16, 52, 18f, Engine.Rendering.TextAlignment.Center);
            }
            else
            {
                EditorUi.Label(cell.Transform, Wrapping.Cut(item.Value, 22), 10, 0, width - 28, rowHeight - 8, EditorUi.SmallText);
            }
        }

        if (items.Count == 0)
        {
            EditorUi.Label(panel, "Nothing matches; Backspace takes a letter off the filter.", 16, HeaderHeight + 10, EditorLayout.Width - 32, 60, EditorUi.SmallText);
        }
        else if (rows > visibleRows)
        {
            EditorUi.Label(panel, $"rows {firstRow + 1}–{Math.Min(rows, firstRow + visibleRows)} of {rows} (wheel)", 16, height - 32, 600, 26, 20f);
        }
    }

    /// <summary>A sprite's name on two lines, broken after an underscore, so names that differ only at the end (germ_backdrop_…) tell apart.</summary>
    public static string NameLines(string name) => Wrapping.Wrap(name.Replace("_", "_ ", StringComparison.Ordinal), NameWidth, 2).Replace("_ ", "_", StringComparison.Ordinal);
}
