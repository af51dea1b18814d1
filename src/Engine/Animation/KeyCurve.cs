using System.Numerics;
using BrickKeep.Engine.Tweening;

namespace BrickKeep.Engine.Animation;

/// <summary>The keys of one channel of a track (position, rotation or scale), in time order; shared and never changed.</summary>
internal sealed class KeyCurve<T> where T : struct
{
    private readonly float[] _times;
    private readonly T[] _values;
    private readonly Ease[] _eases;

    private KeyCurve(float[] times, T[] values, Ease[] eases)
    {
        _times = times;
        _values = values;
        _eases = eases;
    }

    public int Count => _times.Length;

    public AnimationKey<T> this[int index] => new(_times[index], _values[index], _eases[index]);

    /// <summary>The curve of <paramref name="keys"/> sorted by time, or null when there are none.</summary>
    /// <exception cref="ArgumentException">Two keys share a time, or a key lies outside 0..<paramref name="length"/>.</exception>
    public static KeyCurve<T>? From(IEnumerable<AnimationKey<T>>? keys, float length, string what)
    {
        if (keys is null)
        {
            return null;
        }
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        if (sorted.Length == 0)
        {
            return null;
        }
        for (var i = 0; i < sorted.Length; i++)
        {
            var time = sorted[i].Time;
            if (!float.IsFinite(time) || time < 0f || time > length)
            {
                throw new ArgumentException($"{what} has a key at {time} s, outside the clip's 0..{length} s.");
            }
            if (i > 0 && time == sorted[i - 1].Time)
            {
                throw new ArgumentException($"{what} has two keys at {time} s.");
            }
        }
        return new KeyCurve<T>(
            sorted.Select(k => k.Time).ToArray(),
            sorted.Select(k => k.Value).ToArray(),
            sorted.Select(k => k.Ease).ToArray());
    }

    /// <summary>
    /// The keys around <paramref name="time"/>: <paramref name="from"/> and <paramref name="to"/> and the eased share
    /// of the way between them (0 at or before the first key, the last key from its time on).
    /// </summary>
    public void Locate(float time, out T from, out T to, out float share)
    {
        var times = _times;
        var last = times.Length - 1;
        if (time <= times[0] || last == 0)
        {
            from = to = _values[0];
            share = 0f;
            return;
        }
        if (time >= times[last])
        {
            from = to = _values[last];
            share = 0f;
            return;
        }
        // The first key after the time: a binary search, the tracks being short.
        var lo = 1;
        var hi = last;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] <= time)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        from = _values[lo - 1];
        to = _values[lo];
        share = Easing.Evaluate(_eases[lo], (time - times[lo - 1]) / (times[lo] - times[lo - 1]));
    }
}
