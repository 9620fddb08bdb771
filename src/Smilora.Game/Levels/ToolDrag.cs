using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Input;
using Smilora.Engine.Physics2D;

namespace Smilora.Game.Levels;

/// <summary>Pins an object under the finger while a press that began on its collider is dragged.</summary>
public sealed class ToolDrag : Behaviour
{
    private Camera? mainCam;
    private bool dragging;

    /// <summary>A press that began on the object is being dragged.</summary>
    public bool IsDragging => dragging;

    protected override void Start() => mainCam = Camera.Main;

    protected override void Update()
    {
        if (mainCam == null)
        {
            return;
        }

        var pointer = Pointer.Current;
        var world = mainCam.ScreenToWorldPoint(new Vector3(pointer.Position, 0f));
        if (pointer.PressedThisFrame)
        {
            var collider = GetComponent<Collider2D>();
            dragging = collider != null && collider.OverlapPoint(new Vector2(world.X, world.Y));
        }

        if (pointer.ReleasedThisFrame)
        {
            dragging = false;
        }

        if (dragging && pointer.Held)
        {
            Transform.Position = new Vector3(world.X, world.Y, 0f);
        }
    }
}
