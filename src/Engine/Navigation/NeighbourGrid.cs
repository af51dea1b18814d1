using System.Numerics;

namespace BrickKeep.Engine.Navigation;

/// <summary>
/// A spatial hash of the agents' ground positions, made again each navigation step: the agents are sorted into
/// square cells by a counting sort, so finding an agent's nearest neighbours visits the cells round it ring by ring
/// and stops once no farther ring can hold a nearer one. Its arrays grow with the crowd and are kept; nothing is
/// allocated once they have grown.
/// </summary>
internal sealed class NeighbourGrid
{
    // Cells of at least this size; a crowd spread wide gets larger ones, so the grid stays at most this many across.
    private const float MinCellSize = 2f;
    private const int MaxCellsAcross = 128;

    private int[] _cellStart = new int[2];
    private int[] _sorted = new int[128];
    private int[] _cellOf = new int[128];
    // The agents' ground positions, radii and speeds in cell order, read together while searching.
    private Vector2[] _positions = new Vector2[128];
    private float[] _radii = new float[128];
    private float[] _speeds = new float[128];
    private bool[] _through = new bool[128];
    private float _minX;
    private float _minZ;
    private float _cellSize = MinCellSize;
    private int _columns;
    private int _rows;

    /// <summary>
    /// Sorts <paramref name="count"/> agents by the cell of their ground position, leaving out those standing that let
    /// others through: nobody avoids them, and they steer round nobody.
    /// </summary>
    public void Build(List<NavAgent> agents, int count)
    {
        if (_sorted.Length < count)
        {
            _sorted = new int[Math.Max(count, _sorted.Length * 2)];
            _cellOf = new int[_sorted.Length];
            _positions = new Vector2[_sorted.Length];
            _radii = new float[_sorted.Length];
            _speeds = new float[_sorted.Length];
            _through = new bool[_sorted.Length];
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < count; i++)
        {
            var p = agents[i].GroundPosition;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        if (count == 0)
        {
            min = max = Vector2.Zero;
        }
        var extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        _cellSize = MathF.Max(MinCellSize, extent / (MaxCellsAcross - 1));
        _minX = min.X;
        _minZ = min.Y;
        _columns = Math.Min(MaxCellsAcross, (int)((max.X - min.X) / _cellSize) + 1);
        _rows = Math.Min(MaxCellsAcross, (int)((max.Y - min.Y) / _cellSize) + 1);
        var cells = _columns * _rows;
        if (_cellStart.Length < cells + 1)
        {
            _cellStart = new int[Math.Max(cells + 1, _cellStart.Length * 2)];
        }
        Array.Clear(_cellStart, 0, cells + 1);
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var agent = agents[i];
            if (!agent.IsSteering && agent.LetsOthersThrough)
            {
                _cellOf[i] = -1;
                continue;
            }
            var cell = CellOf(agent.GroundPosition);
            _cellOf[i] = cell;
            _cellStart[cell + 1]++;
            kept++;
        }
        for (var c = 0; c < cells; c++)
        {
            _cellStart[c + 1] += _cellStart[c];
        }
        // Filled from each cell's end backwards, so the agents of a cell stay in their stepping order; each end
        // then stands at its cell's start, one place along, and moves into place.
        for (var i = count - 1; i >= 0; i--)
        {
            if (_cellOf[i] >= 0)
            {
                _sorted[--_cellStart[_cellOf[i] + 1]] = i;
            }
        }
        for (var c = 0; c < cells; c++)
        {
            _cellStart[c] = _cellStart[c + 1];
        }
        _cellStart[cells] = kept;
        for (var k = 0; k < kept; k++)
        {
            var agent = agents[_sorted[k]];
            _positions[k] = agent.GroundPosition;
            _radii[k] = agent.Radius;
            _speeds[k] = agent.Speed;
            _through[k] = agent.LetsOthersThrough;
        }
    }

    /// <summary>
    /// Gathers into <paramref name="found"/> (sorted by agent index) up to <paramref name="most"/> of the agents
    /// nearest agent <paramref name="self"/> (at <paramref name="position"/>, of <paramref name="radius"/> and
    /// <paramref name="speed"/>) that are within its range of it: both radii and the way both can go in
    /// <paramref name="horizon"/> seconds, none farther than <paramref name="reach"/>. With <paramref name="through"/>,
    /// the agents that let others through are passed over. Returns how many.
    /// </summary>
    public int Nearest(int self, Vector2 position, float radius, float speed, float horizon, float reach, bool through, int most, int[] found, float[] distances)
    {
        var cx = Math.Clamp((int)((position.X - _minX) / _cellSize), 0, _columns - 1);
        var cz = Math.Clamp((int)((position.Y - _minZ) / _cellSize), 0, _rows - 1);
        var count = 0;
        var rings = (int)(reach / _cellSize) + 1;
        var positions = _positions;
        for (var ring = 0; ring <= rings; ring++)
        {
            for (var z = cz - ring; z <= cz + ring; z++)
            {
                if (z < 0 || z >= _rows)
                {
                    continue;
                }
                var edgeRow = z == cz - ring || z == cz + ring;
                var step = edgeRow ? 1 : Math.Max(1, 2 * ring);
                for (var x = cx - ring; x <= cx + ring; x += step)
                {
                    if (x < 0 || x >= _columns)
                    {
                        continue;
                    }
                    var cell = z * _columns + x;
                    var end = _cellStart[cell + 1];
                    for (var k = _cellStart[cell]; k < end; k++)
                    {
                        var distance = Vector2.DistanceSquared(positions[k], position);
                        var range = radius + _radii[k] + (speed + _speeds[k]) * horizon;
                        if (distance > range * range || _sorted[k] == self || (through && _through[k]))
                        {
                            continue;
                        }
                        count = Insert(found, distances, count, most, _sorted[k], distance);
                    }
                }
            }
            // Every agent in a farther ring is at least `ring` whole cells away.
            var beyond = ring * _cellSize;
            if (count == most && distances[count - 1] <= beyond * beyond)
            {
                break;
            }
        }
        // Back in stepping order: the avoidance then meets its neighbours in the order it always did.
        Array.Sort(found, 0, count);
        return count;
    }

    // Keeps the `most` nearest in `found`, nearest first.
    private static int Insert(int[] found, float[] distances, int count, int most, int agent, float distance)
    {
        if (count == most)
        {
            if (distance >= distances[count - 1])
            {
                return count;
            }
            count--;
        }
        var at = count;
        while (at > 0 && distances[at - 1] > distance)
        {
            found[at] = found[at - 1];
            distances[at] = distances[at - 1];
            at--;
        }
        found[at] = agent;
        distances[at] = distance;
        return count + 1;
    }

    private int CellOf(Vector2 p)
    {
        var x = Math.Clamp((int)((p.X - _minX) / _cellSize), 0, _columns - 1);
        var z = Math.Clamp((int)((p.Y - _minZ) / _cellSize), 0, _rows - 1);
        return z * _columns + x;
    }
}
