namespace Smilora.Game.Editor;

/// <summary>A list to choose from over the panels (sprites, songs, tool kinds, names); typing filters it.</summary>
public sealed record EditorPicker(string Title, IReadOnlyList<PickerItem> Items, Action<string> Picked)
{
    /// <summary>The items whose value holds <paramref name="filter"/>, in their order.</summary>
    public IReadOnlyList<PickerItem> Matching(string filter) =>
        filter.Length == 0 ? Items : Items.Where(item => item.Value.Contains(filter, StringComparison.OrdinalIgnoreCase)).ToList();
}
