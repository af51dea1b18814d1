using System.Numerics;

namespace BrickKeep.Engine.Desktop.Rendering;

/// <summary>Triangles of a built-in mesh before it goes to the GPU: positions, normals and indices.</summary>
public sealed class MeshData
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<ushort> _indices = new();

    /// <summary>Vertex positions in the mesh's local space.</summary>
    public IReadOnlyList<Vector3> Positions => _positions;

    /// <summary>Vertex normals, unit length.</summary>
    public IReadOnlyList<Vector3> Normals => _normals;

    /// <summary>Three indices per triangle.</summary>
    public IReadOnlyList<ushort> Indices => _indices;

    /// <summary>Adds a vertex and returns its index.</summary>
    public ushort AddVertex(Vector3 position, Vector3 normal)
    {
        if (_positions.Count >= ushort.MaxValue)
        {
            throw new InvalidOperationException("A built-in mesh holds at most 65535 vertices.");
        }
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        return (ushort)(_positions.Count - 1);
    }

    /// <summary>
    /// Adds a triangle whose front faces <paramref name="outward"/>: the indices are ordered so the triangle
    /// winds the way the renderer keeps (see <see cref="Engine.Rendering.ViewMath"/>).
    /// </summary>
    public void AddTriangle(ushort a, ushort b, ushort c, Vector3 outward)
    {
        var n = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (Vector3.Dot(n, outward) > 0f)
        {
            (b, c) = (c, b);
        }
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }
}
