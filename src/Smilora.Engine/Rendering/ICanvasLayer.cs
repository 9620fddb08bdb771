namespace Smilora.Engine.Rendering;

/// <summary>A UI canvas: drawn after the world, canvases by sort order, then creation order.</summary>
internal interface ICanvasLayer
{
    int SortOrder { get; }

    int InstanceId { get; }

    void AddCommands(RenderSnapshot snapshot);
}
