using System.Numerics;
using BrickKeep.Engine.Desktop.Rendering;

namespace BrickKeep.Tests.RenderingTests;

public sealed class MeshBatcherTests
{
    // World matrices as transforms make them (scale, turn, move), with the mesh's own size and offset.
    public static TheoryData<Matrix4x4, Vector3, Vector3> Placements() => new()
    {
        { Matrix4x4.Identity, new Vector3(0.16f, 0.4f, 0.18f), new Vector3(0f, -0.2f, 0f) },
        { Matrix4x4.CreateScale(1f, 2f, 3f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.2f, -0.4f) * Matrix4x4.CreateTranslation(5f, 1f, -2f),
            new Vector3(0.46f, 0.44f, 0.3f), new Vector3(0f, 0.23f, 0.1f) },
        { Matrix4x4.CreateScale(-1f, 0.5f, 0.5f) * Matrix4x4.CreateFromYawPitchRoll(3f, 0f, 1.2f) * Matrix4x4.CreateTranslation(-30f, 0f, 60f),
            new Vector3(2f, 0.1f, 3f), new Vector3(1f, -1f, 0.5f) },
    };

    /// <summary>
    /// A mesh vertex is scaled by the mesh's size, moved by its offset, then carried by the object's world matrix;
    /// the instance Raylib takes does that as a column-vector matrix and carries the colour in its bottom row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void PlacedTinted_MovesAVertexAsSizeOffsetThenWorld_ColourInTheBottomRow(Matrix4x4 world, Vector3 size, Vector3 offset)
    {
        var color = new Raylib_cs.Color(255, 128, 0, 255);
        var instance = MeshBatcher.Tinted(MeshBatcher.Placed(world, size, offset), color);

        foreach (var vertex in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.5f, -0.5f, 0.5f), new Vector3(-0.3f, 0.2f, 0.9f) })
        {
            var expected = Vector3.Transform(vertex * size + offset, world);
            // Column-vector convention: row r of the instance times (x, y, z, 1).
            var actual = new Vector3(
                instance.M11 * vertex.X + instance.M12 * vertex.Y + instance.M13 * vertex.Z + instance.M14,
                instance.M21 * vertex.X + instance.M22 * vertex.Y + instance.M23 * vertex.Z + instance.M24,
                instance.M31 * vertex.X + instance.M32 * vertex.Y + instance.M33 * vertex.Z + instance.M34);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"vertex {vertex}: expected {expected}, got {actual}");
        }
        Assert.Equal(new Vector4(1f, 128 / 255f, 0f, 1f), new Vector4(instance.M41, instance.M42, instance.M43, instance.M44));
    }
}
