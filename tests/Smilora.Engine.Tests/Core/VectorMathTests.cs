/*
 * Pins down the vector helpers: stepping towards a target, spherical and linear interpolation,
 * clamping, approximate equality and squared distance. Larger case tables are theory data, with
 * expected values written by hand or built by Turned, which computes a rotation independently of
 * Slerp. Inexact results are compared within Tolerance, while exact equality is used where a
 * method must return an endpoint or limit itself.
 */
using System.Numerics;
using Smilora.Engine.Core;

namespace Smilora.Engine.Tests.Core;

public sealed class VectorMathTests
{
    private const float Tolerance = 1e-5f;

    /// <summary>
    /// Columns are current, target, delta and expected. From the origin to (3, 4, 0) is 5 long, so
    /// a delta of 2.5 covers half and gives (1.5, 2, 0). A negative delta moves away from the
    /// target without limit: 5 on the x axis with -10 becomes 15. When both points coincide there
    /// is no direction to move in, so the point stays put even for a negative delta.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> MoveTowardsCases => new()
    {
        { Vector3.Zero, Vector3.UnitX, 2f, Vector3.UnitX },
        { Vector3.Zero, Vector3.UnitX, 1f, Vector3.UnitX },
        { Vector3.Zero, new Vector3(3f, 4f, 0f), 2.5f, new Vector3(1.5f, 2f, 0f) },
        { Vector3.Zero, Vector3.UnitX, -1f, -Vector3.UnitX },
        { new Vector3(5f, 0f, 0f), Vector3.Zero, -10f, new Vector3(15f, 0f, 0f) },
        { Vector3.One, Vector3.One, -1f, Vector3.One },
        { Vector3.Zero, Vector3.UnitY, 0f, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(MoveTowardsCases))]
    public void MoveTowards_steps_by_the_delta_and_lands_on_the_target_when_in_reach(Vector3 current, Vector3 target, float delta, Vector3 expected)
    {
        AssertClose(expected, VectorMath.MoveTowards(current, target, delta));
    }

    [Fact]
    public void MoveTowards_lands_exactly_on_the_target_so_arrival_checks_pass()
    {
        var target = new Vector3(0.1f, 0.7f, 0f);
        var position = new Vector3(-3.3f, 2.9f, 0f);
        // The distance is about 4.05, so steps of 0.37 arrive on the eleventh. The cap of 100
        // keeps the loop finite if the position never equals the target exactly, and the assertion
        // then fails.
        for (var step = 0; step < 100 && position != target; step++)
        {
            position = VectorMath.MoveTowards(position, target, 0.37f);
        }

        Assert.Equal(target, position);
    }

    /// <summary>
    /// Columns are a, b, t and expected. The rows with t of 2 and -1 show that t is clamped to
    /// 0..1, giving b and a. Length is interpolated apart from direction, so from 1 to 2 at t 0.5
    /// it is 1.5. In the out-of-plane row the angle is 30° and the length is √2 + (3 - √2) / 3,
    /// about 1.94.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> SlerpCases => new()
    {
        // Turns 45° while the length goes from 1 to 2.
        { Vector3.UnitX, 2f * Vector3.UnitY, 0.5f, 1.5f * Vector3.Normalize(new Vector3(1f, 1f, 0f)) },
        { Vector3.UnitX, 2f * Vector3.UnitY, 2f, 2f * Vector3.UnitY },
        { Vector3.UnitX, 2f * Vector3.UnitY, -1f, Vector3.UnitX },
        // A third of a right angle, out of the xy plane.
        { new Vector3(1f, 1f, 0f), new Vector3(0f, 0f, 3f), 1f / 3f, Turned(new Vector3(1f, 1f, 0f), new Vector3(0f, 0f, 3f), MathF.PI / 6f, MathF.Sqrt(2f) + ((3f - MathF.Sqrt(2f)) / 3f)) },
        { Vector3.UnitX, 3f * Vector3.UnitX, 0.5f, 2f * Vector3.UnitX },
        // Zero vectors have no direction: a plain lerp.
        { Vector3.Zero, 2f * Vector3.UnitX, 0.25f, new Vector3(0.5f, 0f, 0f) },
        { new Vector3(0f, 4f, 0f), Vector3.Zero, 0.75f, new Vector3(0f, 1f, 0f) },
        // Opposite vectors turn counter-clockwise about +z, or about +x when they lie along z.
        { Vector3.UnitX, -Vector3.UnitX, 0.5f, Vector3.UnitY },
        { 2f * Vector3.UnitY, -2f * Vector3.UnitY, 0.5f, -2f * Vector3.UnitX },
        { Vector3.UnitZ, -Vector3.UnitZ, 0.5f, -Vector3.UnitY },
        { Vector3.UnitX, -Vector3.UnitX, 1f, -Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(SlerpCases))]
    public void Slerp_turns_through_the_angle_and_lerps_the_length(Vector3 a, Vector3 b, float t, Vector3 expected)
    {
        AssertClose(expected, VectorMath.Slerp(a, b, t));
    }

