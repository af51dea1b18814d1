using System.Numerics;
using BrickKeep.Engine.Rendering;

namespace BrickKeep.Engine.Desktop.Rendering;

/// <summary>
/// Builds the engine's built-in meshes. Every mesh fills the unit box centred on the origin (a cube of side 1,
/// a sphere of diameter 1, a cylinder and a cone of diameter 1 and height 1, a 1 × 1 plane facing +y), so a
/// renderer's Size is the box the shape fills. A capsule keeps round caps: it is built for the ratio of its
/// height to its width, diameter 1 and height <c>aspect</c>.
/// </summary>
public static class MeshBuilder
{
    private const int Slices = 20;
    private const int Rings = 12;

    /// <summary>The mesh of <paramref name="shape"/> (a capsule as tall as it is wide for <see cref="MeshShape.Capsule"/>).</summary>
    public static MeshData Build(MeshShape shape) => shape switch
    {
        MeshShape.Box => Box(),
        MeshShape.Sphere => Sphere(),
        MeshShape.Cylinder => Cylinder(),
        MeshShape.Capsule => Capsule(1f),
        MeshShape.Cone => Cone(),
        MeshShape.Plane => Plane(),
        _ => Box(),
    };

    /// <summary>A cube of side 1 with flat faces.</summary>
    public static MeshData Box()
    {
        var mesh = new MeshData();
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            var a = mesh.AddVertex(c + (-u - v) * 0.5f, n);
            var b = mesh.AddVertex(c + (u - v) * 0.5f, n);
            var d = mesh.AddVertex(c + (u + v) * 0.5f, n);
            var e = mesh.AddVertex(c + (-u + v) * 0.5f, n);
            mesh.AddTriangle(a, b, d, n);
            mesh.AddTriangle(a, d, e, n);
        }
        return mesh;
    }

    /// <summary>A sphere of diameter 1.</summary>
    public static MeshData Sphere()
    {
        var mesh = new MeshData();
        AddSphereBand(mesh, 0.5f, 0f, 0f, MathF.PI, Rings);
        return mesh;
    }

    /// <summary>A cylinder of diameter 1 and height 1 along y, with flat caps.</summary>
    public static MeshData Cylinder()
    {
        var mesh = new MeshData();
        AddTube(mesh, 0.5f, -0.5f, 0.5f);
        AddDisc(mesh, 0.5f, 0.5f, Vector3.UnitY);
        AddDisc(mesh, 0.5f, -0.5f, -Vector3.UnitY);
        return mesh;
    }

    /// <summary>A cone of base diameter 1 at y = -0.5 with its tip at y = 0.5.</summary>
    public static MeshData Cone()
    {
        var mesh = new MeshData();
        // The side's normals lean up by the slope (rise 0.5 over run 1): normal = (cos, 0.5, sin) normalised.
        for (var i = 0; i < Slices; i++)
        {
            var a0 = i * MathF.Tau / Slices;
            var a1 = (i + 1) * MathF.Tau / Slices;
            var am = (a0 + a1) / 2f;
            var n0 = new Vector3(MathF.Cos(a0), 0.5f, MathF.Sin(a0));
            var n1 = new Vector3(MathF.Cos(a1), 0.5f, MathF.Sin(a1));
            var nm = new Vector3(MathF.Cos(am), 0.5f, MathF.Sin(am));
            var p0 = mesh.AddVertex(new Vector3(MathF.Cos(a0) * 0.5f, -0.5f, MathF.Sin(a0) * 0.5f), n0);
            var p1 = mesh.AddVertex(new Vector3(MathF.Cos(a1) * 0.5f, -0.5f, MathF.Sin(a1) * 0.5f), n1);
            var tip = mesh.AddVertex(new Vector3(0f, 0.5f, 0f), nm);
            mesh.AddTriangle(p0, p1, tip, nm);
        }
        AddDisc(mesh, 0.5f, -0.5f, -Vector3.UnitY);
        return mesh;
    }

    /// <summary>A 1 × 1 square in the xz plane, facing +y.</summary>
    public static MeshData Plane()
    {
        var mesh = new MeshData();
        var n = Vector3.UnitY;
        var a = mesh.AddVertex(new Vector3(-0.5f, 0f, -0.5f), n);
        var b = mesh.AddVertex(new Vector3(0.5f, 0f, -0.5f), n);
        var c = mesh.AddVertex(new Vector3(0.5f, 0f, 0.5f), n);
        var d = mesh.AddVertex(new Vector3(-0.5f, 0f, 0.5f), n);
        mesh.AddTriangle(a, b, c, n);
        mesh.AddTriangle(a, c, d, n);
        return mesh;
    }

    /// <summary>A capsule of diameter 1 and total height <paramref name="aspect"/> (at least 1) along y.</summary>
    public static MeshData Capsule(float aspect)
    {
        var height = MathF.Max(1f, aspect);
        var half = (height - 1f) / 2f;
        var mesh = new MeshData();
        AddSphereBand(mesh, 0.5f, half, 0f, MathF.PI / 2f, Rings / 2);
        AddSphereBand(mesh, 0.5f, -half, MathF.PI / 2f, MathF.PI, Rings / 2);
        if (half > 1e-4f)
        {
            AddTube(mesh, 0.5f, -half, half);
        }
        return mesh;
    }

    // Rings of a sphere from polar angle from0 to to0 (0 = top), centred at height centreY.
    private static void AddSphereBand(MeshData mesh, float radius, float centreY, float from, float to, int rings)
    {
        var centre = new Vector3(0f, centreY, 0f);
        var first = -1;
        for (var r = 0; r <= rings; r++)
        {
            var polar = from + (to - from) * r / rings;
            for (var s = 0; s <= Slices; s++)
            {
                var azimuth = s * MathF.Tau / Slices;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                var index = mesh.AddVertex(centre + n * radius, n);
                if (first < 0)
                {
                    first = index;
                }
            }
        }
        var stride = Slices + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < Slices; s++)
            {
                var a = (ushort)(first + r * stride + s);
                var b = (ushort)(a + 1);
                var c = (ushort)(a + stride);
                var d = (ushort)(c + 1);
                var outward = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c] + mesh.Normals[d];
                if (outward.LengthSquared() < 1e-8f)
                {
                    outward = mesh.Positions[a] - centre;
                }
                if (mesh.Positions[a] != mesh.Positions[b])
                {
                    mesh.AddTriangle(a, b, d, outward);
                }
                if (mesh.Positions[c] != mesh.Positions[d])
                {
                    mesh.AddTriangle(a, d, c, outward);
                }
            }
        }
    }

    private static void AddTube(MeshData mesh, float radius, float y0, float y1)
    {
        for (var i = 0; i < Slices; i++)
        {
            var a0 = i * MathF.Tau / Slices;
            var a1 = (i + 1) * MathF.Tau / Slices;
            var n0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var n1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var b0 = mesh.AddVertex(n0 * radius + new Vector3(0, y0, 0), n0);
            var b1 = mesh.AddVertex(n1 * radius + new Vector3(0, y0, 0), n1);
            var t0 = mesh.AddVertex(n0 * radius + new Vector3(0, y1, 0), n0);
            var t1 = mesh.AddVertex(n1 * radius + new Vector3(0, y1, 0), n1);
            mesh.AddTriangle(b0, b1, t1, n0 + n1);
            mesh.AddTriangle(b0, t1, t0, n0 + n1);
        }
    }

    private static void AddDisc(MeshData mesh, float radius, float y, Vector3 normal)
    {
        var centre = mesh.AddVertex(new Vector3(0f, y, 0f), normal);
        for (var i = 0; i < Slices; i++)
        {
            var a0 = i * MathF.Tau / Slices;
            var a1 = (i + 1) * MathF.Tau / Slices;
            var p0 = mesh.AddVertex(new Vector3(MathF.Cos(a0) * radius, y, MathF.Sin(a0) * radius), normal);
            var p1 = mesh.AddVertex(new Vector3(MathF.Cos(a1) * radius, y, MathF.Sin(a1) * radius), normal);
            mesh.AddTriangle(centre, p0, p1, normal);
        }
    }
}
