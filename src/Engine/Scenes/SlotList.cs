using System.Collections;

namespace BrickKeep.Engine.Scenes;

/// <summary>
/// An ordered list whose items know their own index, so that removing one costs no search: it leaves a hole that
/// the next read closes, in one pass from the first hole. A castle of 100,000 bricks leaving the scene one brick
/// after the other stays linear, and so does a parent destroying its children or a scene unloading its roots.
/// Items joining a full list close its holes first, when they are a good share of it, rather than growing it: a
/// scene whose copies come and go without anyone reading its roots keeps the size of its busiest moment.
/// Nothing moves while a walk is under way: reads in the walk (the count, an index, a walk inside it) see the
/// items present, and the holes close once the last walk ends.
/// </summary>
internal sealed class SlotList<T> : IReadOnlyList<T> where T : class
{
    private readonly List<T?> _items = new();
    private readonly Func<T, int> _getSlot;
    private readonly Action<T, int> _setSlot;
    private int _holes;
    private int _firstHole;
    private int _walks;

    public SlotList(Func<T, int> getSlot, Action<T, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    /// <summary>Entries moved or looked at by the bookkeeping (compaction passes); tests check it grows linearly.</summary>
    internal long EntriesVisited { get; private set; }

    public int Count
    {
        get
        {
            Compact();
            return _items.Count - _holes;
        }
    }

    public T this[int index]
    {
        get
        {
            Compact();
            if (_holes == 0 || index < _firstHole)
            {
                return _items[index]!;
            }
            return PresentAt(index);
        }
    }

    /// <summary>Room the list has for items and holes before it grows (for tests).</summary>
    internal int Capacity => _items.Capacity;

    /// <summary>Makes the list big enough that up to <paramref name="live"/> items coming and going never grow it.</summary>
    public void EnsureRoom(int live) => _items.EnsureCapacity(live + live / 3 + 2); // a full list is then a quarter holes or more

    public void Add(T item)
    {
        // Holes may stay: they sit before the new item, so its index is right once they close. A full list closes
        // them instead of growing once they are a quarter of it (so each closing pass is paid for by the removals
        // before it), unless a walk is under way: it reads the items where they stood when it began.
        if (_items.Count == _items.Capacity && _holes > 0 && _holes >= _items.Count / 4 && _walks == 0)
        {
            Compact();
        }
        _setSlot(item, _items.Count);
        _items.Add(item);
    }

    /// <summary>Removes <paramref name="item"/> if it is in the list; true when it was.</summary>
    public bool Remove(T item)
    {
        var slot = _getSlot(item);
        if (slot < 0 || slot >= _items.Count || !ReferenceEquals(_items[slot], item))
        {
            return false;
        }
        _setSlot(item, -1);
        if (slot == _items.Count - 1)
        {
            _items.RemoveAt(slot);
            return true;
        }
        _items[slot] = null;
        if (_holes == 0 || slot < _firstHole)
        {
            _firstHole = slot;
        }
        _holes++;
        return true;
    }

    public T[] ToArray()
    {
        Compact();
        var array = new T[Count];
        var write = 0;
        foreach (var item in _items)
        {
            if (item is not null)
            {
                array[write++] = item;
            }
        }
        return array;
    }

    public Enumerator GetEnumerator()
    {
        Compact();
        _walks++;
        return new Enumerator(this);
    }

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // The item at a present-index past the first hole, found by counting; only reads inside a walk come here.
    private T PresentAt(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _items.Count - _holes);
        var present = _firstHole - 1;
        for (var read = _firstHole; read < _items.Count; read++)
        {
            var item = _items[read];
            if (item is not null && ++present == index)
            {
                return item;
            }
        }
        throw new InvalidOperationException("The list lost count of its holes.");
    }

    // Closes the holes, unless a walk is under way: it reads the items where they stood when it began.
    private void Compact()
    {
        if (_holes == 0 || _walks > 0)
        {
            return;
        }
        var write = _firstHole;
        for (var read = _firstHole; read < _items.Count; read++)
        {
            var item = _items[read];
            if (item is null)
            {
                continue;
            }
            _items[write] = item;
            _setSlot(item, write);
            write++;
        }
        EntriesVisited += _items.Count - _firstHole;
        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }

    /// <summary>
    /// Walks the items as they stood when the walk began (a hole made meanwhile reads as skipped); items joining
    /// meanwhile are walked too. Disposing it (as foreach does) ends the walk.
    /// </summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly SlotList<T> _list;
        private readonly List<T?> _items;
        private int _index;
        private T? _current;
        private bool _ended;

        internal Enumerator(SlotList<T> list)
        {
            _list = list;
            _items = list._items;
            _index = -1;
            _current = null;
            _ended = false;
        }

        public readonly T Current => _current!;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++_index < _items.Count)
            {
                _current = _items[_index];
                if (_current is not null)
                {
                    return true;
                }
            }
            return false;
        }

        public void Reset() => _index = -1;

        public void Dispose()
        {
            if (!_ended && _list is not null)
            {
                _ended = true;
                _list._walks--;
            }
        }
    }
}
