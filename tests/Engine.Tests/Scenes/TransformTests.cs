/*
 * Checks Euler angle conversion, facing directions and parenting on transforms. The two Euler
 * tests call pure functions, while the tests that create a SceneObject first open a host from
 * TestScenes and keep it until they end. Exact comparisons go through Round, which strips float
 * noise, and VectorComparer takes over where the expected vector has no short decimal form.
 */
using System.Numerics;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Tests.ScenesTests;

public class TransformTests
{
    /// <summary>
    /// A rotation has more than one Euler triple, so these cases must be ones that read back in the
    /// form they went in: 350 returns as 350, not as -10.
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
        Assert.Equal(new Vector3(340, 270, 355), Round(back));
        // -0f equals 0f, so an equality assert would pass either way; only the sign bit tells them
        // apart.
        Assert.False(float.IsNegative(EulerAngles.Wrap360(-0f))); // "-0" would leak into saved castle files
    }

    [Fact]
    public void Yaw90_TurnsForwardToRight()
    {
        using var host = TestScenes.Host();
        var o = new SceneObject("o");
        o.Transform.EulerAnglesDegrees = new Vector3(0, 90, 0);
        // Implies that an unturned object faces +Z with +X to its right; a positive yaw carries +Z
        // to +X and +X to -Z.
        Assert.Equal(Vector3.UnitX, Round(o.Transform.Forward));
        Assert.Equal(-Vector3.UnitZ, Round(o.Transform.Right));
    }

    [Fact]
    public void SetParent_KeepsWorldPose_OrLocalPose()
    {
        using var host = TestScenes.Host();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.EulerAnglesDegrees = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var kept = new SceneObject("kept");
        kept.Transform.Position = new Vector3(1, 1, 1);
        var moved = new SceneObject("moved");
        moved.Transform.Position = new Vector3(1, 1, 1);

        kept.Transform.SetParent(parent.Transform, keepWorldPose: true);
        moved.Transform.SetParent(parent.Transform, keepWorldPose: false);

        Assert.Equal(new Vector3(1, 1, 1), Round(kept.Transform.Position));
        // World scale stays 1 under a parent of scale 2, so the kept child's local scale has to
        // become 0.5.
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
        // The expected direction is about (0, -0.447, 0.894), hence a distance tolerance instead
        // of Round.
        Assert.Equal(Vector3.Normalize(new Vector3(0, -5, 10)), o.Transform.Forward, new VectorComparer(1e-4f));
        // Forward alone leaves the roll open; Right near +X shows that the object is neither
        // tilted nor upside down.
        Assert.True(o.Transform.Right.X > 0.99f);
    }

    /// <summary>
    /// Adding 0f turns the -0 that rounding gives for a tiny negative into +0.
    /// </summary>
    private static Vector3 Round(Vector3 v) =>
        new(MathF.Round(v.X, 3) + 0f, MathF.Round(v.Y, 3) + 0f, MathF.Round(v.Z, 3) + 0f);

    private sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
