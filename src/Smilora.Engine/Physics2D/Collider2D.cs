using System.Numerics;
using Smilora.Engine.Core;

namespace Smilora.Engine.Physics2D;

/// <summary>
/// A 2D area that follows its object's world position, rotation and scale. A trigger reports the
/// beginning of each contact with another collider to every behaviour of both objects
/// (<see cref="Behaviour.OnTriggerEnter2D"/>); two plain colliders never report. The collider takes
/// part only while it is enabled and its object active; switched off, it leaves its contacts.
/// </summary>
/// <remarks>
/// Boundaries count as inside: a point on the edge overlaps, and shapes that only touch do touch.
/// A switched-off collider overlaps no point, and its closest point to anything is that point itself.
/// </remarks>
public abstract class Collider2D : Behaviour
{
    private WorldShape shape = new();
    private Vector2 offset;
    private int shapeVersion = -1;
    private bool shapeDirty = true;

    /// <summary>Reports contacts instead of being a solid body; a contact needs a trigger on at least one side.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The shape's centre relative to the object, in the object's local units.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The world box around the shape.</summary>
    public Bounds2D Bounds => WorldShape.Bounds;

    /// <summary>Set while the collider is registered for contacts; a fresh one each time it is switched on.</summary>
    internal int ContactId { get; set; }

    internal WorldShape WorldShape
    {
        get
        {
            var transform = Transform;
            if (shapeDirty || transform.WorldVersion != shapeVersion)
            {
                shapeVersion = transform.WorldVersion;
                shapeDirty = false;
                BuildWorldShape(shape, transform);
            }

            return shape;
        }
    }

    /// <summary>True when the world point lies inside the shape or on its edge; false while switched off.</summary>
    public bool OverlapPoint(Vector2 worldPoint) => IsActiveAndEnabled && WorldShape.Contains(worldPoint);

    /// <summary>
    /// The nearest point of the shape's outline to <paramref name="worldPoint"/>; the point itself
    /// when it lies inside, or when the collider is switched off.
    /// </summary>
    public Vector2 ClosestPoint(Vector2 worldPoint) => IsActiveAndEnabled ? WorldShape.ClosestPoint(worldPoint) : worldPoint;

    protected internal sealed override void OnEnable() => GameObject.Runtime.GetOrAddSystem<ContactSystem>().Register(this);

    protected internal sealed override void OnDisable() => GameObject.Runtime.GetOrAddSystem<ContactSystem>().Unregister(this);

    internal override void ResetAfterCopy()
    {
        base.ResetAfterCopy();
        shape = new WorldShape();
        shapeDirty = true;
        ContactId = 0;
    }

    private protected void MarkShapeDirty() => shapeDirty = true;

    private protected abstract void BuildWorldShape(WorldShape target, Transform transform);
}
