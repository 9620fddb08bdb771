using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Input;
using Smilora.Engine.UI;
using Smilora.Game.Editor.Document;
using Smilora.Game.Editor.Ui;
using Smilora.Game.LevelFile;

namespace Smilora.Game.Editor.View;

/// <summary>
/// The pointer in the view of the level, as in a 2D level editor: a press on a thing selects it
/// (Shift adds or takes it out), dragging moves the selection (snapped to the grid when it is on),
/// dragging a handle resizes an area or moves a point, dragging over empty space selects what the
/// rectangle touches, and with the palette armed a press places the new thing. The wheel zooms
/// the view about the pointer, and scrolls the list or panel it is over.
/// </summary>
public sealed class ViewInput : Behaviour
{
    /// <summary>How near a handle a press takes it, in canvas pixels.</summary>
    private const float HandleReach = 26f;

    /// <summary>A press that moves less than this (canvas pixels) is a click, not a drag.</summary>
    private const float DragThreshold = 6f;

    private const float WheelZoom = 1.15f;

    internal EditorSession session = null!;
    internal Camera camera = null!;
    internal Canvas canvas = null!;
    internal SceneThings things = null!;
    internal LevelDefinition level = null!;
    internal List<ThingBounds> bounds = [];
    internal HashSet<string> shown = [];
    private int seenVersion = -1;

    private readonly Dictionary<GameObject, Vector3> startPositions = [];
    private Vector2 pressCanvas;
    private bool dragged;
    private SectionKey? pressedThing;
    private bool pressedWithShift;
    private Vector2 anchor;

    public ViewDragMode Mode { get; private set; }

    public Vector2 StartWorld { get; private set; }

    public Vector2 CurrentWorld { get; private set; }

    public ViewHandle? Handle { get; private set; }

    /// <summary>How far the selection has been dragged so far: the thing pressed lands on the grid when it is on, the others keep their place beside it.</summary>
    public Vector2 MoveDelta => Mode == ViewDragMode.Move && dragged ? MoveDeltaOf(CurrentWorld) : Vector2.Zero;

    public IReadOnlyList<ViewHandle> Handles => session.Selection.Count == 1 ? ViewHandles.For(level, session.Selection.Primary, session.SnapNumber) : [];

    public Vector2 ToCanvas(Vector2 world)
    {
        var screen = camera.WorldToScreenPoint(new Vector3(world, 0f));
        return canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
    }

    public Vector2 ToWorld(Vector2 canvasPoint)
    {
        var screen = canvas.CanvasToScreen(canvasPoint);
        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector2(world.X, world.Y);
    }

    protected override void Update()
    {
        if (seenVersion != session.Version)
        {
            // What is selected shows even when it is not on show at this stage, and can be picked.
            seenVersion = session.Version;
            bounds = WorldPicking.All(level, session.Assets, shown, session.Selection.Contains);
            StageLook.Apply(level, session.StageIndex, things, session.Selection.Contains);
        }

        var pointer = Pointer.Current;
        var at = canvas.ScreenToCanvas(pointer.Position);
        Wheel(at);
        if (session.Dialog is not null || session.Fields.Picker is not null || session.FaceMaker.IsOpen)
        {
            Cancel();
            return;
        }

        if (pointer.PressedThisFrame && !pointer.PressTakenByUi && EditorLayout.InView(at))
        {
            Begin(at);
        }
        else if (Mode != ViewDragMode.None && pointer.Held)
        {
            Drag(at);
        }

        if (Mode != ViewDragMode.None && pointer.ReleasedThisFrame)
        {
            End();
        }
    }

    private void Wheel(Vector2 at)
    {
        var turned = MouseWheel.Current.Turned;
        if (turned == 0)
        {
            return;
        }

        var rows = turned > 0 ? -1 : 1;
        if (session.Fields.Picker is not null)
        {
            session.Fields.ScrollPicker(rows);
        }
        else if (EditorLayout.InView(at))
        {
            session.View.ZoomAround(ToWorld(at), MathF.Pow(WheelZoom, turned));
            EditorCamera.Frame(camera, session.View);
        }
        else if (EditorLayout.OverProperties(at))
        {
            session.ScrollProperties(rows * 2);
        }
        else
        {
            session.ScrollList(rows * 2);
        }
    }

    private void Begin(Vector2 at)
    {
        var world = ToWorld(at);
        pressCanvas = at;
        StartWorld = CurrentWorld = world;
        dragged = false;
        session.Fields.StopTypingIfAny();
        if (session.Edits.Placing is not null)
        {
            session.Edits.PlaceAt(world);
            return;
        }

        Handle = Handles.FirstOrDefault(handle => Vector2.Distance(ToCanvas(handle.At), at) <= HandleReach);
        if (Handle is not null && session.CanEdit)
        {
            Mode = ViewDragMode.Handle;
            return;
        }

        var shift = Keyboard.Current.Shift;
        pressedWithShift = shift;
        pressedThing = WorldPicking.At(bounds, world, session.Selection.Contains);
        if (pressedThing is not { } thing)
        {
            if (!shift)
            {
                session.ClearSelection();
            }

            Mode = ViewDragMode.Marquee;
            return;
        }

        if (shift)
        {
            session.ToggleSelect(thing);
        }
        else if (!session.Selection.Contains(thing))
        {
            session.Select(thing, showItsStage: false);
        }

        Mode = session.CanEdit && session.Selection.Contains(thing) ? ViewDragMode.Move : ViewDragMode.None;
        anchor = session.Document.Outline.Find(thing) is { } pressed && Editing.EditCommands.PositionOf(pressed) is { } position ? position : world;
        startPositions.Clear();
        foreach (var key in session.Edits.Movable())
        {
            if (things.Of(key) is { } moved)
            {
                startPositions[moved] = moved.Transform.Position;
            }
        }
    }

    private void Drag(Vector2 at)
    {
        CurrentWorld = ToWorld(at);
        dragged |= Vector2.Distance(at, pressCanvas) > DragThreshold;
        if (Mode == ViewDragMode.Move && dragged)
        {
            var delta = MoveDelta;
            foreach (var (moved, start) in startPositions)
            {
                moved.Transform.Position = start + new Vector3(delta, 0f);
            }
        }
    }

    private void End()
    {
        var mode = Mode;
        Mode = ViewDragMode.None;
        switch (mode)
        {
            case ViewDragMode.Move when dragged && MoveDeltaOf(CurrentWorld) != Vector2.Zero:
                session.Edits.Move(session.Edits.Movable(), MoveDeltaOf(CurrentWorld));
                break;
            case ViewDragMode.Move when !dragged && !pressedWithShift && pressedThing is { } thing && session.Selection.Count > 1:
                // A click on one of several selected things selects it alone.
                session.Select(thing, showItsStage: false);
                break;
            case ViewDragMode.Handle when dragged && Handle is { } handle:
                session.Edits.SetKey(handle.Section, handle.Key, handle.ValueAt(CurrentWorld));
                break;
            case ViewDragMode.Marquee when dragged:
                session.SelectMany(WorldPicking.In(bounds, StartWorld, CurrentWorld), add: pressedWithShift);
                break;
        }

        Handle = null;
        startPositions.Clear();
    }

    private Vector2 MoveDeltaOf(Vector2 world) => session.Snap(anchor + world - StartWorld) - anchor;

    private void Cancel()
    {
        if (Mode == ViewDragMode.Move)
        {
            foreach (var (moved, start) in startPositions)
            {
                moved.Transform.Position = start;
            }
        }

        Mode = ViewDragMode.None;
        startPositions.Clear();
    }
}
