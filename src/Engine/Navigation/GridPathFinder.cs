using System.Numerics;

namespace BrickKeep.Engine.Navigation;

/// <summary>
/// Shortest paths over one <see cref="NavGrid"/>: A* with a binary heap over eight neighbours (a diagonal step only
/// between two open cells, so no corner is cut), sped up by jump points: straight and diagonal runs over open
/// ground are scanned instead of being put on the heap cell by cell, and only the cells where a path may have to
/// turn (beside an obstacle's corner) become nodes. The turns found are then cut down by string pulling: the
/// straight line from the last corner runs on as long as it stays in cells with room for the agent.
/// </summary>
/// <remarks>
/// The search works on a copy of the grid's open cells for one agent radius, framed by a border of closed cells so
/// that no step needs a bounds check; the copy is made again when the radius or the bake changes. Every buffer is
/// sized to the grid once, so a search allocates nothing. Ties in the heap go to the larger cost so far, then to
/// the lower cell index, and directions are tried in a fixed order: the same grid, start and goal always give the
/// same path.
/// </remarks>
internal sealed partial class GridPathFinder
{
    private const float Sqrt2 = 1.41421356f;

    private readonly NavGrid _grid;
    // The open cells for the radii searched lately (a crowd has a few sizes of agent), each made again when the
    // bake changes; _open is the one of the current search.
    private const int OpenMapsKept = 4;
    private readonly OpenMap[] _openMaps = new OpenMap[OpenMapsKept];
    private int _openMapsUsed;
    private long _openMapUses;
    private bool[] _open = [];
    private int _pitch;
    private float[] _g = [];
    private float[] _f = [];
    private int[] _parent = [];
    private int[] _stamp = [];
    private byte[] _state = [];
    private int[] _heap = [];
    private int[] _heapIndex = [];
    private int[] _cells = [];
    private int _heapCount;
    private int _generation;
    private int _goal;
    private int _goalX;
    private int _goalZ;

    public GridPathFinder(NavGrid grid)
    {
        _grid = grid;
        EnsureCapacity();
    }

    /// <summary>Nodes taken off the heap by the last search (for tests and benchmarks).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>Length of the last path found over the cells, before string pulling, in world units.</summary>
    public float LastCost { get; private set; }

    /// <summary>Sizes the buffers to the grid (after a bake that changed its shape).</summary>
    public void EnsureCapacity()
    {
        var pitch = _grid.Width + 2;
        var n = pitch * (_grid.Depth + 2);
        if (_g.Length == n && _pitch == pitch)
        {
            return;
        }
        _pitch = pitch;
        Array.Clear(_openMaps);
        _openMapsUsed = 0;
        _open = [];
        _g = new float[n];
        _f = new float[n];
        _parent = new int[n];
        _stamp = new int[n];
        _state = new byte[n];
        _heap = new int[n];
        _heapIndex = new int[n];
        _cells = new int[n];
        _generation = 0;
    }

    /// <summary>
    /// Finds a path for an agent of <paramref name="radius"/> from <paramref name="start"/> (in open cell
    /// <paramref name="startCell"/>) to <paramref name="goal"/> (whose nearest open cell is <paramref name="goalCell"/>)
    /// and writes its corners, the goal last, into <paramref name="corners"/> (the start is not written).
    /// </summary>
    /// <returns>
    /// True when the goal cell was reached; false when it lies in a part of the surface the start does not reach, in
    /// which case the corners lead to the reachable cell nearest the goal.
    /// </returns>
    public bool FindPath(Vector2 start, int startCell, Vector2 goal, int goalCell, float radius, List<Vector2> corners)
    {
        corners.Clear();
        EnsureOpenMap(radius);
        var from = Pad(startCell);
        var to = Pad(goalCell);
        var reached = Search(from, to);
        if (!reached)
        {
            to = NearestReachable(from, to);
            Search(from, to);
        }
        LastCost = _g[to];
        var count = 0;
        for (var c = to; c != from; c = _parent[c])
        {
            _cells[count++] = Unpad(c);
        }
        var end = reached ? goal : _grid.CellCenter(Unpad(to));
        Smooth(start, startCell, end, reached ? goalCell : Unpad(to), count, radius, corners);
        return reached;
    }

    private int Pad(int cell) => (_grid.CellZ(cell) + 1) * _pitch + _grid.CellX(cell) + 1;

    private int Unpad(int padded)
    {
        var z = padded / _pitch - 1;
        var x = padded - (z + 1) * _pitch - 1;
        return z * _grid.Width + x;
    }

    private void EnsureOpenMap(float radius)
    {
        var pick = -1;
        for (var i = 0; i < _openMapsUsed; i++)
        {
            if (_openMaps[i].Radius == radius)
            {
                pick = i;
                break;
            }
        }
        if (pick < 0)
        {
            // A new radius takes a free slot, else the one used longest ago.
            pick = _openMapsUsed < OpenMapsKept ? _openMapsUsed++ : Oldest();
            _openMaps[pick] = new OpenMap { Radius = radius, Version = -1, Cells = _openMaps[pick]?.Cells ?? new bool[_g.Length] };
        }
        var map = _openMaps[pick];
        map.LastUsed = ++_openMapUses;
        _open = map.Cells;
        if (map.Version == _grid.Version)
        {
            return;
        }
        map.Version = _grid.Version;
        Array.Clear(_open);
        for (var z = 0; z < _grid.Depth; z++)
        {
            var row = (z + 1) * _pitch + 1;
            var cell = z * _grid.Width;
            for (var x = 0; x < _grid.Width; x++)
            {
                _open[row + x] = _grid.IsWalkable(cell + x, radius);
            }
        }
    }

