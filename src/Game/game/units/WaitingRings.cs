/// <summary>
/// The places where enemies (each a <typeparamref name="T"/>) wait for an attack point, in rings round the castle (0
/// the innermost). An enemy that finds every point taken gets a free place near it, nearer the walls the better;
/// when a place frees, the nearest enemy in the ring behind it moves up into it, whose own place the ring behind
/// that fills in turn, so the crowd closes up towards the walls and its gaps open at its back, where newcomers
/// arrive.
/// </summary>
public sealed class WaitingRings<T>
    where T : class
{
    /// <summary>How far an enemy moves up from the ring behind into a freed place, at most, in units.</summary>
    public const float MoveUpReach = 2f;

    /// <summary>
    /// How much farther (units) a newcomer would walk to stand one ring nearer the walls: the crowd fills from the
    /// walls outwards, but nobody crosses the field for a place at the front.
    /// </summary>
    public const float RingWeight = 0.5f;

    private readonly Vector3[] _positions;
    private readonly int[] _ringOf;
    private readonly T?[] _holders;
    // The places ordered by ring: ring r's are _positions[_ringStart[r] .. _ringStart[r + 1]).
    private readonly int[] _ringStart;
    private readonly int[] _freeInRing;

    /// <summary>Places at <paramref name="positions"/>, each in the ring of the same index in <paramref name="rings"/>.</summary>
    public WaitingRings(IReadOnlyList<Vector3> positions, IReadOnlyList<int> rings)
    {
        if (positions.Count != rings.Count)
        {
            throw new ArgumentException($"{positions.Count} waiting places but {rings.Count} rings for them.", nameof(rings));
        }
        var order = Enumerable.Range(0, positions.Count).OrderBy(i => rings[i]).ToArray();
        _positions = order.Select(i => positions[i]).ToArray();
        _ringOf = order.Select(i => Math.Max(0, rings[i])).ToArray();
        _holders = new T?[_positions.Length];
        var ringCount = _ringOf.Length == 0 ? 0 : _ringOf[^1] + 1;
        _ringStart = new int[ringCount + 1];
        _freeInRing = new int[ringCount];
        foreach (var ring in _ringOf)
        {
            _ringStart[ring + 1]++;
            _freeInRing[ring]++;
        }
        for (var r = 0; r < ringCount; r++)
        {
            _ringStart[r + 1] += _ringStart[r];
        }
        FreeCount = _positions.Length;
    }

    /// <summary>How many places there are.</summary>
    public int Count => _positions.Length;

    /// <summary>How many places nobody holds.</summary>
    public int FreeCount { get; private set; }

    /// <summary>Where place <paramref name="place"/> is, in world space.</summary>
    public Vector3 PositionOf(int place) => _positions[place];

    /// <summary>The ring place <paramref name="place"/> lies in (0 the innermost).</summary>
    public int RingOf(int place) => _ringOf[place];

    /// <summary>Who holds place <paramref name="place"/>, or null.</summary>
    public T? HolderOf(int place) => _holders[place];

    /// <summary>
    /// Gives <paramref name="enemy"/> the free place nearest <paramref name="from"/>, a ring farther out counting as
    /// <see cref="RingWeight"/> units farther away; returns it, or -1 when every place is held.
    /// </summary>
    public int Take(T enemy, Vector3 from)
    {
        var best = -1;
        var bestScore = float.MaxValue;
        for (var ring = 0; ring < _freeInRing.Length; ring++)
        {
            if (ring * RingWeight >= bestScore)
            {
                break; // every place farther out scores worse
            }
            if (_freeInRing[ring] == 0)
            {
                continue;
            }
            var place = Nearest(ring, from, held: false, float.MaxValue);
            var dx = _positions[place].X - from.X;
            var dz = _positions[place].Z - from.Z;
            var score = MathF.Sqrt(dx * dx + dz * dz) + ring * RingWeight;
            if (score < bestScore)
            {
                best = place;
                bestScore = score;
            }
        }
        if (best >= 0)
        {
            _holders[best] = enemy;
            _freeInRing[_ringOf[best]]--;
            FreeCount--;
        }
        return best;
    }

    /// <summary>
    /// Frees <paramref name="place"/>: the nearest holder in the ring behind it (within <see cref="MoveUpReach"/>)
    /// moves up into it, told by <paramref name="moveUp"/> with its new place, and so on outwards.
    /// </summary>
    public void Free(int place, Action<T, int> moveUp)
    {
        if (_holders[place] is null)
        {
            return;
        }
        _holders[place] = null;
        while (true)
        {
            var behind = _ringOf[place] + 1;
            var from = behind < _freeInRing.Length ? Nearest(behind, _positions[place], held: true, MoveUpReach) : -1;
            if (from < 0)
            {
                break;
            }
            var enemy = _holders[from]!;
            _holders[from] = null;
            _holders[place] = enemy;
            moveUp(enemy, place);
            place = from;
        }
        _freeInRing[_ringOf[place]]++;
        FreeCount++;
    }

    // The place of `ring` nearest `to` that is held (or free), within `reach`; the first of equals; -1 for none.
    private int Nearest(int ring, Vector3 to, bool held, float reach)
    {
        var best = -1;
        var bestDistance = reach * reach;
        for (var i = _ringStart[ring]; i < _ringStart[ring + 1]; i++)
        {
            if (_holders[i] is null == held)
            {
                continue;
            }
            var dx = _positions[i].X - to.X;
            var dz = _positions[i].Z - to.Z;
            var distance = dx * dx + dz * dz;
            if (distance < bestDistance || (best < 0 && distance <= bestDistance))
            {
                best = i;
                bestDistance = distance;
            }
        }
        return best;
    }
}
