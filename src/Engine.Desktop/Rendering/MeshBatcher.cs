using System.Numerics;
using Raylib_cs;

namespace BrickKeep.Engine.Desktop.Rendering;

/// <summary>
/// Gathers the frame's meshes into instanced draws: one draw per mesh and lighting switch for opaque surfaces,
/// whatever their colours (a castle of 300 bricks in three colours is one draw), and draws sorted back to front
/// for see-through ones (neighbours in that order with the same mesh share a draw). Each instance's colour
/// travels in the bottom row of its matrix, which <see cref="LitShader"/> reads back. The arrays are reused; an
/// opaque batch that must grow takes room for every renderer of its mesh the level holds (see <see cref="MeshCensus"/>),
/// so a level fills its batches once rather than as it builds up, and a steady frame allocates nothing.
/// </summary>
internal sealed unsafe class MeshBatcher
{
    private Batch?[] _byKey = new Batch?[32];
    private readonly List<Batch> _opaqueList = new();
    private Transparent[] _transparent = new Transparent[64];
    private Matrix4x4[] _run = new Matrix4x4[64]; // as long as _transparent
    private int _transparentCount;
    private Vector3 _boundsMin;
    private Vector3 _boundsMax;
    private MeshCensus? _census;
    private static readonly Comparison<Transparent> s_farFirst = (a, b) => b.Depth.CompareTo(a.Depth);

    /// <summary>Number of draw calls of the last <see cref="Draw"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Starts a frame; a batch that must grow is sized from <paramref name="census"/> (none: it doubles).</summary>
    public void Clear(MeshCensus? census = null)
    {
        _census = census;
        for (var i = 0; i < _opaqueList.Count; i++)
        {
            _opaqueList[i].Count = 0;
        }
        _transparentCount = 0;
        _boundsMin = new Vector3(float.MaxValue);
        _boundsMax = new Vector3(float.MinValue);
    }

    /// <summary>
    /// The sphere round the opaque things added since <see cref="Clear"/>, leaving out ground-sized ones (they
    /// receive shadows but would spread the shadow map thin); false when there is none.
    /// </summary>
    public bool TryGetCasterBounds(out Vector3 centre, out float radius)
    {
        if (_boundsMin.X > _boundsMax.X)
        {
            centre = default;
            radius = 0f;
            return false;
        }
        centre = (_boundsMin + _boundsMax) / 2f;
        radius = Vector3.Distance(_boundsMin, _boundsMax) / 2f;
        return true;
    }

    /// <summary>Starts a frame of <paramref name="scene"/>'s visible mesh renderers (no drawing: call before the 3D views).</summary>
    public void Fill(SceneCollector scene)
    {
        Clear(scene.Census);
        var meshes = scene.Meshes;
        for (var i = 0; i < meshes.Count; i++)
        {
            var renderer = meshes[i];
            var material = renderer.Material;
            if (!renderer.IsActiveAndEnabled || material.Alpha <= 0.001f)
            {
                continue;
            }
            var meshId = MeshLibrary.Resolve(renderer.Shape, renderer.Size, out var meshScale);
            var transform = renderer.DrawnTransform ?? renderer.Transform;
            Add(meshId, ColorConvert.ToRaylib(material.Color), material.Unlit, Placed(transform.WorldMatrix, meshScale, renderer.Center));
        }
    }

    /// <summary>
    /// The model matrix of a mesh scaled by <paramref name="scale"/> and moved by <paramref name="offset"/> in the
    /// space of <paramref name="world"/> (an affine transform): scale · translation · world, without two whole
    /// matrix products per mesh (a frame of the siege's crowd places some 23,000).
    /// </summary>
    public static Matrix4x4 Placed(in Matrix4x4 world, Vector3 scale, Vector3 offset) => new(
        world.M11 * scale.X, world.M12 * scale.X, world.M13 * scale.X, 0f,
        world.M21 * scale.Y, world.M22 * scale.Y, world.M23 * scale.Y, 0f,
        world.M31 * scale.Z, world.M32 * scale.Z, world.M33 * scale.Z, 0f,
        offset.X * world.M11 + offset.Y * world.M21 + offset.Z * world.M31 + world.M41,
        offset.X * world.M12 + offset.Y * world.M22 + offset.Z * world.M32 + world.M42,
        offset.X * world.M13 + offset.Y * world.M23 + offset.Z * world.M33 + world.M43, 1f);

