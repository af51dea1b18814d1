using System.Numerics;
using BrickKeep.Engine.Rendering;
using Raylib_cs;

namespace BrickKeep.Engine.Desktop.Rendering;

/// <summary>
/// The built-in meshes on the GPU, by mesh id: one per <see cref="MeshShape"/>, plus capsules built for the
/// height-to-width ratios met so far (in steps of 0.1, so a handful of meshes serve every capsule).
/// </summary>
internal sealed class MeshLibrary : IDisposable
{
    private const int CapsuleBase = 100;
    private readonly Dictionary<int, Mesh> _meshes = new();

    /// <summary>The mesh id for <paramref name="shape"/> drawn at <paramref name="size"/>, and the scale that maps the mesh onto that size.</summary>
    public static int Resolve(MeshShape shape, Vector3 size, out Vector3 meshScale)
    {
        meshScale = size;
        if (shape != MeshShape.Capsule)
        {
            return (int)shape;
        }
        var width = MathF.Max(MathF.Abs(size.X), MathF.Abs(size.Z));
        var aspect = width > 1e-5f ? MathF.Abs(size.Y) / width : 1f;
        var steps = (int)MathF.Round(Math.Clamp(aspect, 1f, 10f) * 10f);
        meshScale = new Vector3(size.X, size.Y / (steps / 10f), size.Z);
        return CapsuleBase + steps;
    }

    /// <summary>The GPU mesh of a mesh id (built on first use).</summary>
    public Mesh Get(int meshId)
    {
        if (_meshes.TryGetValue(meshId, out var mesh))
        {
            return mesh;
        }
        var data = meshId >= CapsuleBase ? MeshBuilder.Capsule((meshId - CapsuleBase) / 10f) : MeshBuilder.Build((MeshShape)meshId);
        mesh = Upload(data);
        _meshes[meshId] = mesh;
        return mesh;
    }

    private static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.Positions.Count, data.Indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < data.Positions.Count; i++)
        {
            positions[i] = data.Positions[i];
            normals[i] = data.Normals[i];
        }
        for (var i = 0; i < data.Indices.Count; i++)
        {
            indices[i] = data.Indices[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values)
        {
            Raylib.UnloadMesh(mesh);
        }
        _meshes.Clear();
    }
}
