namespace Smilora.Engine.Rendering;

/// <summary>
/// Builds the <see cref="Snapshot"/> at the end of every frame from the renderers and canvases
/// that are running (they register when enabled and leave when disabled or destroyed).
/// </summary>
public sealed class RenderSystem : IFrameSystem
{
    private static readonly Comparison<IWorldDrawable> WorldOrder = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.InstanceId.CompareTo(b.InstanceId);

    private static readonly Comparison<ICanvasLayer> CanvasOrder = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.InstanceId.CompareTo(b.InstanceId);

    private readonly List<IWorldDrawable> drawables = [];
    private readonly List<ICanvasLayer> canvases = [];
    private readonly IComparer<IWorldDrawable> worldComparer = Comparer<IWorldDrawable>.Create(WorldOrder);
    private readonly IComparer<ICanvasLayer> canvasComparer = Comparer<ICanvasLayer>.Create(CanvasOrder);

    public FramePhase Phase => FramePhase.Render;

    public RenderSnapshot Snapshot { get; } = new();

    public int DrawableCount => drawables.Count;

    public void Step(Runtime runtime) => Build();

    /// <summary>Rebuilds the snapshot now (the frame does this in its render phase).</summary>
    public void Build()
    {
        Snapshot.Clear();
        drawables.Sort(worldComparer);
        for (var i = 0; i < drawables.Count; i++)
        {
            drawables[i].AddCommands(Snapshot);
        }

        Snapshot.EndWorld();
        canvases.Sort(canvasComparer);
        for (var i = 0; i < canvases.Count; i++)
        {
            canvases[i].AddCommands(Snapshot);
        }
    }

    internal void Register(IWorldDrawable drawable) => drawables.Add(drawable);

    internal void Unregister(IWorldDrawable drawable) => drawables.Remove(drawable);

    internal void Register(ICanvasLayer canvas) => canvases.Add(canvas);

    internal void Unregister(ICanvasLayer canvas) => canvases.Remove(canvas);
}
