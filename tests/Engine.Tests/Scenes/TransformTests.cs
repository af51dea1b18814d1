/*
 * Checks the geometry of transforms: Euler angles to quaternions and back, the axes after a turn,
 * world matrices under a parent, reparenting and LookAt. The expected values follow one
 * convention, with forward along +Z, right along +X and a yaw of 90 degrees taking forward to +X.
 * Results are compared after rounding or within a tolerance, because the float maths leaves small
 * errors. Tests that make scene objects open a host first.
 */
using System.Numerics;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Tests.ScenesTests;

public class TransformTests
{
    /// <summary>
    /// x stays within 90 degrees of level (350 is -10). Each turn also has a second triple, (180 -
    /// x, y + 180, z + 180), so an x beyond that could read back as other numbers.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(350, 10, 200)]
    [InlineData(80, 270, 15)]
    public void EulerAngles_RoundTrip_WithinZeroTo360(float x, float y, float z)
    {
        var back = EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(new Vector3(x, y, z)));

        Assert.Equal(x, back.X, 0.01f);
        Assert.Equal(y, back.Y, 0.01f);
        Assert.Equal(z, back.Z, 0.01f);
    }

    [Fact]
    public void EulerAngles_ReadBack_NeverNegative()
    {
        var back = EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(new Vector3(-20, -90, -5)));
        // Each angle gains a full turn: -20 + 360 = 340, -90 + 360 = 270 and -5 + 360 = 355.
        Assert.Equal(new Vector3(340, 270, 355), Round(back));
        Assert.False(float.IsNegative(EulerAngles.Wrap360(-0f))); // "-0" would leak into saved castle files
    }

    [Fact]
    public void Yaw90_TurnsForwardToRight()
    {
        using var host = TestScenes.Host();
        var o = new SceneObject("o");
        o.Transform.EulerAnglesDegrees = new Vector3(0, 90, 0);
        Assert.Equal(Vector3.UnitX, Round(o.Transform.Forward));
        Assert.Equal(-Vector3.UnitZ, Round(o.Transform.Right));
    }

    // A point of the child's space, scaled first, then turned (a quarter about y takes (x, y, z) to (z, y, -x)),
    // then moved, then carried through the parent the same way.
    public static TheoryData<Vector3, float, Vector3, Vector3, Vector3> Poses() => new()
    {
        { new Vector3(1, 2, 3), 0f, Vector3.Zero, new Vector3(1, 1, 1), new Vector3(1, 2, 3) },
        { new Vector3(1, 2, 3), 90f, new Vector3(5, 0, 0), new Vector3(1, 1, 1), new Vector3(8, 2, -1) },
        { new Vector3(0.5f, 1, 4), 90f, new Vector3(0, 0, 2), new Vector3(2, 0, 1), new Vector3(4, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void WorldMatrix_ScalesThenTurnsThenMoves_UnderAParent(Vector3 scale, float yaw, Vector3 position, Vector3 point, Vector3 local)
    {
        using var host = TestScenes.Host();
        var parent = TurnedParent(new Vector3(0, 1, 0));
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        child.Transform.LocalScale = scale;
        child.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        child.Transform.LocalPosition = position;

        // Vectors are rows here, so the left matrix applies first: the point goes to the world and
        // then back into the parent's space, which leaves the child's own part.
        var inParent = Vector3.Transform(point, child.Transform.WorldMatrix * Inverse(parent.Transform.WorldMatrix));
        var world = Vector3.Transform(point, child.Transform.WorldMatrix);

        Assert.Equal(local, Round(inParent));
        // The parent doubles, turns and lifts by 1. In the second row (8, 2, -1) becomes (16, 4,
        // -2), then (-2, 4, -16), then (-2, 5, -16).
        Assert.Equal(new Vector3(local.Z * 2, local.Y * 2 + 1, -local.X * 2), Round(world));
    }

    // A parent at position, scaled by 2 and turned a quarter about y.
    private static SceneObject TurnedParent(Vector3 position)
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = position;
        parent.Transform.EulerAnglesDegrees = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        return parent;
    }

    /// <summary>
    /// Invert returns false for a matrix without an inverse, such as one with a zero scale.
    /// Throwing makes that plain, where the result would only spoil later numbers.
    /// </summary>
    private static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : throw new InvalidOperationException("not invertible");

    [Fact]
    public void SetParent_KeepsWorldPose_OrLocalPose()
    {
        using var host = TestScenes.Host();
        var parent = TurnedParent(new Vector3(5, 0, 0));
        var kept = new SceneObject("kept");
        kept.Transform.Position = new Vector3(1, 1, 1);
        var moved = new SceneObject("moved");
        moved.Transform.Position = new Vector3(1, 1, 1);

        kept.Transform.SetParent(parent.Transform, keepWorldPose: true);
        moved.Transform.SetParent(parent.Transform, keepWorldPose: false);

        Assert.Equal(new Vector3(1, 1, 1), Round(kept.Transform.Position));
        // The parent scales by 2, so a world scale of one means the child's local scale was halved
        // to make up for it.
        Assert.Equal(Vector3.One, Round(kept.Transform.LossyScale));
        // (1, 1, 1) local, scaled by 2 and turned a quarter about y, then moved by (5, 0, 0).
        Assert.Equal(new Vector3(7, 2, -2), Round(moved.Transform.Position));
        Assert.Equal(new Vector3(1, 1, 1), Round(parent.Transform.InverseTransformPoint(moved.Transform.Position)));
    }

    [Fact]
    public void LookAt_PointsForwardAtTarget()
    {
        using var host = TestScenes.Host();
        var o = new SceneObject("o");
        o.Transform.Position = new Vector3(0, 5, -10);
        o.Transform.LookAt(Vector3.Zero);
        // Target minus position is (0, 0, 0) - (0, 5, -10) = (0, -5, 10), brought to length 1.
        Assert.Equal(Vector3.Normalize(new Vector3(0, -5, 10)), o.Transform.Forward, new VectorComparer(1e-4f));
        // Forward alone would also fit an object rolled about its line of sight, so right must
        // still point along +X.
        Assert.True(o.Transform.Right.X > 0.99f);
    }

    /// <summary>
    /// Rounds to three decimals, and adding 0f turns a -0 into a plain 0.
    /// </summary>
    private static Vector3 Round(Vector3 v) =>
        new(MathF.Round(v.X, 3) + 0f, MathF.Round(v.Y, 3) + 0f, MathF.Round(v.Z, 3) + 0f);

    private sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, which only a
        /// constant can promise.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
