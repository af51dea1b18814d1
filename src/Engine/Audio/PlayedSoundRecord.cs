using System.Collections;

namespace BrickKeep.Engine.Audio;

/// <summary>
/// The sounds handed to the mixer, oldest first: a ring of a fixed size, made whole when the first sound is loaded,
/// so recording in play never grows it. Once full, each new start drops the oldest.
/// </summary>
internal sealed class PlayedSoundRecord(int limit) : IReadOnlyList<PlayedSound>
{
    private PlayedSound[] _ring = [];
    private int _first;
    private int _count;

    public int Count => _count;

    public PlayedSound this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _count);
            return _ring[(_first + index) % _ring.Length];
        }
    }

    /// <summary>Makes the ring its full size (once; a runtime that never loads a sound never pays for it).</summary>
    public void MakeReady()
    {
        if (_ring.Length == 0)
        {
            _ring = new PlayedSound[limit];
        }
    }

    public void Add(PlayedSound sound)
    {
        MakeReady();
        if (_count < _ring.Length)
        {
            _ring[(_first + _count) % _ring.Length] = sound;
            _count++;
            return;
        }
        _ring[_first] = sound;
        _first = (_first + 1) % _ring.Length;
    }

    public IEnumerator<PlayedSound> GetEnumerator()
    {
        for (var i = 0; i < _count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
