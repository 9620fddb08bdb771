using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Input;
using Smilora.Engine.UI;

namespace Smilora.Game.Frontend;

/// <summary>
/// Shows the gallery's grid a few rows at a time. A drag up or down that starts inside the view
/// moves it by whole rows (one per row height dragged); the rows out of view are switched off, so
/// the grid's layout places the rows in view from the top. A bar at the side shows where the view is.
/// </summary>
public sealed class GalleryScroll : Behaviour
{
    public ObjectSelectionManager grid = null!;
    public RectTransform view = null!;
    public RectTransform? bar;
    public RectTransform? thumb;
    public int visibleRows = 3;
    public float rowHeight = 230f;
    public int firstRow;

    private bool dragging;
    private float dragStartY;
    private int dragStartRow;
    private int shownFirstRow = -1;
    private int shownCount = -1;

    public int RowCount => (grid.generatedButtons.Count + ObjectSelectionManager.ButtonsPerRow - 1) / ObjectSelectionManager.ButtonsPerRow;

    public int LastFirstRow => Math.Max(0, RowCount - visibleRows);

    public void ScrollTo(int row)
    {
        firstRow = Math.Clamp(row, 0, LastFirstRow);
        Apply();
    }

    protected override void OnEnable()
    {
        dragging = false;
        shownCount = -1;
    }

    protected override void Update()
    {
        var pointer = Pointer.Current;
        var canvas = GetComponentInParent<Canvas>();
        if (canvas == null)
        {
            return;
        }

        var point = canvas.ScreenToCanvas(pointer.Position);
        if (pointer.PressedThisFrame && Contains(canvas, point))
        {
            dragging = true;
            dragStartY = point.Y;
            dragStartRow = firstRow;
        }
        else if (!pointer.Held)
        {
            dragging = false;
        }

        // Dragging the finger up brings the rows below into view.
        if (dragging)
        {
            var rows = (int)MathF.Truncate((point.Y - dragStartY) / rowHeight);
            firstRow = Math.Clamp(dragStartRow + rows, 0, LastFirstRow);
        }

        firstRow = Math.Clamp(firstRow, 0, LastFirstRow);
        if (firstRow != shownFirstRow || grid.generatedButtons.Count != shownCount)
        {
            Apply();
        }
    }

    private void Apply()
    {
        var perRow = ObjectSelectionManager.ButtonsPerRow;
        var buttons = grid.generatedButtons;
        for (var i = 0; i < buttons.Count; i++)
        {
            var row = i / perRow;
            buttons[i].GameObject.SetActive(row >= firstRow && row < firstRow + visibleRows);
        }

        shownFirstRow = firstRow;
        shownCount = buttons.Count;
        PlaceThumb();
    }

    private void PlaceThumb()
    {
        if (bar == null || thumb == null)
        {
            return;
        }

        var scrolls = RowCount > visibleRows;
        bar.GameObject.SetActive(scrolls);
        if (!scrolls)
        {
            return;
        }

        var length = bar.SizeDelta.Y;
        var thumbLength = length * visibleRows / RowCount;
        thumb.SizeDelta = new Vector2(thumb.SizeDelta.X, thumbLength);
        var top = (length / 2f) - (thumbLength / 2f);
        thumb.AnchoredPosition = new Vector2(0f, top - ((length - thumbLength) * firstRow / LastFirstRow));
    }

    private bool Contains(Canvas canvas, Vector2 canvasPoint)
    {
        var toCanvas = view.LocalToWorldMatrix * Inverse(canvas.Transform.LocalToWorldMatrix);
        return Matrix4x4.Invert(toCanvas, out var toLocal) && view.ContainsLocalPoint(Vector2.Transform(canvasPoint, toLocal));
    }

    private static Matrix4x4 Inverse(Matrix4x4 matrix) => Matrix4x4.Invert(matrix, out var inverse) ? inverse : Matrix4x4.Identity;
}
