/*
 * Checks that dragging the patient gallery scrolls it by whole rows and that the scroll bar
 * follows. The constructor builds a panel with a grid of four columns, a view three rows high and
 * a bar with its thumb, then steps once. Each test fills the grid, steps again so the layout and
 * scroll can react, and moves the pointer through Drag. The results are read from the buttons left
 * active, the first row and the thumb.
 */
using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Input;
using Smilora.Engine.Rendering;
using Smilora.Engine.UI;
using Smilora.Game.Frontend;

namespace Smilora.Game.Tests.Frontend;

public sealed class GalleryScrollTests
{
    /// <summary>
    /// Height of one grid row in canvas units; an item itself is 200, which leaves a gap of 30.
    /// </summary>
    private const float Row = 230f;

    private readonly GameTestRuntime engine = new();
    private readonly Canvas canvas;
    private readonly ObjectSelectionManager grid;
    private readonly GalleryScroll scroll;
    private readonly RectTransform bar;
    private readonly RectTransform thumb;

    // A panel like the menu's: the grid's top edge at y 380, a view of three rows below it.
    public GalleryScrollTests()
    {
        canvas = UiObjects.CreateCanvas("Canvas");
        var panel = UiObjects.Create("Panel", canvas.Transform).Rect();
        panel.SizeDelta = new Vector2(1000f, 1120f);
        // Hangs from the panel's top edge: half of 1120 is 560, and 180 below that is 380.
        var content = UiObjects.Create("Content", panel).Rect();
        (content.AnchorMin, content.AnchorMax, content.Pivot, content.AnchoredPosition) = (new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -180f));
        content.GameObject.AddComponent<ItemGridLayout>();
        // The centre lies one and a half rows below 380, at 35, so the view reaches from 380 down
        // to -310. That is why a press at -500 misses it.
        var view = UiObjects.Create("View", panel).Rect();
        (view.AnchoredPosition, view.SizeDelta) = (new Vector2(0f, 380f - (1.5f * Row)), new Vector2(1000f, 3 * Row));
        bar = UiObjects.Create("Bar", panel).Rect();
        bar.SizeDelta = new Vector2(20f, 3 * Row);
        thumb = UiObjects.Create("Thumb", bar).Rect();

        var template = UiObjects.CreateTemplate("Item");
        template.Rect().SizeDelta = new Vector2(200f, 200f);
        template.AddComponent<Image>(image => image.RaycastTarget = true);
        var picture = UiObjects.Create("Picture", template.Transform).AddComponent<Image>();
        template.AddComponent<ObjectButton>(button => button.objectImg = picture);
        grid = new GameObject("Grid").AddComponent<ObjectSelectionManager>(manager =>
        {
            manager.objectButtonTemplate = template;
            manager.content = content;
        });
        scroll = panel.GameObject.AddComponent<GalleryScroll>(s =>
        {
            (s.grid, s.view, s.bar, s.thumb) = (grid, view, bar, thumb);
            (s.visibleRows, s.rowHeight) = (3, Row);
        });
        engine.Step();
    }

    /// <summary>
    /// Twenty items in fours make five rows, so the first row can be at most 5 - 3 = 2. A drag of
    /// 460 is two rows of 230, and 340 is about 1.48 rows. Nine items fill three rows and leave
    /// nothing to scroll.
    /// </summary>
    [Theory]
    [InlineData(20, 0f, 460f, 2)]     // two rows up shows the last three of five
    [InlineData(20, 0f, 3000f, 2)]    // a long drag stops at the last rows
    [InlineData(20, 0f, 340f, 1)]     // one and a half rows counts one
    [InlineData(20, 0f, -460f, 0)]    // nothing above the first row
    [InlineData(20, -500f, 460f, 0)]  // a press below the view does not scroll
    [InlineData(9, 0f, 460f, 0)]      // three rows fit the view
    public void ADragMovesTheViewByWholeRows(int items, float startY, float dragged, int firstRow)
    {
        grid.GenerateSpritesAndButtons(Pictures(items));
        engine.Step();

        Drag(new Vector2(0f, startY), dragged);

        Assert.Equal(firstRow, scroll.firstRow);
        var shown = grid.generatedButtons.Where(button => button.GameObject.ActiveSelf).Select(button => button.index);
        // With first row 2 and 20 items the active buttons are 8 to 19. With nine items the
        // smaller bound applies and they are 0 to 8.
        Assert.Equal(Enumerable.Range(firstRow * 4, Math.Min(12, items - (firstRow * 4))), shown);
    }

    [Fact]
    public void TheFirstRowInViewSitsAtTheTopAndTheThumbAtTheBottom()
    {
        grid.GenerateSpritesAndButtons(Pictures(20));
        engine.Step();
        // Three of five rows show, so the thumb is 690 * 3 / 5 = 414 high. The remaining 276 is
        // split around the centre, which puts it at 138 when at the top.
        Assert.Equal((Row * 3 * 3 / 5, Row * 3 / 5), (thumb.SizeDelta.Y, thumb.AnchoredPosition.Y));

        Drag(Vector2.Zero, 2 * Row);

        // Button 8 opens the third row, now first in view. Its centre is half a row, 115, below
        // the top edge.
        Assert.Equal(new Vector2(-375f, -115f), grid.GetButton(8).Transform.LocalPosition.AsVector2());
        // The lowest place is the top one mirrored, -138.
        Assert.Equal(-Row * 3 / 5, thumb.AnchoredPosition.Y);
        Assert.True(bar.GameObject.ActiveSelf);
    }

    [Fact]
    public void NoBarWhenEveryRowFits()
    {
        grid.GenerateSpritesAndButtons(Pictures(8));
        engine.Step();

        Assert.False(bar.GameObject.ActiveSelf);
        Assert.All(grid.generatedButtons, button => Assert.True(button.GameObject.ActiveSelf));
    }

    private void Drag(Vector2 from, float up)
    {
        var pointer = Pointer.Current;
        pointer.Press(canvas.CanvasToScreen(from));
        engine.Step();
        // Moves in ten parts with a frame for each, so the scroll sees a drag and not a jump: 460
        // becomes 46 a frame.
        for (var step = 1; step <= 10; step++)
        {
            pointer.MoveTo(canvas.CanvasToScreen(from + new Vector2(0f, up * step / 10f)));
            engine.Step();
        }

        // The release needs a frame of its own to be noticed before the test looks at the result.
        pointer.Release();
        engine.Step();
    }

    private static Sprite[] Pictures(int count) => [.. Enumerable.Range(0, count).Select(i => Sprite.Whole($"patient {i}", 100, 100))];
}
