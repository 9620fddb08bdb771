using Smilora.Engine.Core;

namespace Smilora.Engine;

/// <summary>
/// An ordered list of behaviours with O(1) removal: a removed entry leaves a hole that is closed
/// after the pass, so a pass in progress never skips or repeats anyone, and entries added during a
/// pass wait for the next one.
/// </summary>
internal sealed class BehaviourList(int slot)
{
    private Behaviour?[] items = new Behaviour?[64];
    private bool hasHoles;

    public int Count { get; private set; }

    public Behaviour? this[int index] => items[index];

    public void Add(Behaviour behaviour)
    {
        if (behaviour.ListSlots[slot] >= 0)
        {
            return;
        }

        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        behaviour.ListSlots[slot] = Count;
        items[Count++] = behaviour;
    }

    /// <summary>Room for <paramref name="capacity"/> entries without growing.</summary>
    public void Reserve(int capacity)
    {
        if (capacity > items.Length)
        {
            Array.Resize(ref items, capacity);
        }
    }

    public void Remove(Behaviour behaviour)
    {
        var index = behaviour.ListSlots[slot];
        if (index < 0)
        {
            return;
        }

        items[index] = null;
        behaviour.ListSlots[slot] = -1;
        hasHoles = true;
    }

    public void Compact()
    {
        if (!hasHoles)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            var behaviour = items[read];
            if (behaviour is null)
            {
                continue;
            }

            behaviour.ListSlots[slot] = write;
            items[write++] = behaviour;
        }

        Array.Clear(items, write, Count - write);
        Count = write;
        hasHoles = false;
    }
}
