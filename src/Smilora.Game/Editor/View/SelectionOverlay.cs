using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.UI;
using Smilora.Game.Editor.Ui;

namespace Smilora.Game.Editor.View;

/// <summary>
/// Draws what the view's pointer works on, over the level and under the panels: an outline round
/// each selected thing (following a drag), the handles of the one selected thing, a selected
/// tool's area, and the rectangle being dragged out.
/// </summary>
public sealed class SelectionOverlay : Behaviour
{
    private const float Line = 3f;
    private const float HandleSize = 22f;

    internal EditorSession session = null!;
    internal ViewInput input = null!;
    private readonly List<Image> pool = [];
    private int used;

    protected override void LateUpdate()
    {
        used = 0;
        var delta = input.MoveDelta;
        foreach (var thing in input.bounds.Where(thing => session.Selection.Contains(thing.Key)))
        {
            var moved = thing.Moved(delta);
            Outline(input.ToCanvas(moved.Min), input.ToCanvas(moved.Max), EditorUi.SelectionColour);
        }

        if (ViewHandles.AreaOf(input.level, session.Selection.Primary) is { } area && session.Selection.Count == 1)
        {
            Outline(input.ToCanvas(new Vector2(area.Left, area.Bottom)), input.ToCanvas(new Vector2(area.Right, area.Top)), EditorUi.HandleColour);
        }

        foreach (var handle in input.Handles)
        {
            var at = input.Mode == ViewDragMode.Handle && input.Handle?.Name == handle.Name ? input.CurrentWorld : handle.At;
            var centre = input.ToCanvas(at);
            Box(centre - new Vector2(HandleSize / 2f), new Vector2(HandleSize), EditorUi.HandleColour);
        }

        if (input.Mode == ViewDragMode.Marquee)
        {
            Outline(input.ToCanvas(input.StartWorld), input.ToCanvas(input.CurrentWorld), EditorUi.BarColour);
        }

        for (var i = used; i < pool.Count; i++)
        {
            pool[i].GameObject.SetActive(false);
        }
    }

    private void Outline(Vector2 corner, Vector2 other, Color colour)
    {
        var min = Vector2.Min(corner, other);
        var max = Vector2.Max(corner, other);
        var size = max - min;
        Box(min, new Vector2(size.X, Line), colour);
        Box(new Vector2(min.X, max.Y - Line), new Vector2(size.X, Line), colour);
        Box(min, new Vector2(Line, size.Y), colour);
        Box(new Vector2(max.X - Line, min.Y), new Vector2(Line, size.Y), colour);
    }

    /// <summary>A filled box by its bottom-left corner in canvas units (from the centre, y up).</summary>
    private void Box(Vector2 bottomLeft, Vector2 size, Color colour)
    {
        if (used == pool.Count)
        {
            var made = UiObjects.Create("Mark", Transform).AddComponent<Image>(image => image.RaycastTarget = false);
            made.RectTransform!.Pivot = Vector2.Zero;
            pool.Add(made);
        }

        var image = pool[used++];
        image.GameObject.SetActive(true);
        image.Color = colour;
        image.RectTransform!.SizeDelta = size;
        image.RectTransform.AnchoredPosition = bottomLeft;
    }
}