    [Fact]
    public void Slerp_between_oblique_vectors_stays_in_their_plane()
    {
        var a = new Vector3(1f, 2f, 2f);
        var b = new Vector3(-4f, 0f, 3f);
        // A result in the plane of a and b has a zero dot product with this normal.
        var normal = Vector3.Normalize(Vector3.Cross(a, b));
        var angle = MathF.Acos(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)));

        // The step 0.125 is exact in binary, so t reaches 1 without drift and both ends are
        // tested.
        for (var t = 0f; t <= 1f; t += 0.125f)
        {
            var result = VectorMath.Slerp(a, b, t);
            Assert.Equal(0f, Vector3.Dot(result, normal), Tolerance);
            // The lengths of a and b are 3 and 5, so the result's length must be 3 + 2t.
            Assert.Equal(3f + (2f * t), result.Length(), Tolerance);
            // Rounding can push the dot product just past 1, where Acos returns NaN, hence the
            // clamp. Acos also magnifies tiny errors near 1, so the angle gets a looser tolerance
            // than the length.
            Assert.Equal(angle * t, MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(result)), -1f, 1f)), 1e-3f);
        }
    }

    [Fact]
    public void Lerp_clamps_t_and_LerpUnclamped_does_not()
    {
        var a = new Vector3(1f, 2f, 3f);
        var b = new Vector3(3f, 2f, -1f);

        AssertClose(new Vector3(2f, 2f, 1f), VectorMath.Lerp(a, b, 0.5f));
        // Exact equality here requires the clamped ends to give b and a with no rounding error.
        // Unclamped, t of 1.5 gives x = 1 + 1.5 · 2 = 4 and z = 3 - 1.5 · 4 = -3.
        Assert.Equal(b, VectorMath.Lerp(a, b, 1.5f));
        Assert.Equal(a, VectorMath.Lerp(a, b, -2f));
        AssertClose(new Vector3(4f, 2f, -3f), VectorMath.LerpUnclamped(a, b, 1.5f));
        AssertClose(new Vector3(-3f, 2f, 11f), VectorMath.LerpUnclamped(a, b, -2f));
    }

    [Theory]
    [InlineData(1.2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(float.NaN, float.NaN)]
    public void Clamp01_clamps_to_the_unit_range_and_lets_NaN_through(float value, float expected)
    {
        // Assert.Equal treats two NaN values as equal, so the NaN row does test that NaN passes
        // through.
        Assert.Equal(expected, VectorMath.Clamp01(value));
    }

    /// <summary>
    /// The offsets bracket a limit between 9.9e-6 and 1.1e-5, and the negative one shows that sign
    /// doesn't matter. NaN must count as unequal.
    /// </summary>
    [Theory]
    [InlineData(9e-6f, true)]
    [InlineData(1.1e-5f, false)]
    [InlineData(-9.9e-6f, true)]
    [InlineData(0f, true)]
    [InlineData(float.NaN, false)]
    public void Vectors_are_approximately_equal_within_the_engine_tolerance(float offset, bool expected)
    {
        Assert.Equal(expected, VectorMath.ApproximatelyEqual(Vector3.Zero, new Vector3(offset, 0f, 0f)));
        // The same offset on another axis, in the other argument and beside a shared 5, must give
        // the same answer.
        Assert.Equal(expected, VectorMath.ApproximatelyEqual(new Vector3(5f, 0f, offset), new Vector3(5f, 0f, 0f)));
    }

    [Fact]
    public void SqrDistance_is_the_squared_length_of_the_difference()
    {
        Assert.Equal(25f, VectorMath.SqrDistance(new Vector3(1f, 1f, 1f), new Vector3(4f, 5f, 1f)));
    }

    /// <summary>
    /// Turns from towards the other vector by an angle in radians and sets the given length.
    /// Subtracting the part of towards that lies along direction leaves a perpendicular; cosine and
    /// sine then mix the two unit vectors. The inputs must be neither zero nor parallel, or a
    /// normalisation has no direction to work with.
    /// </summary>
    private static Vector3 Turned(Vector3 from, Vector3 towards, float angle, float length)
    {
        var direction = Vector3.Normalize(from);
        var perpendicular = Vector3.Normalize(towards - (direction * Vector3.Dot(direction, towards)));
        return ((direction * MathF.Cos(angle)) + (perpendicular * MathF.Sin(angle))) * length;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // A NaN distance makes the comparison false, so NaN results fail.
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }
}
