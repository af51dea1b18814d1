using System.Diagnostics.CodeAnalysis;

namespace BrickKeep.Engine.Core;

/// <summary>
/// The listeners of a game event, kept in place: adding and removing reuse the array (it only grows), so a shot or
/// an enemy that listens while it lives costs nothing once the array is big enough. An array being raised is never
/// changed: a listener added or removed during a raise goes into a copy, and the raise in progress goes on with the
/// listeners it started with.
/// </summary>
internal struct ListenerList<T> where T : Delegate
{
    private T[]? _items;
    private int _count;
    private int _raising;
    // Room kept for listeners still to come: each one that comes takes its share, and what is left lapses once no
    // listener is left (a level's copies that never came to life promise nothing to the next level).
    private int _promised;

    public readonly int Count => _count;

    public void Add(T listener)
    {
        if (_items is null || _count == _items.Length)
        {
            Reallocate(Math.Max(4, _count * 2));
        }
        else if (_raising > 0)
        {
            Reallocate(_items.Length);
        }
        _items[_count++] = listener;
        if (_promised > 0)
        {
            _promised--;
        }
    }

    /// <summary>Makes room for <paramref name="more"/> listeners beyond those it has and those promised room before (outside a raise).</summary>
    public void KeepRoomFor(int more)
    {
        _promised += Math.Max(more, 0);
        var needed = _count + _promised;
        if (_raising == 0 && needed > (_items?.Length ?? 0))
        {
            Reallocate(needed);
        }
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
        if (_raising > 0)
        {
            Reallocate(_items!.Length);
        }
        Array.Copy(_items!, index + 1, _items!, index, _count - index - 1);
        _items![--_count] = null!;
        if (_count == 0)
        {
            _promised = 0;
        }
    }

    public void Clear()
    {
        _promised = 0;
        if (_raising > 0)
        {
            _items = [];
        }
        else if (_count > 0)
        {
            Array.Clear(_items!, 0, _count);
        }
        _count = 0;
    }

    /// <summary>The listeners being raised: a snapshot that later changes leave alone until <see cref="EndRaise"/>.</summary>
    public ReadOnlySpan<T> BeginRaise()
    {
        _raising++;
        return new ReadOnlySpan<T>(_items, 0, _count);
    }

    public void EndRaise() => _raising--;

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
        var items = new T[capacity];
        if (_count > 0)
        {
            Array.Copy(_items!, items, _count);
        }
        _items = items;
    }
}
