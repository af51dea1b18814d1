using System.Numerics;

namespace BrickKeep.Engine.Navigation;

/// <summary>
/// The baked form of a <see cref="NavSurface"/>: a uniform grid of square cells over the walkable ground, each cell
/// either blocked (an obstacle's footprint covers it) or open, with its clearance: how far (world units, in the
/// ground plane) its centre lies from the nearest blocked cell or the edge of the surface. An agent of radius r may
/// stand in an open cell whose clearance is at least r, so one bake serves agents of every size.
/// </summary>
/// <remarks>
/// Cells are numbered row by row: index = z × <see cref="Width"/> + x, x growing along world +x, z along world +z.
/// All positions are world space; the grid's height is <see cref="Height"/> everywhere (the surface is flat).
/// </remarks>
internal sealed class NavGrid
{
    private const float Sqrt2 = 1.41421356f;
    private bool[] _blocked = [];
    private float[] _clearance = [];

    public NavGrid(Vector2 min, int width, int depth, float cellSize, float height)
    {
        Resize(min, width, depth, cellSize, height);
    }

    /// <summary>World x and z of the grid's lower corner.</summary>
    public Vector2 Min { get; private set; }

    /// <summary>Cells along world x.</summary>
    public int Width { get; private set; }

    /// <summary>Cells along world z.</summary>
    public int Depth { get; private set; }

    /// <summary>Side of one cell, in world units.</summary>
    public float CellSize { get; private set; }

    /// <summary>World height of the surface.</summary>
    public float Height { get; private set; }

    public int CellCount => Width * Depth;

    /// <summary>Goes up by one at every bake, so that what was worked out from the cells can tell it is stale.</summary>
    public int Version { get; private set; }

    /// <summary>World x and z of the grid's upper corner.</summary>
    public Vector2 Max => Min + new Vector2(Width, Depth) * CellSize;

    /// <summary>Grows or reshapes the grid; every cell is open until obstacles are blocked and <see cref="FinishBake"/> runs.</summary>
    public void Resize(Vector2 min, int width, int depth, float cellSize, float height)
    {
        Min = min;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        Height = height;
        if (_blocked.Length != width * depth)
        {
            _blocked = new bool[width * depth];
            _clearance = new float[width * depth];
        }
        else
        {
            Array.Clear(_blocked);
        }
    }

    public bool IsBlocked(int cell) => _blocked[cell];

    public float Clearance(int cell) => _clearance[cell];

    /// <summary>True when an agent of <paramref name="radius"/> may stand in <paramref name="cell"/>.</summary>
    public bool IsWalkable(int cell, float radius) => !_blocked[cell] && _clearance[cell] >= radius;

    /// <summary>As <see cref="IsWalkable"/> by cell coordinates; false off the grid.</summary>
    public bool IsWalkableAt(int x, int z, float radius) =>
        x >= 0 && z >= 0 && x < Width && z < Depth && IsWalkable(z * Width + x, radius);

    public int CellX(int cell) => cell % Width;

    public int CellZ(int cell) => cell / Width;

    /// <summary>The cell holding the world point, or -1 off the grid.</summary>
    public int CellAt(Vector2 point)
    {
        var fx = (point.X - Min.X) / CellSize;
        var fz = (point.Y - Min.Y) / CellSize;
        if (!(fx >= 0f && fz >= 0f && fx < Width && fz < Depth))
        {
            return -1;
        }
        return (int)fz * Width + (int)fx;
    }

    /// <summary>World x and z of a cell's centre.</summary>
    public Vector2 CellCenter(int cell) =>
        new(Min.X + (CellX(cell) + 0.5f) * CellSize, Min.Y + (CellZ(cell) + 0.5f) * CellSize);

    public bool Contains(Vector2 point, float margin) =>
        point.X >= Min.X - margin && point.Y >= Min.Y - margin && point.X <= Max.X + margin && point.Y <= Max.Y + margin;

