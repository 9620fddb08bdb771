namespace Smilora.Engine.Rendering;

/// <summary>Something drawn in the world (sprites, particles), sorted by sorting order, then creation order.</summary>
internal interface IWorldDrawable
{
    int SortingOrder { get; }

    int InstanceId { get; }

    void AddCommands(RenderSnapshot snapshot);
}
