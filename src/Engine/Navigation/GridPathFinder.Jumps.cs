namespace BrickKeep.Engine.Navigation;

// The jump-point rules and the heap. Cells here are indexes into the framed open map: x + 1 + (z + 1) × pitch.
internal sealed partial class GridPathFinder
{
    // The directions worth trying from a node, given the direction it was reached in: ahead, and to the sides only
    // where an obstacle's end lets a path turn (the rest is reached as well or better through other nodes).
    private void Expand(int node)
    {
        var open = _open;
        var pitch = _pitch;
        var parent = _parent[node];
        if (parent == node)
        {
            for (var k = 0; k < 8; k++)
            {
                var (dx, dz) = (StepX[k], StepZ[k]);
                if (dx != 0 && dz != 0 ? open[node + dx] && open[node + dz * pitch] : open[node + dx + dz * pitch])
                {
                    Try(node, dx, dz);
                }
            }
            return;
        }
        var nz = node / pitch;
        var pz = parent / pitch;
        var ddx = Math.Sign(node - nz * pitch - (parent - pz * pitch));
        var ddz = Math.Sign(nz - pz);
        if (ddx != 0 && ddz != 0)
        {
            var alongZ = open[node + ddz * pitch];
            var alongX = open[node + ddx];
            if (alongZ)
            {
                Try(node, 0, ddz);
            }
            if (alongX)
            {
                Try(node, ddx, 0);
            }
            if (alongZ && alongX)
            {
                Try(node, ddx, ddz);
            }
        }
        else if (ddx != 0)
        {
            var ahead = open[node + ddx];
            var up = open[node + pitch];
            var down = open[node - pitch];
            if (ahead)
            {
                Try(node, ddx, 0);
                if (up)
                {
                    Try(node, ddx, 1);
                }
                if (down)
                {
                    Try(node, ddx, -1);
                }
            }
            if (up)
            {
                Try(node, 0, 1);
            }
            if (down)
            {
                Try(node, 0, -1);
            }
        }
        else
        {
            var ahead = open[node + ddz * pitch];
            var right = open[node + 1];
            var left = open[node - 1];
            if (ahead)
            {
                Try(node, 0, ddz);
                if (right)
                {
                    Try(node, 1, ddz);
                }
                if (left)
                {
                    Try(node, -1, ddz);
                }
            }
            if (right)
            {
                Try(node, 1, 0);
            }
            if (left)
            {
                Try(node, -1, 0);
            }
        }
    }

    // Runs from `cell` by `step` (±1 along x, ±pitch along z) to the next cell where a path may turn: the goal, or
    // a cell with an open side whose cell behind is closed (an obstacle ends there). -1 on meeting a closed cell.
    private int JumpStraight(int cell, int step, int side)
    {
        var open = _open;
        while (true)
        {
            cell += step;
            if (!open[cell])
            {
                return -1;
            }
            if (cell == _goal)
            {
                return cell;
            }
            if ((open[cell + side] && !open[cell - step + side]) || (open[cell - side] && !open[cell - step - side]))
            {
                return cell;
            }
        }
    }

    // Runs diagonally from `cell` (both cells beside each step open) to the first cell from which a straight run
    // along either of its two axes finds a turning point, or to the goal. -1 when the run is blocked.
    private int JumpDiagonal(int cell, int stepX, int stepZ)
    {
        var open = _open;
        while (true)
        {
            if (!open[cell + stepX] || !open[cell + stepZ])
            {
                return -1;
            }
            cell += stepX + stepZ;
            if (!open[cell])
            {
                return -1;
            }
            if (cell == _goal || JumpStraight(cell, stepX, _pitch) >= 0 || JumpStraight(cell, stepZ, 1) >= 0)
            {
                return cell;
            }
        }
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