    /// <summary>
    /// Blocks every cell that the footprint touches: a rectangle centred on <paramref name="center"/> with half
    /// extents <paramref name="halfSize"/> along the axes <paramref name="axisX"/> and its perpendicular (unit,
    /// in the ground plane).
    /// </summary>
    public void BlockRectangle(Vector2 center, Vector2 halfSize, Vector2 axisX)
    {
        var axisZ = new Vector2(-axisX.Y, axisX.X);
        // A cell is touched when its centre lies within the footprint grown by half a cell (the cell overlaps it;
        // one that only meets the footprint's edge stays open).
        var grow = CellSize * 0.5f;
        var hx = halfSize.X + grow;
        var hz = halfSize.Y + grow;
        var extentX = MathF.Abs(axisX.X) * hx + MathF.Abs(axisZ.X) * hz;
        var extentZ = MathF.Abs(axisX.Y) * hx + MathF.Abs(axisZ.Y) * hz;
        ForCellsIn(center, new Vector2(extentX, extentZ), cell =>
        {
            var d = CellCenter(cell) - center;
            return MathF.Abs(Vector2.Dot(d, axisX)) < hx && MathF.Abs(Vector2.Dot(d, axisZ)) < hz;
        });
    }

    /// <summary>Blocks every cell that a disc of <paramref name="radius"/> touches.</summary>
    public void BlockDisc(Vector2 center, float radius)
    {
        var grown = radius + CellSize * 0.5f;
        ForCellsIn(center, new Vector2(grown), cell => Vector2.DistanceSquared(CellCenter(cell), center) < grown * grown);
    }

