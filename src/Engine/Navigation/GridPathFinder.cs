using System.Numerics;

namespace BrickKeep.Engine.Navigation;

/// <summary>
/// A* over one <see cref="NavGrid"/> (eight neighbours, no corner cutting, octile distance as the estimate) with a
/// binary heap, then string pulling: the cell path is cut down to the few corners where the straight line from the
/// last corner would leave the open cells. Every buffer is sized to the grid once, so a search allocates nothing.
/// </summary>
/// <remarks>
/// Ties in the open list go to the larger cost so far, then to the lower cell index, and neighbours are visited in
/// a fixed order: the same grid, start and goal always give the same path.
/// </remarks>
internal sealed class GridPathFinder
{
    private const float Sqrt2 = 1.41421356f;
    private static readonly int[] s_dx = [1, -1, 0, 0, 1, -1, 1, -1];
    private static readonly int[] s_dz = [0, 0, 1, -1, 1, 1, -1, -1];

    private readonly NavGrid _grid;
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

    public GridPathFinder(NavGrid grid)
    {
        _grid = grid;
        EnsureCapacity();
    }

    /// <summary>Cells expanded by the last search (for tests and benchmarks).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>Sizes the buffers to the grid (after a bake that changed its cell count).</summary>
    public void EnsureCapacity()
    {
        var n = _grid.CellCount;
        if (_g.Length == n)
        {
            return;
        }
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
        var reached = Search(startCell, goalCell, radius);
        var count = 0;
        for (var c = reached; c != startCell; c = _parent[c])
        {
            _cells[count++] = c;
        }
        var end = reached == goalCell ? goal : _grid.CellCenter(reached);
        Smooth(start, startCell, end, reached, count, radius, corners);
        return reached == goalCell;
    }

    private int Search(int startCell, int goalCell, float radius)
    {
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_stamp);
            _generation = 1;
        }
        var grid = _grid;
        var width = grid.Width;
        var gx = grid.CellX(goalCell);
        var gz = grid.CellZ(goalCell);
        _heapCount = 0;
        Open(startCell, 0f, Estimate(startCell, gx, gz), startCell);
        var closest = startCell;
        var closestEstimate = float.MaxValue;
        var expanded = 0;
        while (_heapCount > 0)
        {
            var cell = Pop();
            _state[cell] = 2;
            expanded++;
            var h = _f[cell] - _g[cell];
            if (h < closestEstimate)
            {
                closestEstimate = h;
                closest = cell;
            }
            if (cell == goalCell)
            {
                break;
            }
            var x = cell % width;
            var z = cell / width;
            for (var k = 0; k < 8; k++)
            {
                var nx = x + s_dx[k];
                var nz = z + s_dz[k];
                if (!grid.IsWalkableAt(nx, nz, radius))
                {
                    continue;
                }
                float step;
                if (k >= 4)
                {
                    // A diagonal step needs both cells beside it open: agents never squeeze through a corner.
                    if (!grid.IsWalkableAt(nx, z, radius) || !grid.IsWalkableAt(x, nz, radius))
                    {
                        continue;
                    }
                    step = Sqrt2;
                }
                else
                {
                    step = 1f;
                }
                var next = nz * width + nx;
                var fresh = _stamp[next] != _generation;
                if (!fresh && _state[next] == 2)
                {
                    continue;
                }
                var g = _g[cell] + step * grid.CellSize;
                if (fresh)
                {
                    Open(next, g, g + Estimate(next, gx, gz), cell);
                }
                else if (g < _g[next])
                {
                    _f[next] = g + (_f[next] - _g[next]);
                    _g[next] = g;
                    _parent[next] = cell;
                    SiftUp(_heapIndex[next]);
                }
            }
        }
        LastExpanded = expanded;
        return _stamp[goalCell] == _generation && _state[goalCell] == 2 ? goalCell : closest;
    }

    private float Estimate(int cell, int gx, int gz)
    {
        var dx = Math.Abs(_grid.CellX(cell) - gx);
        var dz = Math.Abs(_grid.CellZ(cell) - gz);
        return (Math.Max(dx, dz) + (Sqrt2 - 1f) * Math.Min(dx, dz)) * _grid.CellSize;
    }

    // String pulling: from the current anchor, walk down the cell path while the next point stays in sight; the
    // last point in sight becomes a corner. Segments that touch the start or the end may pass cells narrower than the
    // agent when the start or the end itself lies in one (an agent pushed near a wall, a goal beside one).
    private void Smooth(Vector2 start, int startCell, Vector2 end, int endCell, int count, float radius, List<Vector2> corners)
    {
        var startRadius = MathF.Min(radius, _grid.Clearance(startCell));
        var endRadius = MathF.Min(radius, MathF.Min(startRadius, _grid.Clearance(endCell)));
        var anchor = start;
        var anchorIsStart = true;
        var previous = start;
        var previousIsAnchor = true;
        // _cells holds the path from the end back to (not including) the start.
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

    private void Open(int cell, float g, float f, int parent)
    {
        _stamp[cell] = _generation;
        _state[cell] = 1;
        _g[cell] = g;
        _f[cell] = f;
        _parent[cell] = parent;
        var i = _heapCount++;
        _heap[i] = cell;
        _heapIndex[cell] = i;
        SiftUp(i);
    }

    private int Pop()
    {
        var top = _heap[0];
        var last = _heap[--_heapCount];
        if (_heapCount > 0)
        {
            _heap[0] = last;
            _heapIndex[last] = 0;
            SiftDown(0);
        }
        return top;
    }

    private bool Before(int a, int b)
    {
        var fa = _f[a];
        var fb = _f[b];
        if (fa != fb)
        {
            return fa < fb;
        }
        var ga = _g[a];
        var gb = _g[b];
        return ga != gb ? ga > gb : a < b;
    }

    private void SiftUp(int i)
    {
        var cell = _heap[i];
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            var other = _heap[parent];
            if (!Before(cell, other))
            {
                break;
            }
            _heap[i] = other;
            _heapIndex[other] = i;
            i = parent;
        }
        _heap[i] = cell;
        _heapIndex[cell] = i;
    }

    private void SiftDown(int i)
    {
        var cell = _heap[i];
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= _heapCount)
            {
                break;
            }
            if (child + 1 < _heapCount && Before(_heap[child + 1], _heap[child]))
            {
                child++;
            }
            var other = _heap[child];
            if (!Before(other, cell))
            {
                break;
            }
            _heap[i] = other;
            _heapIndex[other] = i;
            i = child;
        }
        _heap[i] = cell;
        _heapIndex[cell] = i;
    }
}
