using System.Reflection;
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
    private readonly List<ContactPair> begun = [];
    private readonly List<Behaviour> receivers = [];
    private readonly Dictionary<Type, bool> hearsContacts = [];
    private HashSet<long> touching = [];
    private HashSet<long> touchingBefore = [];
    private int lastContactId;

    public FramePhase Phase => FramePhase.Contacts;

    /// <summary>The colliders taking part now (enabled, on active objects), ordered by their world box's left edge as of the last step.</summary>
    public IReadOnlyList<Collider2D> Colliders => colliders;

    public void Step(Runtime runtime)
    {
        FindBegunContacts();
        (touchingBefore, touching) = (touching, touchingBefore);
        Deliver(runtime);
    }

    internal void Register(Collider2D collider)
    {
        collider.ContactId = ++lastContactId;
        colliders.Add(collider);
    }

    internal void Unregister(Collider2D collider)
    {
        colliders.Remove(collider);
        collider.ContactId = 0;
    }

    private static long PairKey(int first, int second) =>
        first < second ? ((long)first << 32) | (uint)second : ((long)second << 32) | (uint)first;

    private static bool StillTakesPart(Collider2D collider, int contactId) =>
        collider.ContactId == contactId && !collider.IsDestroyed;

    private void FindBegunContacts()
    {
        touching.Clear();
        begun.Clear();
        var sorted = CollectionsMarshal.AsSpan(colliders);
        SortByLeftEdge(sorted);

        for (var i = 0; i < sorted.Length; i++)
        {
            var first = sorted[i];
            var firstShape = first.WorldShape;
            var firstBounds = firstShape.Bounds;
            for (var j = i + 1; j < sorted.Length; j++)
            {
                var second = sorted[j];
                var secondShape = second.WorldShape;
                var secondBounds = secondShape.Bounds;
                if (secondBounds.Min.X > firstBounds.Max.X)
                {
                    break;
                }

                if ((!first.IsTrigger && !second.IsTrigger)
                    || ReferenceEquals(first.GameObject, second.GameObject)
                    || secondBounds.Min.Y > firstBounds.Max.Y
                    || firstBounds.Min.Y > secondBounds.Max.Y
                    || !ShapeOverlap.Touching(firstShape, secondShape))
                {
                    continue;
                }

                var key = PairKey(first.ContactId, second.ContactId);
                touching.Add(key);
                if (!touchingBefore.Contains(key))
                {
                    begun.Add(first.ContactId < second.ContactId ? new ContactPair(first, second) : new ContactPair(second, first));
                }
            }
        }
    }

    /// <summary>Insertion sort on the boxes' left edges; shapes are refreshed here, once per frame each.</summary>
    private static void SortByLeftEdge(Span<Collider2D> sorted)
    {
        for (var i = 1; i < sorted.Length; i++)
        {
            var moving = sorted[i];
            var left = moving.WorldShape.Bounds.Min.X;
            var j = i - 1;
            while (j >= 0 && sorted[j].WorldShape.Bounds.Min.X > left)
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
            if (components[i] is Behaviour behaviour && !behaviour.IsDestroyed && HearsContacts(behaviour.GetType()))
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

    private bool HearsContacts(Type type)
    {
        if (!hearsContacts.TryGetValue(type, out var hears))
        {
            var method = type.GetMethod(nameof(Behaviour.OnTriggerEnter2D), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, [typeof(Collider2D)], null);
            hears = method is not null && method.DeclaringType != typeof(Behaviour);
            hearsContacts[type] = hears;
        }

        return hears;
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