    private void ForCellsIn(Vector2 center, Vector2 extent, Func<int, bool> touches)
    {
        var x0 = Math.Max(0, (int)MathF.Floor((center.X - extent.X - Min.X) / CellSize));
        var x1 = Math.Min(Width - 1, (int)MathF.Floor((center.X + extent.X - Min.X) / CellSize));
        var z0 = Math.Max(0, (int)MathF.Floor((center.Y - extent.Y - Min.Y) / CellSize));
        var z1 = Math.Min(Depth - 1, (int)MathF.Floor((center.Y + extent.Y - Min.Y) / CellSize));
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var cell = z * Width + x;
                if (touches(cell))
                {
                    _blocked[cell] = true;
                }
            }
        }
    }

    /// <summary>
    /// Works out every cell's clearance after the obstacles were blocked: a two-pass chamfer distance to the
    /// nearest blocked cell (1 across, √2 diagonally, within a few percent of the true distance), less half a cell
    /// (to the blocked cell's edge), and never more than the distance to the surface's edge.
    /// </summary>
    public void FinishBake()
    {
        Version++;
        const float far = 1e9f;
        var w = Width;
        var d = Depth;
        var c = _clearance;
        for (var i = 0; i < c.Length; i++)
        {
            c[i] = _blocked[i] ? 0f : far;
        }
        for (var z = 0; z < d; z++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = z * w + x;
                var v = c[i];
                if (x > 0) { v = MathF.Min(v, c[i - 1] + 1f); }
                if (z > 0)
                {
                    v = MathF.Min(v, c[i - w] + 1f);
                    if (x > 0) { v = MathF.Min(v, c[i - w - 1] + Sqrt2); }
                    if (x < w - 1) { v = MathF.Min(v, c[i - w + 1] + Sqrt2); }
                }
                c[i] = v;
            }
        }
        for (var z = d - 1; z >= 0; z--)
        {
            for (var x = w - 1; x >= 0; x--)
            {
                var i = z * w + x;
                var v = c[i];
                if (x < w - 1) { v = MathF.Min(v, c[i + 1] + 1f); }
                if (z < d - 1)
                {
                    v = MathF.Min(v, c[i + w] + 1f);
                    if (x < w - 1) { v = MathF.Min(v, c[i + w + 1] + Sqrt2); }
                    if (x > 0) { v = MathF.Min(v, c[i + w - 1] + Sqrt2); }
                }
                c[i] = v;
            }
        }
        for (var z = 0; z < d; z++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = z * w + x;
                if (_blocked[i])
                {
                    continue;
                }
                var toObstacle = c[i] - 0.5f;
                var toEdge = MathF.Min(MathF.Min(x, w - 1 - x), MathF.Min(z, d - 1 - z)) + 0.5f;
                c[i] = MathF.Min(toObstacle, toEdge) * CellSize;
            }
        }
    }

    /// <summary>
    /// True when the straight segment from <paramref name="from"/> to <paramref name="to"/> crosses only cells that
    /// an agent of <paramref name="radius"/> may stand in (every cell the segment touches is visited).
    /// </summary>
    public bool HasLineOfSight(Vector2 from, Vector2 to, float radius)
    {
        var start = CellAt(from);
        var end = CellAt(to);
        if (start < 0 || end < 0)
        {
            return false;
        }
        var x = CellX(start);
        var z = CellZ(start);
        var endX = CellX(end);
        var endZ = CellZ(end);
        var delta = to - from;
        var stepX = Math.Sign(delta.X);
        var stepZ = Math.Sign(delta.Y);
        // Distances along the segment (as a fraction of it) to the next vertical and horizontal cell border.
        var tDeltaX = stepX != 0 ? CellSize / MathF.Abs(delta.X) : float.PositiveInfinity;
        var tDeltaZ = stepZ != 0 ? CellSize / MathF.Abs(delta.Y) : float.PositiveInfinity;
        var borderX = Min.X + (x + (stepX > 0 ? 1 : 0)) * CellSize;
        var borderZ = Min.Y + (z + (stepZ > 0 ? 1 : 0)) * CellSize;
        var tMaxX = stepX != 0 ? (borderX - from.X) / delta.X : float.PositiveInfinity;
        var tMaxZ = stepZ != 0 ? (borderZ - from.Y) / delta.Y : float.PositiveInfinity;
        var guard = Width + Depth + 4;
        while (guard-- > 0)
        {
            if (!IsWalkable(z * Width + x, radius))
            {
                return false;
            }
            if (x == endX && z == endZ)
            {
                return true;
            }
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a cell corner: both side cells must be open too, or the segment would cut the corner.
                if (!IsWalkableAt(x + stepX, z, radius) || !IsWalkableAt(x, z + stepZ, radius))
                {
                    return false;
                }
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (x < 0 || z < 0 || x >= Width || z >= Depth)
            {
                return false;
            }
        }
        return false;
    }

    /// <summary>
    /// The cell nearest to <paramref name="point"/> (by the distance from the point to the cell's centre) where an
    /// agent of <paramref name="radius"/> may stand, no farther than <paramref name="maxDistance"/>; -1 if none.
    /// Ties go to the lower cell index, so the answer never depends on anything but the grid and the point.
    /// </summary>
    public int NearestWalkable(Vector2 point, float radius, float maxDistance)
    {
        var fx = (point.X - Min.X) / CellSize;
        var fz = (point.Y - Min.Y) / CellSize;
        var reach = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        var x0 = Math.Max(0, (int)MathF.Floor(fx) - reach);
        var x1 = Math.Min(Width - 1, (int)MathF.Floor(fx) + reach);
        var z0 = Math.Max(0, (int)MathF.Floor(fz) - reach);
        var z1 = Math.Min(Depth - 1, (int)MathF.Floor(fz) + reach);
        var best = -1;
        var bestDistance = maxDistance * maxDistance;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var cell = z * Width + x;
                if (!IsWalkable(cell, radius))
                {
                    continue;
                }
                var distance = Vector2.DistanceSquared(CellCenter(cell), point);
                if (distance < bestDistance || (distance == bestDistance && best < 0))
                {
                    best = cell;
                    bestDistance = distance;
                }
            }
        }
        return best;
    }
}
