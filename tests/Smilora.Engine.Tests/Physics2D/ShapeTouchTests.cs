/*
 * Runs one table of collider pairs through two routes that must agree: a contact heard by a probe
 * during an engine step, and a direct call to ShapeOverlap.Touching. xUnit builds a new instance
 * of the class for each row, so contacts from one pair cannot leak into the next. Many rows come
 * in twos, one just inside the limit and one just outside, which pins the boundary from both
 * sides.
 */
using Smilora.Engine.Physics2D;

namespace Smilora.Engine.Tests.Physics2D;

public sealed class ShapeTouchTests
{
    /// <summary>
    /// About 0.7071: the x and y parts of a unit step at 45°, and also half the diagonal of a unit
    /// box. A circle centred at 0.5 + 0.499 × Diagonal on both axes is thus 0.499 from the box
    /// corner, just under its radius of 0.5.
    /// </summary>
    private static readonly float Diagonal = MathF.Sqrt(0.5f);

    private readonly TestRuntime engine = new();

    /// <summary>
    /// Sizes default to 1, so a plain box reaches 0.5 from its centre. The turned box against (1.2,
    /// 1.2) has overlapping bounds, 0.7071 against 0.7, yet the shapes are apart, so comparing
    /// bounds alone would fail that row.
    /// </summary>
    public static TheoryData<Placement, Placement, bool> Cases => new()
    {
        // Boxes: sharing an edge touches; a hair apart does not.
        { new("box", 0, 0), new("box", 1, 0), true },
        { new("box", 0, 0), new("box", 1.01f, 0), false },
        { new("box", 0, 0), new("box", 1, 1), true },
        { new("box", 0, 0, Width: 0.2f, Height: 0.2f), new("box", 0, 0, Width: 3, Height: 3), true },

        // A box turned 45° reaches √½ along x.
        { new("box", 0, 0, Degrees: 45), new("box", 1.2f, 0), true },
        { new("box", 0, 0, Degrees: 45), new("box", 1.22f, 0), false },
        { new("box", 0, 0, Degrees: 45), new("box", 1.2f, 1.2f), false },

        // Stretched 3× along its own x, then turned upright.
        { new("box", 0, 0, ScaleX: 3), new("box", 2, 0), true },
        { new("box", 0, 0, ScaleX: 3), new("box", 2.05f, 0), false },
        { new("box", 0, 0, Degrees: 90, ScaleX: 3), new("box", 0, 1.99f), true },
        { new("box", 0, 0, Degrees: 90, ScaleX: 3), new("box", 1.2f, 0), false },

        // Triangle (0,0) (1,0) (0,1): its long edge is x + y = 1.
        { new("triangle", 0, 0), new("box", 1, 1), true },
        { new("triangle", 0, 0), new("box", 1.05f, 1.05f), false },
        { new("triangle", 0, 0, Degrees: 180), new("box", 1, 1), false },
        { new("triangle", 0, 0, Degrees: 180), new("box", -0.95f, -0.95f), true },
        { new("triangle", 0, 0, ScaleX: -1), new("box", -1, 1), true },
        { new("triangle", 0, 0, ScaleX: 2, ScaleY: 2), new("triangle", 1.9f, 0.05f, Degrees: 180), true },
        { new("triangle", 0, 0), new("triangle", 1.1f, 1.1f, Degrees: 180), false },

        // Circles: radii add up; a stretched circle takes the larger scale.
        { new("circle", 0, 0), new("circle", 1, 0), true },
        { new("circle", 0, 0), new("circle", 1.001f, 0), false },
        { new("circle", 0, 0, ScaleX: 2, ScaleY: 0.5f), new("circle", 0, 1.49f), true },
        { new("circle", 0, 0, ScaleX: 2, ScaleY: 0.5f), new("circle", 0, 1.51f), false },

        // A circle grazing the box's top-right corner along the diagonal: its box overlaps either way.
        { new("box", 0, 0), new("circle", 0.5f + (0.499f * Diagonal), 0.5f + (0.499f * Diagonal)), true },
        { new("box", 0, 0), new("circle", 0.5f + (0.501f * Diagonal), 0.5f + (0.501f * Diagonal)), false },
        { new("box", 0, 0, Degrees: 45), new("circle", 0, Diagonal + 0.499f), true },
        { new("box", 0, 0, Degrees: 45), new("circle", 0, Diagonal + 0.501f), false },
        { new("triangle", 0, 0), new("circle", 0.85f, 0.85f), true },
        { new("triangle", 0, 0), new("circle", 0.86f, 0.86f), false },
        { new("box", 0, 0, Width: 4, Height: 4), new("circle", 0.3f, 0.2f), true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void PlacementsTouchOrNot(Placement first, Placement second, bool touching)
    {
        var heard = new List<string>();
        var a = first.Build("first");
        var b = second.Build("second", trigger: false);
        // The probe joins the trigger's object before the step, so it is there to hear the
        // contact.
        a.GameObject.AddComponent<ContactProbe>(p => p.Journal = heard);

        engine.Step();

        // A touching pair must leave exactly one journal entry after a single step.
        Assert.Equal(touching, heard.Count == 1);
        // The shapes go in as second then first, the reverse of the order they were built in.
        Assert.Equal(touching, ShapeOverlap.Touching(b.WorldShape, a.WorldShape));
    }
}
