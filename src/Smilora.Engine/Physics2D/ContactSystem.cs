using System.Runtime.InteropServices;
using Smilora.Engine.Core;

namespace Smilora.Engine.Physics2D;

/// <summary>
/// Finds, once per frame before Update, the pairs of colliders (at least one a trigger, on two
/// different objects) that touch now and did not touch in the previous frame, and tells every
/// behaviour of both objects, disabled ones included, which collider it met.
/// </summary>
/// <remarks>
/// Broad phase: colliders stay sorted by the left edge of their world box (insertion sort, cheap
/// because order changes little between frames) and each is tested only against those whose box
/// starts before its own ends. A collider switched on gets a fresh contact id, so its old contacts
/// are forgotten and touching again begins anew. If a callback switches off either collider of a
/// pair (or destroys it), the rest of that pair's calls are dropped.
/// </remarks>
public sealed class ContactSystem : IFrameSystem
{
    private readonly List<Collider2D> colliders = [];
    private readonly List<SweepEntry> sweep = [];
    private readonly List<ContactPair> begun = new(32);
    private readonly List<Behaviour> receivers = new(8);
    private HashSet<long> touching = [];
    private HashSet<long> touchingBefore = [];
    private int lastContactId;

    public FramePhase Phase => FramePhase.Contacts;

    /// <summary>The colliders taking part now (enabled, on active objects), in the order they were switched on.</summary>
    public IReadOnlyList<Collider2D> Colliders => colliders;

    public void Step(Runtime runtime)
    {
        FindBegunContacts();
        (touchingBefore, touching) = (touching, touchingBefore);
        Deliver(runtime);
    }

    /// <summary>Makes room for <paramref name="more"/> colliders beyond those taking part, and for their contacts.</summary>
    internal void Reserve(int more)
    {
        var total = colliders.Count + more;
        colliders.EnsureCapacity(total);
        sweep.EnsureCapacity(total);
        // A tooth row under the mouth's collider touches in many pairs at once: room for four a collider.
        touching.EnsureCapacity(total * 4);
        touchingBefore.EnsureCapacity(total * 4);
    }

    internal void Register(Collider2D collider)
    {
        collider.ContactId = ++lastContactId;
        colliders.Add(collider);
        sweep.Add(new SweepEntry(collider));
    }

    internal void Unregister(Collider2D collider)
    {
        // By reference: destroyed objects compare equal to each other, so List.Remove could take the wrong one.
        for (var i = 0; i < colliders.Count; i++)
        {
            if (ReferenceEquals(colliders[i], collider))
            {
                colliders.RemoveAt(i);
                break;
            }
        }

        for (var i = 0; i < sweep.Count; i++)
        {
            if (ReferenceEquals(sweep[i].Collider, collider))
            {
                sweep.RemoveAt(i);
                break;
            }
        }

        collider.ContactId = 0;
    }

    /// <summary>
    /// One number per unordered pair of contact ids. Multiplying by an odd constant keeps keys
    /// unique and spreads them over the hash set's buckets (small ids would otherwise collide).
    /// </summary>
    private static long PairKey(int first, int second)
    {
        var ordered = first < second ? ((long)first << 32) | (uint)second : ((long)second << 32) | (uint)first;
        return unchecked(ordered * (long)0x9E3779B97F4A7C15);
    }

    private static bool StillTakesPart(Collider2D collider, int contactId) =>
        collider.ContactId == contactId && !collider.IsDestroyed;

    private void FindBegunContacts()
    {
        touching.Clear();
        begun.Clear();
        var sorted = CollectionsMarshal.AsSpan(sweep);
        for (var i = 0; i < sorted.Length; i++)
        {
            sorted[i].Refresh();
        }

        SortByLeftEdge(sorted);
        for (var i = 0; i < sorted.Length; i++)
        {
            ref readonly var first = ref sorted[i];
            for (var j = i + 1; j < sorted.Length; j++)
            {
                ref readonly var second = ref sorted[j];
                if (second.Bounds.Min.X > first.Bounds.Max.X)
                {
                    break;
                }

                if (second.Bounds.Min.Y > first.Bounds.Max.Y
                    || first.Bounds.Min.Y > second.Bounds.Max.Y
                    || (!first.Collider.IsTrigger && !second.Collider.IsTrigger)
                    || ReferenceEquals(first.Collider.GameObject, second.Collider.GameObject)
                    || !ShapeOverlap.Touching(first.Shape, second.Shape))
                {
                    continue;
                }

                var firstId = first.Collider.ContactId;
                var secondId = second.Collider.ContactId;
                var key = PairKey(firstId, secondId);
                touching.Add(key);
                if (!touchingBefore.Contains(key))
                {
                    begun.Add(firstId < secondId ? new ContactPair(first.Collider, second.Collider) : new ContactPair(second.Collider, first.Collider));
                }
            }
        }
    }

    /// <summary>Insertion sort on the boxes' left edges: nearly sorted from the last frame, so close to one pass.</summary>
    private static void SortByLeftEdge(Span<SweepEntry> sorted)
    {
        for (var i = 1; i < sorted.Length; i++)
        {
            var moving = sorted[i];
            var left = moving.Bounds.Min.X;
            var j = i - 1;
            while (j >= 0 && sorted[j].Bounds.Min.X > left)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }

            sorted[j + 1] = moving;
        }
    }

    private void Deliver(Runtime runtime)
    {
        for (var i = 0; i < begun.Count; i++)
        {
            var pair = begun[i];
            if (pair.StillTouchable())
            {
                Tell(runtime, pair, pair.First, pair.Second);
                Tell(runtime, pair, pair.Second, pair.First);
            }
        }

        begun.Clear();
    }

    private void Tell(Runtime runtime, ContactPair pair, Collider2D listener, Collider2D other)
    {
        receivers.Clear();
        var components = listener.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour && !behaviour.IsDestroyed && behaviour.Traits.HearsContacts)
            {
                receivers.Add(behaviour);
            }
        }

        for (var i = 0; i < receivers.Count && pair.StillTouchable(); i++)
        {
            runtime.Guard(receivers[i], other, nameof(Behaviour.OnTriggerEnter2D), static (behaviour, collider) => behaviour.OnTriggerEnter2D(collider));
        }

        receivers.Clear();
    }

    /// <summary>A collider with its shape and box as refreshed at the start of this frame's sweep.</summary>
    private struct SweepEntry(Collider2D collider)
    {
        public readonly Collider2D Collider = collider;
        public WorldShape Shape = null!;
        public Bounds2D Bounds;

        public void Refresh()
        {
            Shape = Collider.WorldShape;
            Bounds = Shape.Bounds;
        }
    }

    private readonly record struct ContactPair(Collider2D First, int FirstId, Collider2D Second, int SecondId)
    {
        public ContactPair(Collider2D first, Collider2D second)
            : this(first, first.ContactId, second, second.ContactId)
        {
        }

        public bool StillTouchable() => StillTakesPart(First, FirstId) && StillTakesPart(Second, SecondId);
    }
}