    /// <summary>Adds one mesh; <paramref name="world"/> is its System.Numerics model matrix (affine).</summary>
    public void Add(int meshId, Raylib_cs.Color color, bool unlit, in Matrix4x4 world)
    {
        if (color.A == 0)
        {
            return;
        }
        var key = new BatchKey(meshId, unlit);
        if (color.A < 255)
        {
            if (_transparentCount == _transparent.Length)
            {
                // Any of the level's renderers may fade; the runs drawn from this list need as much room.
                var size = Math.Max(_transparent.Length * 2, _census?.Meshes ?? 0);
                Array.Resize(ref _transparent, size);
                Array.Resize(ref _run, size);
            }
            _transparent[_transparentCount++] = new Transparent(key, Tinted(world, color), world.Translation);
            return;
        }
        var batch = BatchOf(key);
        if (batch.Count == batch.Transforms.Length)
        {
            batch.Grow(Math.Max(batch.Count * 2, _census?.MeshesOf(meshId) ?? 0));
        }
        batch.Transforms[batch.Count++] = Tinted(world, color);
        // The longest axis, for the shadow casters' bounds: ground-sized things are left out of them.
        var extent = MathF.Sqrt(MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        if (extent < 12f)
        {
            var half = new Vector3(extent / 2f);
            _boundsMin = Vector3.Min(_boundsMin, world.Translation - half);
            _boundsMax = Vector3.Max(_boundsMax, world.Translation + half);
        }
    }

    // The opaque batch of a mesh and lighting switch, found by index (mesh ids are small): made on first use.
    private Batch BatchOf(BatchKey key)
    {
        var index = key.MeshId * 2 + (key.Unlit ? 1 : 0);
        if (index >= _byKey.Length)
        {
            Array.Resize(ref _byKey, Math.Max(index + 1, _byKey.Length * 2));
        }
        if (_byKey[index] is not { } batch)
        {
            batch = new Batch(key);
            _byKey[index] = batch;
            _opaqueList.Add(batch);
        }
        return batch;
    }

    /// <summary>Draws the opaque batches into the shadow map with <paramref name="depthMaterial"/>.</summary>
    public void DrawDepth(MeshLibrary meshes, Material depthMaterial)
    {
        for (var i = 0; i < _opaqueList.Count; i++)
        {
            var batch = _opaqueList[i];
            if (batch.Count == 0 || batch.Key.Unlit)
            {
                continue;
            }
            fixed (Matrix4x4* transforms = batch.Transforms)
            {
                Raylib.DrawMeshInstanced(meshes.Get(batch.Key.MeshId), depthMaterial, transforms, batch.Count);
            }
        }
    }

    /// <summary>Draws everything added since <see cref="Clear"/> (call between the 3D begin and end).</summary>
    public void Draw(MeshLibrary meshes, LitShader shader, Vector3 cameraPosition)
    {
        DrawCalls = 0;
        for (var i = 0; i < _opaqueList.Count; i++)
        {
            var batch = _opaqueList[i];
            if (batch.Count == 0)
            {
                continue;
            }
            shader.SetSurface(batch.Key.Unlit);
            fixed (Matrix4x4* transforms = batch.Transforms)
            {
                Raylib.DrawMeshInstanced(meshes.Get(batch.Key.MeshId), shader.Material, transforms, batch.Count);
            }
            DrawCalls++;
        }
        if (_transparentCount == 0)
        {
            return;
        }
        for (var i = 0; i < _transparentCount; i++)
        {
            _transparent[i].Depth = Vector3.DistanceSquared(_transparent[i].Position, cameraPosition);
        }
        new Span<Transparent>(_transparent, 0, _transparentCount).Sort(s_farFirst);
        // Neighbours in the far-to-near order that share a mesh go in one draw: instances are drawn in order,
        // so the blending still runs back to front.
        var start = 0;
        while (start < _transparentCount)
        {
            var key = _transparent[start].Key;
            var end = start;
            while (end < _transparentCount && _transparent[end].Key == key)
            {
                _run[end - start] = _transparent[end].Transform;
                end++;
            }
            shader.SetSurface(key.Unlit);
            fixed (Matrix4x4* transforms = _run)
            {
                Raylib.DrawMeshInstanced(meshes.Get(key.MeshId), shader.Material, transforms, end - start);
            }
            DrawCalls++;
            start = end;
        }
    }

    /// <summary>
    /// Copies of the draws the last <see cref="DrawDepth"/> and <see cref="Draw"/> issued, in their order: the shadow
    /// pass into <paramref name="depth"/>, the view into <paramref name="lit"/> (the frame-time harness replays them).
    /// </summary>
    public void CopyDraws(List<IssuedDraw> depth, List<IssuedDraw> lit)
    {
        for (var i = 0; i < _opaqueList.Count; i++)
        {
            var batch = _opaqueList[i];
            if (batch.Count == 0)
            {
                continue;
            }
            var draw = new IssuedDraw(batch.Key.MeshId, batch.Key.Unlit, batch.Transforms[..batch.Count]);
            if (!batch.Key.Unlit)
            {
                depth.Add(draw);
            }
            lit.Add(draw);
        }
        // The see-through list stands sorted as the last view drew it.
        for (var start = 0; start < _transparentCount;)
        {
            var key = _transparent[start].Key;
            var end = start;
            while (end < _transparentCount && _transparent[end].Key == key)
            {
                end++;
            }
            var instances = new Matrix4x4[end - start];
            for (var i = start; i < end; i++)
            {
                instances[i - start] = _transparent[i].Transform;
            }
            lit.Add(new IssuedDraw(key.MeshId, key.Unlit, instances));
            start = end;
        }
    }

    /// <summary>
    /// The instance matrix Raylib takes (the transpose of <paramref name="world"/>) with the colour in its bottom
    /// row, where an affine transform keeps (0, 0, 0, 1).
    /// </summary>
    public static Matrix4x4 Tinted(in Matrix4x4 world, Raylib_cs.Color color) => new(
        world.M11, world.M21, world.M31, world.M41,
        world.M12, world.M22, world.M32, world.M42,
        world.M13, world.M23, world.M33, world.M43,
        color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);

    private readonly record struct BatchKey(int MeshId, bool Unlit);

    private struct Transparent(BatchKey key, Matrix4x4 transform, Vector3 position)
    {
        public BatchKey Key = key;
        public Matrix4x4 Transform = transform;
        public Vector3 Position = position;
        public float Depth;
    }

    private sealed class Batch(BatchKey key)
    {
        public readonly BatchKey Key = key;
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public int Count;

        public void Grow(int size) => Array.Resize(ref Transforms, size);
    }
}
