using System.Numerics;
using BrickKeep.Engine.Desktop.Rendering;
using BrickKeep.Engine.Rendering;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Tests.RenderingTests;

public sealed class MeshBuilderTests
{
    private const float Width = 540f;
    private const float Height = 960f;

    private static Matrix4x4 ViewProjection(Vector3 eye, Vector3 target) =>
        ViewMath.View(eye, Transform.LookRotation(target - eye, Vector3.UnitY)) * ViewMath.Perspective(60f, Width / Height, 0.1f, 100f);

    public static TheoryData<MeshShape> Shapes() => new(Enum.GetValues<MeshShape>());

    /// <summary>
    /// OpenGL keeps counter-clockwise triangles (in window coordinates, y up) and culls the rest, so every
    /// triangle of a mesh that faces the camera must come out counter-clockwise, from any side.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void MeshBuilder_WindsFacesTowardsTheCamera_CounterClockwiseOnScreen(MeshShape shape)
    {
        var mesh = MeshBuilder.Build(shape);
        var eyes = new[] { new Vector3(0f, 5f, -10f), new Vector3(7f, 3f, 4f), new Vector3(-6f, -4f, 2f), new Vector3(0.5f, 9f, 0.5f) };
        foreach (var eye in eyes)
        {
            var vp = ViewProjection(eye, Vector3.Zero);
            var facing = 0;
            for (var i = 0; i < mesh.Indices.Count; i += 3)
            {
                var a = mesh.Positions[mesh.Indices[i]];
                var b = mesh.Positions[mesh.Indices[i + 1]];
                var c = mesh.Positions[mesh.Indices[i + 2]];
                // The face's plane, turned to the side its vertex normals point to, says whether the camera sees its front.
                var normal = mesh.Normals[mesh.Indices[i]] + mesh.Normals[mesh.Indices[i + 1]] + mesh.Normals[mesh.Indices[i + 2]];
                var face = Vector3.Cross(b - a, c - a);
                if (face.LengthSquared() < 1e-10f)
                {
                    continue;
                }
                face = Vector3.Normalize(face) * MathF.Sign(Vector3.Dot(face, normal));
                if (Vector3.Dot(face, Vector3.Normalize(eye - a)) < 0.01f)
                {
                    continue;
                }
                ViewMath.WorldToScreen(a, vp, Width, Height, out var sa, out _);
                ViewMath.WorldToScreen(b, vp, Width, Height, out var sb, out _);
                ViewMath.WorldToScreen(c, vp, Width, Height, out var sc, out _);
                // Screen y grows downwards, so counter-clockwise with y up is a negative cross product here.
                var cross = (sb.X - sa.X) * (sc.Y - sa.Y) - (sb.Y - sa.Y) * (sc.X - sa.X);
                Assert.True(cross < 0f, $"{shape}: triangle {i / 3} faces the camera at {eye} but is wound clockwise on screen");
                facing++;
            }
            Assert.True(facing > 0 || shape == MeshShape.Plane, $"{shape}: no triangle faces the camera at {eye}");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void MeshBuilder_FillsTheUnitBox(MeshShape shape)
    {
        var mesh = MeshBuilder.Build(shape);

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        Assert.Equal(-0.5f, min.X, 3);
        Assert.Equal(0.5f, max.X, 3);
        Assert.Equal(-0.5f, min.Z, 3);
        Assert.Equal(0.5f, max.Z, 3);
        Assert.Equal(shape == MeshShape.Plane ? 0f : -0.5f, min.Y, 3);
        Assert.Equal(shape == MeshShape.Plane ? 0f : 0.5f, max.Y, 3);
    }
}
