using System.Diagnostics.CodeAnalysis;

namespace BrickKeep.Engine.Core;

/// <summary>
/// The listeners of a game event, kept in place: adding and removing reuse the array, which grows to the most
/// listeners the event ever had and keeps that size, so a shot or an enemy that listens while it lives costs
/// nothing once the event has seen its busiest moment. An array being raised is never changed: a listener added or
/// removed during a raise goes into a second array (kept for the next raise that changes its listeners), and the
/// raise in progress goes on with the listeners it started with.
/// </summary>
internal struct ListenerList<T> where T : Delegate
{
    private T[]? _items;
    private int _count;
    private int _raising;
    // True while a raise in progress reads the current array; a change then moves the listeners to another one.
    private bool _shared;
    // The array the raises in progress read once a change moved the listeners on, and the one kept for next time.
    private T[]? _raised;
    private T[]? _spare;

    public readonly int Count => _count;

    public void Add(T listener)
    {
        if (_items is null || _count == _items.Length)
        {
            Reallocate(Math.Max(4, _count * 2));
        }
        else if (_shared)
        {
            Reallocate(_items.Length);
        }
        _items[_count++] = listener;
    }

    /// <summary>Removes the last-added occurrence of <paramref name="listener"/>; an absent one is ignored.</summary>
    public void Remove(T listener)
    {
        if (_count == 0)
        {
            return;
        }
        var index = Array.LastIndexOf(_items!, listener, _count - 1, _count);
        if (index < 0)
        {
            return;
        }
        if (_shared)
        {
            Reallocate(_items!.Length);
        }
        Array.Copy(_items!, index + 1, _items!, index, _count - index - 1);
        _items![--_count] = null!;
    }

    public void Clear()
    {
        if (_shared)
        {
            Reallocate(_items!.Length);
        }
        if (_count > 0)
        {
            Array.Clear(_items!, 0, _count);
        }
        _count = 0;
    }

    /// <summary>The listeners being raised: a snapshot that later changes leave alone until <see cref="EndRaise"/>.</summary>
    public ReadOnlySpan<T> BeginRaise()
    {
        _raising++;
        _shared = _items is not null;
        return new ReadOnlySpan<T>(_items, 0, _count);
    }

    public void EndRaise()
    {
        if (--_raising > 0)
        {
            return;
        }
        _shared = false;
        if (_raised is not null)
        {
            Array.Clear(_raised);
            _spare = _raised;
            _raised = null;
        }
    }

    /// <summary>The listeners that <paramref name="rebind"/> maps to a new listener, in order; the others are dropped.</summary>
    public readonly ListenerList<T> Rebind(Func<Delegate, Delegate?> rebind)
    {
        var result = default(ListenerList<T>);
        for (var i = 0; i < _count; i++)
        {
            if (rebind(_items![i]) is T rebound)
            {
                result.Add(rebound);
            }
        }
        return result;
    }

    [MemberNotNull(nameof(_items))]
    private void Reallocate(int capacity)
    {
        T[] items;
        if (_spare is not null && _spare.Length >= capacity)
        {
            items = _spare;
            _spare = null;
        }
        else
        {
            items = new T[capacity];
        }
        if (_count > 0)
        {
            Array.Copy(_items!, items, _count);
        }
        if (_shared)
        {
            // A raise reads the old array: it stays as it is (an outer raise's array, if any, is already kept).
            _raised ??= _items;
            _shared = false;
        }
        else if (_items is not null)
        {
            Array.Clear(_items, 0, _count);
            _spare ??= _items;
        }
        _items = items;
    }
}
