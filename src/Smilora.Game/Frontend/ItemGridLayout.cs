using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.UI;

namespace Smilora.Game.Frontend;

/// <summary>
/// Places the active children of its rectangle in rows from the top-left: the width is shared
/// evenly by <see cref="columns"/> cells, each row is <see cref="rowHeight"/> tall, and every child
/// sits centred in its cell. Runs each frame, so buttons added during the frame are placed before drawing.
/// </summary>
public sealed class ItemGridLayout : Behaviour
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public int columns = ObjectSelectionManager.ButtonsPerRow;
    public float rowHeight = 230f;

    public void Arrange()
    {
        if (Transform is not RectTransform area || columns <= 0)
        {
            return;
        }

        var size = area.Size;
        var left = -area.Pivot.X * size.X;
        var top = (1f - area.Pivot.Y) * size.Y;
        var cellWidth = size.X / columns;
        var slot = 0;
        for (var i = 0; i < area.ChildCount; i++)
        {
            if (area.GetChild(i) is not RectTransform child || !child.GameObject.ActiveSelf)
            {
                continue;
            }

            var column = slot % columns;
            var row = slot / columns;
            var cellCentre = new Vector2(left + ((column + 0.5f) * cellWidth), top - ((row + 0.5f) * rowHeight));
            child.AnchoredPosition = cellCentre + ((child.Pivot - Centre) * child.Size);
            slot++;
        }
    }

    protected override void LateUpdate() => Arrange();
}
