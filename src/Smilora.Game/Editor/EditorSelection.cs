using Smilora.Game.Editor.Document;

namespace Smilora.Game.Editor;

/// <summary>The things selected in the editor, in the order they were picked; the last one's keys fill the property panel.</summary>
public sealed class EditorSelection
{
    private readonly List<SectionKey> items = [];

    public IReadOnlyList<SectionKey> Items => items;

    public SectionKey? Primary => items.Count > 0 ? items[^1] : null;

    public int Count => items.Count;

    public bool Contains(SectionKey key) => items.Contains(key);

    public void Only(SectionKey key)
    {
        items.Clear();
        items.Add(key);
    }

    /// <summary>Adds a thing, or takes it out when it is selected already (Shift-click).</summary>
    public void Toggle(SectionKey key)
    {
        if (!items.Remove(key))
        {
            items.Add(key);
        }
    }

    public void Set(IEnumerable<SectionKey> keys)
    {
        items.Clear();
        items.AddRange(keys.Distinct());
    }

    public void Add(IEnumerable<SectionKey> keys) => items.AddRange(keys.Where(key => !items.Contains(key)));

    public void Clear() => items.Clear();

    /// <summary>Drops what the document no longer has (after an undo or a delete).</summary>
    public void KeepOnly(Func<SectionKey, bool> exists) => items.RemoveAll(key => !exists(key));
}