    private int Oldest()
    {
        var oldest = 0;
        for (var i = 1; i < _openMapsUsed; i++)
        {
            if (_openMaps[i].LastUsed < _openMaps[oldest].LastUsed)
            {
                oldest = i;
            }
        }
        return oldest;
    }

    private bool Search(int from, int to)
    {
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_stamp);
            _generation = 1;
        }
        _goal = to;
        _goalZ = to / _pitch;
        _goalX = to - _goalZ * _pitch;
        _heapCount = 0;
        Open(from, 0f, Estimate(from), from);
        var expanded = 0;
        var found = false;
        while (_heapCount > 0)
        {
            var node = Pop();
            _state[node] = 2;
            expanded++;
            if (node == to)
            {
                found = true;
                break;
            }
            Expand(node);
        }
        LastExpanded = expanded;
        return found;
    }

    // Puts the jump point found from `node` in the direction (dx, dz) on the heap, or lowers its cost.
    private void Try(int node, int dx, int dz)
    {
        var next = dx != 0 && dz != 0 ? JumpDiagonal(node, dx, dz * _pitch) : JumpStraight(node, dx + dz * _pitch, dx != 0 ? _pitch : 1);
        if (next < 0)
        {
            return;
        }
        var fresh = _stamp[next] != _generation;
        if (!fresh && _state[next] == 2)
        {
            return;
        }
        var g = _g[node] + Distance(node, next);
        if (fresh)
        {
            Open(next, g, g + Estimate(next), node);
        }
        else if (g < _g[next])
        {
            _f[next] = g + (_f[next] - _g[next]);
            _g[next] = g;
            _parent[next] = node;
            SiftUp(_heapIndex[next]);
        }
    }

    // Octile distance between two cells, in world units.
    private float Distance(int a, int b)
    {
        var az = a / _pitch;
        var bz = b / _pitch;
        var dx = Math.Abs(a - az * _pitch - (b - bz * _pitch));
        var dz = Math.Abs(az - bz);
        return (Math.Max(dx, dz) + (Sqrt2 - 1f) * Math.Min(dx, dz)) * _grid.CellSize;
    }

    private float Estimate(int cell)
    {
        var z = cell / _pitch;
        var dx = Math.Abs(cell - z * _pitch - _goalX);
        var dz = Math.Abs(z - _goalZ);
        return (Math.Max(dx, dz) + (Sqrt2 - 1f) * Math.Min(dx, dz)) * _grid.CellSize;
    }

    // The goal cannot be reached: the reachable cell nearest to it (straight-line distance, the first found of
    // equals), by a flood over the open cells from the start.
    private int NearestReachable(int from, int to)
    {
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_stamp);
            _generation = 1;
        }
        var toZ = to / _pitch;
        var toX = to - toZ * _pitch;
        var queue = _cells;
        var head = 0;
        var tail = 0;
        queue[tail++] = from;
        _stamp[from] = _generation;
        var best = from;
        var bestDistance = long.MaxValue;
        while (head < tail)
        {
            var c = queue[head++];
            var z = c / _pitch;
            long dx = c - z * _pitch - toX;
            long dz = z - toZ;
            var d = dx * dx + dz * dz;
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c;
            }
            for (var k = 0; k < 8; k++)
            {
                var (sx, sz) = (StepX[k], StepZ[k]);
                var n = c + sx + sz * _pitch;
                if (!_open[n] || _stamp[n] == _generation || (sx != 0 && sz != 0 && (!_open[c + sx] || !_open[c + sz * _pitch])))
                {
                    continue;
                }
                _stamp[n] = _generation;
                queue[tail++] = n;
            }
        }
        return best;
    }

    // The eight steps to a neighbour cell, as constant data: no table is made on the first search in play.
    private static ReadOnlySpan<int> StepX => [1, -1, 0, 0, 1, -1, 1, -1];

    private static ReadOnlySpan<int> StepZ => [0, 0, 1, -1, 1, 1, -1, -1];

    // String pulling: from the current anchor, walk down the turning points while the next one stays in sight; the
    // last one in sight becomes a corner. Segments that touch the start or the end may pass cells narrower than the
    // agent when the start or the end itself lies in one (an agent pushed near a wall, a goal beside one).
    private void Smooth(Vector2 start, int startCell, Vector2 end, int endCell, int count, float radius, List<Vector2> corners)
    {
        var startRadius = MathF.Min(radius, _grid.Clearance(startCell));
        var endRadius = MathF.Min(radius, MathF.Min(startRadius, _grid.Clearance(endCell)));
        var anchor = start;
        var anchorIsStart = true;
        var previous = start;
        var previousIsAnchor = true;
        // _cells holds the turning points from the end back to (not including) the start.
        for (var i = count - 1; i >= -1; i--)
        {
            var isEnd = i <= 0;
            var candidate = isEnd ? end : _grid.CellCenter(_cells[i]);
            var r = isEnd ? endRadius : anchorIsStart ? startRadius : radius;
            if (!previousIsAnchor && !_grid.HasLineOfSight(anchor, candidate, r))
            {
                corners.Add(previous);
                anchor = previous;
                anchorIsStart = false;
            }
            previous = candidate;
            previousIsAnchor = false;
            if (isEnd)
            {
                break;
            }
        }
        corners.Add(end);
    }

    private sealed class OpenMap
    {
        public float Radius;
        public int Version;
        public long LastUsed;
        public required bool[] Cells;
    }
}
