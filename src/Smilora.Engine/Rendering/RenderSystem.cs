using System.Numerics;
using System.Runtime.InteropServices;
using Smilora.Engine.Input;

namespace Smilora.Engine.Rendering;

/// <summary>
/// Builds the <see cref="Snapshot"/> at the end of every frame from the renderers and canvases
/// that are running (they register when enabled and leave when disabled or destroyed), seen
/// through the main camera; without one the last view set on the snapshot stays.
/// </summary>
public sealed class RenderSystem : IFrameSystem
{
    private static readonly Comparison<IWorldDrawable> WorldOrder = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.InstanceId.CompareTo(b.InstanceId);

    private static readonly Comparison<ICanvasLayer> CanvasOrder = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.InstanceId.CompareTo(b.InstanceId);

    private readonly List<IWorldDrawable> drawables = [];
    private readonly List<ICanvasLayer> canvases = new(16);

    public FramePhase Phase => FramePhase.Render;

    public RenderSnapshot Snapshot { get; } = new();

    public int DrawableCount => drawables.Count;

    /// <summary>
    /// World sprites from this sorting order up are drawn over the canvases below
    /// <see cref="OverlayCanvasOrder"/> (a tool held over the tray stays visible); null keeps every
    /// world sprite under every canvas. Their commands come after those canvases' (see each command's space).
    /// </summary>
    public int? WorldOverCanvasFromOrder { get; set; }

    /// <summary>Canvases from this sort order up stay over every world sprite (an ad, a dialog).</summary>
    public int OverlayCanvasOrder { get; set; } = 100;

    /// <summary>Takes the main camera's view (when there is one) and rebuilds the snapshot.</summary>
    public void Step(Runtime runtime)
    {
        if (Camera.FindMain(runtime) is { } camera)
        {
            var position = camera.Transform.Position;
            Snapshot.SetView(new Vector2(position.X, position.Y), camera.OrthographicSize, camera.BackgroundColor);
        }

        Build();
    }

    /// <summary>Rebuilds the snapshot now (the frame does this in its render phase).</summary>
    public void Build()
    {
        Snapshot.Clear();
        CollectionsMarshal.AsSpan(drawables).Sort(WorldOrder);
        var raisedFrom = WorldOverCanvasFromOrder ?? int.MaxValue;
        var world = 0;
        for (; world < drawables.Count && drawables[world].SortingOrder < raisedFrom; world++)
        {
            drawables[world].AddCommands(Snapshot);
        }

        Snapshot.EndWorld();
        var sortedCanvases = SortedCanvases();
        var canvas = 0;
        for (; canvas < sortedCanvases.Count && (world == drawables.Count || sortedCanvases[canvas].SortOrder < OverlayCanvasOrder); canvas++)
        {
            sortedCanvases[canvas].AddCommands(Snapshot);
        }

        for (; world < drawables.Count; world++)
        {
            drawables[world].AddCommands(Snapshot);
        }

        for (; canvas < sortedCanvases.Count; canvas++)
        {
            sortedCanvases[canvas].AddCommands(Snapshot);
        }
    }

    /// <summary>The running canvases in drawing order.</summary>
    internal List<ICanvasLayer> SortedCanvases()
    {
        CollectionsMarshal.AsSpan(canvases).Sort(CanvasOrder);
        return canvases;
    }

    internal void Register(IWorldDrawable drawable) => drawables.Add(drawable);

    /// <summary>Makes room for <paramref name="more"/> world drawables beyond those registered.</summary>
    internal void Reserve(int more) => drawables.EnsureCapacity(drawables.Count + more);

    internal void Unregister(IWorldDrawable drawable) => drawables.Remove(drawable);

    internal void Register(ICanvasLayer canvas) => canvases.Add(canvas);

    internal void Unregister(ICanvasLayer canvas) => canvases.Remove(canvas);
}
