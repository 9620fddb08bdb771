/*
 * Checks point queries against 2D colliders: whether a point lies inside, which point of the shape
 * is closest, and which colliders a world query finds. Placement builds a box, circle or triangle
 * with a given position, rotation and scale. The tests move, resize or switch off colliders and
 * query again without stepping the engine, so each answer must reflect the current state. The
 * polygon tests cover which outlines SetPoints accepts.
 */
using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Physics2D;

namespace Smilora.Engine.Tests.Physics2D;

public sealed class ColliderQueryTests
{
    private readonly TestRuntime engine = new();

    /// <summary>
    /// Each row holds a placement, the point asked for, whether it is inside, and the closest
    /// point. A point inside or on the edge is its own closest point; one outside gives the nearest
    /// point of the outline, as (2, 2) gives (1, 1) on the triangle's slanted edge.
    /// </summary>
    public static TheoryData<Placement, float, float, bool, float, float> Cases => new()
    {
        // Circle of radius 1 around (2, 0).
        { new("circle", 2, 0, Width: 2), 2.5f, 0, true, 2.5f, 0 },
        { new("circle", 2, 0, Width: 2), 3, 0, true, 3, 0 },
        { new("circle", 2, 0, Width: 2), 4, 0, false, 3, 0 },
        { new("circle", 2, 0, Width: 2), 2, -5, false, 2, -1 },

        // A 2×1 box turned upright: x from −0.5 to 0.5, y from −1 to 1.
        { new("box", 0, 0, Degrees: 90, Width: 2, Height: 1), 0, 0.9f, true, 0, 0.9f },
        { new("box", 0, 0, Degrees: 90, Width: 2, Height: 1), 0.9f, 0, false, 0.5f, 0 },
        { new("box", 0, 0, Degrees: 90, Width: 2, Height: 1), 0, 3, false, 0, 1 },
        { new("box", 0, 0, Degrees: 90, Width: 2, Height: 1), 2, 2, false, 0.5f, 1 },

        // A mirrored box still knows its inside from its outside.
        { new("box", 3, 0, ScaleX: -1), 3.2f, 0.1f, true, 3.2f, 0.1f },
        { new("box", 3, 0, ScaleX: -1), 1, 0, false, 2.5f, 0 },

        // Triangle (0,0) (2,0) (0,2) after a scale of 2.
        { new("triangle", 0, 0, ScaleX: 2, ScaleY: 2), 0.5f, 0.5f, true, 0.5f, 0.5f },
        { new("triangle", 0, 0, ScaleX: 2, ScaleY: 2), 2, 2, false, 1, 1 },
        { new("triangle", 0, 0, ScaleX: 2, ScaleY: 2), -1, -1, false, 0, 0 },
        { new("triangle", 0, 0, ScaleX: 2, ScaleY: 2), 1, -3, false, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OverlapAndClosestPoint(Placement placement, float x, float y, bool inside, float closestX, float closestY)
    {
        var collider = placement.Build("area");
        var point = new Vector2(x, y);

        Assert.Equal(inside, collider.OverlapPoint(point));
        var closest = collider.ClosestPoint(point);
        Assert.True(Vector2.Distance(new Vector2(closestX, closestY), closest) < 1e-5f, $"closest {closest}");
    }

    [Fact]
    public void ASwitchedOffColliderHoldsNothingAndReturnsThePointItself()
    {
        var collider = new Placement("box", 0, 0).Build("area");
        var far = new Vector2(5, 5);
        collider.Enabled = false;

        Assert.False(collider.OverlapPoint(Vector2.Zero));
        // A collider that is on would give a point of the box here, so getting the far point back
        // shows that the shape is ignored.
        Assert.Equal(far, collider.ClosestPoint(far));

        collider.Enabled = true;
        collider.GameObject.SetActive(false);
        Assert.False(collider.OverlapPoint(Vector2.Zero));
        Assert.Equal(far, collider.ClosestPoint(far));
    }

    [Fact]
    public void ShapeFollowsLaterMovesAndShapeChanges()
    {
        var box = (BoxCollider2D)new Placement("box", 0, 0).Build("area");
        Assert.True(box.OverlapPoint(Vector2.Zero));

        box.Transform.Position = new Vector3(10, 0, 0);
        Assert.False(box.OverlapPoint(Vector2.Zero));

        // The offset of −10 cancels the position of 10, which brings the box back around the
        // origin.
        box.Offset = new Vector2(-10, 0);
        Assert.True(box.OverlapPoint(Vector2.Zero));

        box.Size = new Vector2(0.1f, 0.1f);
        // The box now reaches only 0.05 from its centre, so 0.2 is outside.
        Assert.False(box.OverlapPoint(new Vector2(0.2f, 0)));
        Assert.True(Vector2.Distance(new Vector2(0.1f, 0.1f), box.Bounds.Size) < 1e-5f, $"bounds {box.Bounds}");
        Assert.True(box.Bounds.Center.Length() < 1e-5f, $"bounds {box.Bounds}");
    }

    [Fact]
    public void WorldPointQueryFindsTheFirstRegisteredColliderThere()
    {
        var lower = new Placement("box", 0, 0, Width: 4, Height: 4).Build("lower");
        var upper = new Placement("circle", 0.5f, 0).Build("upper");

        // Both shapes cover this point; the one built first wins.
        Assert.Same(lower, Physics2DQueries.OverlapPoint(new Vector2(0.5f, 0)));
        var all = new List<Collider2D>();
        Assert.Equal(2, Physics2DQueries.OverlapPointAll(new Vector2(0.5f, 0), all));
        Assert.Null(Physics2DQueries.OverlapPoint(new Vector2(9, 9)));

        lower.Enabled = false;
        Assert.Same(upper, Physics2DQueries.OverlapPoint(new Vector2(0.5f, 0)));
    }

    /// <summary>
    /// In order: too few corners, three corners on one line with no area, a dent at (1, 0.5), and a
    /// five-pointed star. The star turns the same way at each corner and crosses itself, so a check
    /// of the turn directions alone would let it through.
    /// </summary>
    public static TheoryData<Vector2[]> RefusedOutlines => new()
    {
        new Vector2[] { new(0, 0), new(1, 0) },
        new Vector2[] { new(0, 0), new(1, 0), new(2, 0) },
        new Vector2[] { new(0, 0), new(2, 0), new(1, 0.5f), new(2, 2), new(0, 2) },
        new Vector2[] { new(0, 1), new(0.588f, -0.809f), new(-0.951f, 0.309f), new(0.951f, 0.309f), new(-0.588f, -0.809f) },
    };

    [Theory]
    [MemberData(nameof(RefusedOutlines))]
    public void PolygonRefusesOutlinesThatAreNotConvexAreas(Vector2[] outline)
    {
        var polygon = new GameObject("area").AddComponent<PolygonCollider2D>();

        Assert.Throws<ArgumentException>(() => polygon.SetPoints(outline));
    }

    [Fact]
    public void PolygonTakesEitherWindingAndCornersOnAStraightEdge()
    {
        var polygon = new GameObject("area").AddComponent<PolygonCollider2D>();

        // The corners run clockwise, and (2, 1) lies in the middle of the right edge, where the
        // outline does not turn at all.
        polygon.SetPoints(new(0, 0), new(0, 2), new(2, 2), new(2, 1), new(2, 0));

        Assert.True(polygon.OverlapPoint(new Vector2(1.9f, 0.1f)));
        Assert.False(polygon.OverlapPoint(new Vector2(2.1f, 1f)));
        Assert.Equal(new Vector2(2, 1), polygon.ClosestPoint(new Vector2(3, 1)));
    }
}
