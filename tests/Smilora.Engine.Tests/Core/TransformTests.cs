/*
 * Checks how a Transform combines local values with its parent's, and how Euler angles convert to
 * quaternions and back. The tests build small hierarchies of game objects, change local or world
 * values, and compare what the transforms report with numbers worked out by hand. Vector results
 * go through AssertClose, which leaves room for float rounding.
 */
using System.Numerics;
using Smilora.Engine.Core;

namespace Smilora.Engine.Tests.Core;

public sealed class TransformTests
{
    private readonly TestRuntime engine = new();

    [Fact]
    public void WorldValuesFollowParentPositionRotationAndScale()
    {
        // The child's local (1, 0, 0) is scaled by 2 to (2, 0, 0), turned 90° about z to (0, 2,
        // 0), then moved by the parent's (1, 2, 0) to give (1, 4, 0).
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(1, 2, 0);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(1, 0, 0);

        AssertClose(new Vector3(1, 4, 0), child.Position);
        AssertClose(new Vector3(0, 0, 90), child.EulerAnglesWorld);

        // Moving the parent after the child was read shows that the child's world position follows
        // later changes.
        parent.Position = new Vector3(0, 0, 0);
        AssertClose(new Vector3(0, 2, 0), child.Position);
    }

    [Fact]
    public void ReparentingKeepsWorldPlacementWhenAsked()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(5, 5, 0);
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("child").Transform;
        child.Position = new Vector3(1, 1, 0);

        // To stay at (1, 1, 0) under a parent at (5, 5, 0) with scale 2, the child needs local
        // position (-2, -2, 0) and local scale 0.5 in x and y.
        child.SetParent(parent, worldPositionStays: true);
        AssertClose(new Vector3(1, 1, 0), child.Position);
        AssertClose(new Vector3(1, 1, 1), child.LossyScale);

        // Without worldPositionStays the local values are kept, so with no parent they become the
        // world values.
        child.SetParent(null, worldPositionStays: false);
        AssertClose(child.LocalPosition, child.Position);
    }

    [Theory]
    [InlineData(0f, 0f, 90f)]
    [InlineData(0f, 0f, 350f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(20f, 40f, 60f)]
    public void EulerAnglesRoundTripThroughQuaternions(float x, float y, float z)
    {
        var rotation = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        var back = EulerAngles.Normalize(EulerAngles.FromQuaternion(rotation));
        var again = EulerAngles.ToQuaternion(back);

        // A quaternion and its negation are the same rotation, hence the absolute dot product.
        // Rotations are compared, not angles, because different Euler triples can describe one
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, again)) > 0.99999f, $"{back} does not rebuild the rotation");
    }

    [Fact]
    public void PositiveZTurnsCounterClockwiseAndReadsBackWrapped()
    {
        var transform = new GameObject("t").Transform;
        transform.LocalEulerAngles = new Vector3(0, 0, -90);

        Assert.Equal(270f, transform.LocalEulerAngles.Z, 3);
        AssertClose(new Vector3(0, -1, 0), transform.Right);
    }

    [Fact]
    public void ParentingUnderOwnDescendantIsRefused()
    {
        var parent = new GameObject("parent").Transform;
        var child = new GameObject("child").Transform;
        child.SetParent(parent);

        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void FindWalksNamedPathsAndSiblingIndexReorders()
    {
        var root = new GameObject("root").Transform;
        var mouth = new GameObject("Mouth").Transform;
        var teeth = new GameObject("Teeth").Transform;
        var lips = new GameObject("Lips").Transform;
        mouth.SetParent(root);
        teeth.SetParent(mouth);
        lips.SetParent(mouth);

        Assert.Same(teeth, root.Find("Mouth/Teeth"));
        Assert.Null(root.Find("Mouth/Gums"));

        // Lips was added second; moving it to index 0 pushes Teeth to 1.
        lips.SetSiblingIndex(0);
        Assert.Same(lips, mouth.GetChild(0));
        Assert.Equal(1, teeth.GetSiblingIndex());
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.DistanceSquared(expected, actual) < 1e-6f, $"expected {expected}, got {actual}");
}
